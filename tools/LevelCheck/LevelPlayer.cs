using System.Diagnostics;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Timing;

namespace Inkfall.LevelCheck;

/// <summary>
/// Plays one attempt of a level headless, as a player would: a fresh runtime on a manual clock
/// with an in-memory store and scripted input, the real "GamePlay" scene, the stroke drawn with
/// the pointer along its points, the taps made on the items at their screen position, then game
/// time until a result or the limit.
/// </summary>
public sealed class LevelPlayer : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>A brisk hand: world units per second along the stroke.</summary>
    public const float DrawSpeed = 8f;

    /// <summary>Game seconds between the release and the first tap, so the body has landed.</summary>
    public const double TapDelay = 1.0;

    /// <summary>Game seconds allowed after the release beyond the level's end-check wait.</summary>
    public const double LimitMargin = 2.0;

    /// <param name="seed">The runtime's random seed.</param>
    /// <param name="source">Where the levels come from; null plays the shipped ones.</param>
    public LevelPlayer(ulong seed = 1, LevelSource? source = null)
    {
        Clock = new ManualClock();
        Runtime = new Runtime(Clock, seed);
        Input = new ScriptedInput();
        Runtime.Input.Source = Input;
        GameContent.Install(Runtime);
        (source ?? LevelSource.Shipped).Install(Runtime);
    }

    /// <summary>One attempt on a player of its own, let go of after it.</summary>
    public static AttemptResult PlayOnce(int level, Stroke stroke, LevelSource? source = null)
    {
        using var player = new LevelPlayer(source: source);
        return player.Play(level, stroke);
    }

    public ManualClock Clock { get; }
    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }
    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager: the scene is not loaded.");

    /// <summary>
    /// Stores the level as the one to play and loads the game scene, then lets it start. Past the
    /// last template the game plays another template under the level's number: give it.
    /// </summary>
    public void Load(int level, int? template = null)
    {
        Runtime.MakeCurrent();
        Data.SetLevel(level);
        Data.SetPlayLevel(template ?? level);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Frames(2);
    }

    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Runtime.Frame();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>
    /// Frames until <paramref name="seconds"/> of game time have passed or <paramref name="until"/>
    /// holds, and no more frames than that many seconds take at full speed: a stroke that pressed
    /// a button and opened a popup stops game time.
    /// </summary>
    public void Run(double seconds, Func<bool>? until = null)
    {
        var end = Runtime.Time.TimeExact + seconds;
        var frames = (long)Math.Ceiling(seconds / FrameSeconds) + 1;
        while (Runtime.Time.TimeExact < end - 1e-9 && until?.Invoke() != true && frames-- > 0) Frame();
    }

    public AttemptResult Play(int level, Stroke stroke)
    {
        var watch = Stopwatch.StartNew();
        Load(level);
        Draw(stroke.Points);
        var released = Runtime.Time.TimeExact;
        var limit = Wait(level) + LimitMargin;
        bool Ended() => Manager.stateResult != RESULT.NONE;
        // The pen puts itself away once a stroke has become a body.
        var laid = Ended() || Manager.drawManager is not { } pen || !pen.SceneObject.ActiveSelf;
        // No body released and nothing to tap: nothing can happen any more (a refused press, a tap).
        if (stroke.Taps.Count == 0 && !laid && Manager.listEnemy.Count > 0)
            return Kept(level, stroke, Finish(level, released, watch, laid));
        if (stroke.Taps.Count > 0)
        {
            Run(TapDelay, Ended);
            foreach (var id in stroke.Taps)
                if (!Ended()) Tap(id);
        }
        Run(limit - (Runtime.Time.TimeExact - released), Ended);
        return Kept(level, stroke, Finish(level, released, watch, laid));
    }

    private AttemptResult Kept(int level, Stroke stroke, AttemptResult result)
    {
        ReplayWriter.Keep(this, level, stroke, result);
        return result;
    }

    /// <summary>The level's end-check wait from the tuning record of the loaded scene, in game seconds.</summary>
    public static double Wait(int level)
    {
        var table = GameData.TimeCheckEndGame;
        return level >= 1 && level <= table.Count ? table[level - 1] : 5f;
    }

    private AttemptResult Finish(int level, double released, Stopwatch watch, bool laid)
    {
        var result = Manager.stateResult;
        watch.Stop();
        return new AttemptResult(level, result == RESULT.NONE ? "NONE" : result.ToString(), Runtime.Time.TimeExact - released, watch.Elapsed.TotalMilliseconds, laid);
    }

    /// <summary>
    /// Draws the stroke with the pointer: a press on the first point, the held pointer moved
    /// through the rest at <see cref="DrawSpeed"/>, a short rest on the last, the release. One
    /// point is a tap.
    /// </summary>
    public void Draw(IReadOnlyList<Vector2> points)
    {
        var step = DrawSpeed * (float)FrameSeconds;
        Input.Press(Pixel(points[0]));
        Frame();
        for (var i = 1; i < points.Count; i++)
        {
            var from = points[i - 1];
            var to = points[i];
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (var k = 1; k <= n; k++)
            {
                Input.Hold(Pixel(Vector2.Lerp(from, to, k / (float)n)));
                Frame();
            }
        }
        if (points.Count > 1)
        {
            // The pointer body trails the finger a little: let it arrive before lifting.
            Input.Hold(Pixel(points[^1]));
            Frames(RestFrames);
        }
        Input.Release(Pixel(points[^1]));
        Frame();
    }

    /// <summary>Frames the pointer rests on the last point before the release.</summary>
    public const int RestFrames = 6;

    private static Vector2 Pixel(Vector2 world) =>
        (Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.")).WorldToScreenPoint(new Vector3(world, 0));

    /// <summary>A press and release on an object of the level, at its screen position.</summary>
    public void Tap(string id)
    {
        var target = Manager.LevelObject?.Transform.Find(id) ?? throw new InvalidOperationException($"The level has no object '{id}' to tap.");
        var p = target.Position;
        Input.Tap(Pixel(new Vector2(p.X, p.Y)));
        Frames(2);
    }

    /// <summary>
    /// Destroys the scene and lets go of what outlives the runtime (the game's handlers on static
    /// events, shared services): a check of many levels keeps no player alive.
    /// </summary>
    public void Dispose()
    {
        Runtime.MakeCurrent();
        Runtime.DestroyAll();
    }
}
