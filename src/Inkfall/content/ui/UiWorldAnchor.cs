using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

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

    // What the last placement was computed from: when none of it moved, the place still holds,
    // and a steady frame costs one comparison instead of a projection per button.
    private System.Numerics.Matrix4x4 _targetPose;
    private System.Numerics.Matrix4x4 _cameraPose;
    private (int Width, int Height, float Size) _view;

    public void Follow()
    {
        var camera = uiCamera is { IsAlive: true } c ? c : Camera.Main;
        if (target is not { IsAlive: true } || camera == null) return;
        var screen = Runtime!.Screen;
        var view = (screen.Width, screen.Height, camera.OrthographicSize);
        var targetPose = target.Transform.LocalToWorldMatrix;
        var cameraPose = camera.Transform.LocalToWorldMatrix;
        if (view == _view && targetPose == _targetPose && cameraPose == _cameraPose) return;
        _view = view;
        _targetPose = targetPose;
        _cameraPose = cameraPose;
        Transform.Position = GameUiBuilder.ButtonWorldPosition(target, camera);
    }
}
