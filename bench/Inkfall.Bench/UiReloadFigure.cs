using System.Diagnostics;
using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Timing;

namespace Inkfall.Bench;

/// <summary>
/// Reloading "GamePlay" with only its interface: tearing down the last attempt's interface and
/// building the next, through its first frame (starts, layout, the home screen shown). Median
/// over batches, against a fifth of the whole reload budget of 30 ms.
/// </summary>
public sealed class UiReloadFigure : IFigure
{
    private const int Batches = 7;
    private const int ReloadsPerBatch = 40;

    public string Name => "interface: scene reload with the full interface";

    public FigureResult Measure()
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        GameConfigAsset.Register(runtime.Resources);
        runtime.Scenes.Register(SceneNames.GAME_PLAY, 1, () =>
        {
            new SceneObject("GameData").AddComponent<GameData>();
            var camera = new SceneObject("UICamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            new SceneObject("GameManager").AddComponent<GameManager>();
            GameUiBuilder.Build(camera);
        });
        void Reload()
        {
            runtime.Scenes.LoadNow(SceneNames.GAME_PLAY);
            clock.Advance(1.0 / 60);
            runtime.Frame();
        }

        for (var i = 0; i < ReloadsPerBatch; i++) Reload(); // paints the sprites once, warms the code
        var perReload = new double[Batches];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Batches; b++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < ReloadsPerBatch; i++) Reload();
            perReload[b] = watch.Elapsed.TotalMilliseconds / ReloadsPerBatch;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(perReload);
        var objects = 0;
        foreach (var _ in runtime.AllObjects()) objects++;
        return new FigureResult(Name, perReload[Batches / 2], "ms", 6.0, string.Create(CultureInfo.InvariantCulture,
            $"{objects} objects; {bytes / (double)(Batches * ReloadsPerBatch) / 1024:0.#} KiB allocated per reload")) { Key = "ui_reload_ms" };
    }
}
