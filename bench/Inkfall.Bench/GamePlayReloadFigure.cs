using System.Diagnostics;
using System.Globalization;
using Inkfall.LevelCheck;

namespace Inkfall.Bench;

/// <summary>
/// Reloading "GamePlay" for the next attempt, as the game does after every result: the last
/// attempt torn down, the scene built again (interface, stroke input, pools with their dots,
/// the level template copied) and its first frame run. Median over batches, against 30 ms.
/// </summary>
public sealed class GamePlayReloadFigure : IFigure
{
    private const int Batches = 7;
    private const int ReloadsPerBatch = 20;
    private const int Level = 10;

    public string Name => "GamePlay: scene reload for the next attempt (level 10)";

    public FigureResult Measure()
    {
        var player = new LevelPlayer();
        void Reload()
        {
            player.Load(Level);
        }

        for (var i = 0; i < ReloadsPerBatch; i++) Reload();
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
        var objects = player.Runtime.AllObjects().Count();
        return new FigureResult(Name, perReload[Batches / 2], "ms", 30.0, string.Create(CultureInfo.InvariantCulture,
            $"{objects} objects after the reload; {bytes / (double)(Batches * ReloadsPerBatch) / 1024:0.#} KiB allocated per reload (its first two frames included)"));
    }
}
