using System.Diagnostics;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;
using Inkfall.Engine.Storage;
using Inkfall.Engine.Timing;

namespace Inkfall.Bench;

/// <summary>
/// The game in a window as the desktop starts it (a store in a fresh folder, the loading screen
/// first), for the window children. The level to play is stored before the loading screen, as a
/// player's progress would be.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly DirectoryInfo _data;
    private readonly SqliteSettingsStore _store;
    private readonly RaylibAudioBackend _audio;

    public GameWindow(int width, int height, int level = 1, bool antialias = false)
    {
        _data = Directory.CreateTempSubdirectory("inkfall-bench-window");
        Runtime = new Runtime(new RealClock(), seed: 1);
        _store = new SqliteSettingsStore(_data.FullName);
        Runtime.Settings = _store;
        GameContent.Install(Runtime);
        ContentPreloader.CompileAhead = true;
        Host = new RaylibHost(Runtime, new HostOptions { Width = width, Height = height, Antialias = antialias });
        Host.Open();
        _audio = new RaylibAudioBackend();
        AudioModule.Of(Runtime).Backend = _audio;
        if (level != 1)
        {
            Data.SetLevel(level);
            Data.SetPlayLevel(GameManager.TemplateFor(level));
        }
        Runtime.Scenes.LoadNow(LoadingScene.Name);
    }

    public Runtime Runtime { get; }
    public RaylibHost Host { get; }

    /// <summary>Frames from the loading screen to the game scene, then <paramref name="settle"/> more frames of it.</summary>
    public void ToGamePlay(int settle = 60)
    {
        var limit = Stopwatch.StartNew();
        while (Runtime.Scenes.ActiveSceneName != GamePlayScene.Name && limit.Elapsed.TotalSeconds < 60) Host.RunFrame();
        if (Runtime.Scenes.ActiveSceneName != GamePlayScene.Name) throw new InvalidOperationException("The game scene never loaded.");
        Frames(settle);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.RunFrame();
    }

    /// <summary>Frames for <paramref name="seconds"/> of wall time.</summary>
    public void For(double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds) Host.RunFrame();
    }

    /// <summary>The stroke as a finger draws it: 8 world units a second at 60 frames a second, a rest, the release.</summary>
    public static ScriptedInput Stroke(IReadOnlyList<Vector2> points)
    {
        var input = new ScriptedInput();
        const float step = 8f / 60;
        input.Press(Pixel(points[0]));
        for (var i = 1; i < points.Count; i++)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) / step));
            for (var k = 1; k <= n; k++) input.Hold(Pixel(Vector2.Lerp(points[i - 1], points[i], k / (float)n)));
        }
        for (var k = 0; k < 6; k++) input.Hold(Pixel(points[^1]));
        input.Release(Pixel(points[^1]));
        return input;
    }

    public static Vector2 Pixel(Vector2 world) =>
        (Camera.Main ?? throw new InvalidOperationException("no main camera")).WorldToScreenPoint(new Vector3(world, 0));

    public void Dispose()
    {
        _audio.Dispose();
        Host.Dispose();
        _store.Dispose();
        _data.Delete(recursive: true);
    }
}
