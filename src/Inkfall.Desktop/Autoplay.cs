using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Desktop;

/// <summary>
/// A demonstration player: a moment after each attempt starts, it draws the level's hint stroke
/// (or the next of the strokes it was given) with the pointer, a second later taps the pieces the
/// level's answer taps, then hands the pointer back to the mouse. It goes through the same input path as a player's finger, so what
/// it shows is what a player would get.
/// </summary>
public sealed class Autoplay : Behaviour
{
    private const float StartDelay = 1f;
    private const float DrawSpeed = 6f;
    private const float TapDelay = 1f;
    private const int FramesBetweenTaps = 2;

    private Func<IReadOnlyList<Vector3>?> _strokes = () => HintView.Instance?.Waypoints();
    private IInputSource? _mouse;
    private ScriptedInput? _script;
    private float _wait;
    private float _tapWait;

    /// <summary>
    /// Adds a surviving autoplayer that replays every "GamePlay" attempt: with the hint, or with
    /// the stroke <paramref name="strokes"/> gives for it (world points; null draws nothing).
    /// </summary>
    public static void Attach(Runtime runtime, Func<IReadOnlyList<Vector3>?>? strokes = null)
    {
        var obj = new SceneObject("Autoplay");
        obj.MarkSurvivesSceneLoads();
        var autoplay = obj.AddComponent<Autoplay>();
        if (strokes != null) autoplay._strokes = strokes;
        runtime.Scenes.SceneLoaded += name =>
        {
            if (name == GamePlayScene.Name && obj.GetComponent<Autoplay>() is { } a) (a._wait, a._tapWait) = (StartDelay, 0);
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
        if (_tapWait > 0)
        {
            _tapWait -= Time.DeltaTime;
            if (_tapWait <= 0) Tap();
            return;
        }
        if (_wait <= 0) return;
        _wait -= Time.DeltaTime;
        if (_wait <= 0) DrawStroke();
    }

    private void DrawStroke()
    {
        var points = _strokes();
        var cam = Camera.Main;
        if (points == null || points.Count == 0 || cam == null) return;
        var script = new ScriptedInput();
        var step = DrawSpeed / Math.Max(1, Time.TargetFrameRate);
        script.Press(cam.WorldToScreenPoint(points[0]));
        for (var i = 1; i < points.Count; i++)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / step));
            for (var k = 1; k <= n; k++) script.Hold(cam.WorldToScreenPoint(Vector3.Lerp(points[i - 1], points[i], k / (float)n)));
        }
        for (var k = 0; k < 6; k++) script.Hold(cam.WorldToScreenPoint(points[^1]));
        script.Release(cam.WorldToScreenPoint(points[^1]));
        Take(script);
        _tapWait = TapDelay;
    }

    // Where the pieces are when their turn comes: a lift or a wheel may have moved since the stroke.
    private void Tap()
    {
        var targets = GameManager.Instance?.LevelObject?.GetComponent<LevelTaps>()?.targets;
        var cam = Camera.Main;
        if (targets == null || targets.Length == 0 || cam == null) return;
        var script = new ScriptedInput();
        foreach (var target in targets)
        {
            var at = cam.WorldToScreenPoint(target.Transform.Position);
            script.Tap(at);
            for (var k = 0; k < FramesBetweenTaps; k++) script.Hover(at);
        }
        Take(script);
    }

    // The pointer is the script's until it has played out; then the mouse has it back.
    private void Take(ScriptedInput script)
    {
        var input = Runtime!.Input;
        _mouse = input.Source;
        _script = script;
        input.Source = script;
    }
}
