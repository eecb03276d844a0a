using System.Diagnostics;
using Inkfall.Engine.Storage;

namespace Inkfall.Bench;

/// <summary>
/// The cost of one call on <see cref="SqliteSettingsStore"/>, on a store holding a player's usual
/// keys: the median over batches, so one stall of the disk does not decide the figure.
/// </summary>
public abstract class StoreFigure : IFigure
{
    private const int Batches = 7;

    public abstract string Name { get; }
    protected abstract string Key { get; }
    protected abstract double BoundMicroseconds { get; }
    protected abstract int CallsPerBatch { get; }
    protected abstract void Call(SqliteSettingsStore store, int i);

    public FigureResult Measure()
    {
        // Beside the binary rather than in the temp folder: that may be a RAM disk, where a synced
        // commit costs nothing and the write figure would mean nothing.
        var folder = Path.Combine(AppContext.BaseDirectory, "store-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new SqliteSettingsStore(folder);
            for (var k = 0; k < 16; k++) store.SetInt("WM_KEY_" + k, k);
            store.SetInt("WM_LEVEL", 12);
            store.SetString("WM_WARDROBE", "1,4,2");

            for (var i = 0; i < CallsPerBatch / 4; i++) Call(store, i);
            var perCall = new double[Batches];
            for (var b = 0; b < Batches; b++)
            {
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < CallsPerBatch; i++) Call(store, i);
                perCall[b] = watch.Elapsed.TotalMicroseconds / CallsPerBatch;
            }
            Array.Sort(perCall);
            return new FigureResult(Name, perCall[Batches / 2], "µs", BoundMicroseconds) { Key = Key };
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
