using System.Diagnostics;
using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Timing;

namespace Inkfall.Bench;

/// <summary>
/// A steady frame of the interface during play (home screen up, pointer moving over the level):
/// mean engine frame cost against a fifth of the game's 1 ms per-frame budget; beside it the
/// bytes allocated per frame, and the same scene without the interface as the baseline.
/// </summary>
public sealed class UiFrameFigure : IFigure
{
    private const int Frames = 3000;

    public string Name => "interface: steady play frame";

    public FigureResult Measure()
    {
        var (bareMs, bareBytes) = Run(withInterface: false);
        var (ms, bytes) = Run(withInterface: true);
        return new FigureResult(Name, ms, "ms", 0.2, string.Create(CultureInfo.InvariantCulture,
            $"allocated {bytes:0.#} bytes per frame; without the interface {bareMs:0.###} ms and {bareBytes:0.#} bytes per frame")) { Key = "ui_steady_frame_ms" };
    }

    private static (double Ms, double Bytes) Run(bool withInterface)
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        GameConfigAsset.Register(runtime.Resources);
        var pointer = new ScriptedInput();
        runtime.Input.Source = pointer;
        new SceneObject("GameData").AddComponent<GameData>();
        var camera = new SceneObject("UICamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new SceneObject("GameManager").AddComponent<GameManager>();
        if (withInterface) GameUiBuilder.Build(camera);
        Step(clock, runtime, pointer, 200);

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Step(clock, runtime, pointer, Frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds / Frames, bytes / (double)Frames);
    }

    private static void Step(ManualClock clock, Runtime runtime, ScriptedInput pointer, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            pointer.Hold(new System.Numerics.Vector2(100 + i % 300, 500));
            clock.Advance(1.0 / 60);
            runtime.Frame();
        }
    }
}
