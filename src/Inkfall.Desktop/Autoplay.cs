using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Desktop;

/// <summary>
/// A demonstration player: a moment after each attempt starts, it draws the level's hint stroke
/// with the pointer, then hands the pointer back to the mouse. It goes through the same input
/// path as a player's finger, so what it shows is what a player would get.
/// </summary>
public sealed class Autoplay : Behaviour
{
    private const float StartDelay = 1f;
    private const float DrawSpeed = 6f;

    private IInputSource? _mouse;
    private ScriptedInput? _script;
    private float _wait;

    /// <summary>Adds a surviving autoplayer that replays every "GamePlay" attempt.</summary>
    public static void Attach(Runtime runtime)
    {
        var obj = new SceneObject("Autoplay");
        obj.MarkSurvivesSceneLoads();
        obj.AddComponent<Autoplay>();
        runtime.Scenes.SceneLoaded += name =>
        {
            if (name == GamePlayScene.Name && obj.GetComponent<Autoplay>() is { } a) a._wait = StartDelay;
        };
    }

    protected override void Update()
    {
        var input = Runtime!.Input;
        if (_script != null)
        {
            if (_script.Pending > 0) return;
            input.Source = _mouse;
            _script = null;
        }
        if (_wait <= 0) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0) return;
        var points = HintView.Instance?.Waypoints();
        var cam = Camera.Main;
        if (points == null || points.Count == 0 || cam == null) return;

        _mouse = input.Source;
        _script = new ScriptedInput();
        var step = DrawSpeed / Math.Max(1, Time.TargetFrameRate);
        _script.Press(cam.WorldToScreenPoint(points[0]));
        for (var i = 1; i < points.Count; i++)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / step));
            for (var k = 1; k <= n; k++) _script.Hold(cam.WorldToScreenPoint(Vector3.Lerp(points[i - 1], points[i], k / (float)n)));
        }
        for (var k = 0; k < 6; k++) _script.Hold(cam.WorldToScreenPoint(points[^1]));
        _script.Release(cam.WorldToScreenPoint(points[^1]));
        input.Source = _script;
    }
}
