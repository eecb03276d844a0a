using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Storage;
using Inkfall.StoreWriter;

namespace Inkfall.Engine.Tests.Storage;

public class StoreKillTests
{
    private const int Kills = 24;

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_every_key_whole_and_every_reported_set_kept()
    {
        using var folder = new TempFolder();
        using var log = new CaptureSink();
        var rand = new Rand(7);
        var committed = 0;
        for (var kill = 1; kill <= Kills; kill++)
        {
            // Every fourth kill lands wherever start-up has got to (runtime load, open, WAL
            // recovery); the others land in the middle of the write loop.
            var midLoop = kill % 4 != 0;
            var reported = StoreWriterProcess.RunAndKill(folder.Path, midLoop, midLoop ? rand.Range(0, 40) : rand.Range(0, 150));
            committed = Math.Max(committed, reported);

            using var store = new SqliteSettingsStore(folder.Path);
            Assert.True(store.IsPersistent, $"kill {kill}: the store fell back to memory");
            var fault = WriterRound.Check(store, committed);
            Assert.True(fault == null, $"kill {kill}: {fault}");
        }
        Assert.Empty(log.Texts(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        // The writer resumes from the stored round, so this only grows if writes landed across kills.
        Assert.True(committed > Kills, $"only {committed} rounds were committed over {Kills} kills");
    }
}
