using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Drawing;

/// <summary>
/// Answers whether the finger is clear of the in-play buttons and of the popups that block
/// drawing. Both lists are wired by the scene; a button counts by its world position in the
/// interface camera's world.
/// </summary>
public sealed class GameScreen : Component
{
    /// <summary>A press closer than this to a button's centre (world units) is the button's.</summary>
    public const float BUTTON_CLEARANCE = 0.7f;

    private static GameScreen? s_instance
    {
        get => GameState.Current.GameScreen;
        set => GameState.Current.GameScreen = value;
    }

    public List<SceneObject> buttonsIngame = [];
    public List<SceneObject> activePopup = [];

    public static GameScreen? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>True when drawing is allowed at <paramref name="p"/>: no listed popup is open and no button is near.</summary>
    public bool IsOverButton(Vector3 p)
    {
        for (var i = 0; i < activePopup.Count; i++)
            if (activePopup[i] is { IsAlive: true, ActiveInHierarchy: true }) return false;
        for (var i = 0; i < buttonsIngame.Count; i++)
        {
            var button = buttonsIngame[i];
            if (button is not { IsAlive: true }) continue;
            var b = button.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(b.X, b.Y)) < BUTTON_CLEARANCE) return false;
        }
        return true;
    }
}
