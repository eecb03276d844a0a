using Inkfall.Engine.Storage;

namespace Inkfall.Bench;

/// <summary>
/// One read of a stored int. Screens read their keys when they open, so a read must stay far
/// below a frame even when a dozen land in one frame: 20 µs.
/// </summary>
public sealed class StoreReadFigure : StoreFigure
{
    public override string Name => "Store read one value";
    protected override double BoundMicroseconds => 20;
    protected override string Key => "store_read_us";
    protected override int CallsPerBatch => 20_000;

    protected override void Call(SqliteSettingsStore store, int i)
    {
        if (store.GetInt("WM_LEVEL", 1) != 12) throw new InvalidOperationException("the store lost its value");
    }
}
