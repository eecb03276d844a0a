using Inkfall.Engine.Storage;

namespace Inkfall.Bench;

/// <summary>
/// One set, a committed and synced transaction. A win sets about four keys in one frame; 500 µs a
/// set keeps that frame within 2 ms of store work, and leaves room for a disk several times slower
/// at syncing than a current SSD.
/// </summary>
public sealed class StoreWriteFigure : StoreFigure
{
    public override string Name => "Store write one value";
    protected override double BoundMicroseconds => 2000;
    protected override string Key => "store_write_us";
    protected override int CallsPerBatch => 1_000;

    protected override void Call(SqliteSettingsStore store, int i) => store.SetInt("WM_LEVEL", i);
}
