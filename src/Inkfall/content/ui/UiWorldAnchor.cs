using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>
/// Stands for an on-screen element in the interface camera's world: its position is the world
/// point under the centre of the element's screen rectangle, kept up as the window changes. The
/// drawing gate measures its distances to in-play buttons in that world.
/// </summary>
public sealed class UiWorldAnchor : Behaviour
{
    public RectTransform? target;

    /// <summary>The interface camera; null follows the main camera.</summary>
    public Camera? uiCamera;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        var camera = uiCamera is { IsAlive: true } c ? c : Camera.Main;
        if (target is not { IsAlive: true } || camera == null) return;
        Transform.Position = GameUiBuilder.ButtonWorldPosition(target, camera);
    }
}
