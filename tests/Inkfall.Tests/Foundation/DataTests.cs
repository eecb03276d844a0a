/*
 * Checks how Data maps player progress onto the settings store: what an empty store reads as,
 * which raw keys the setters write, and where the starting money comes from. xUnit builds the
 * class anew for each test, so a fresh GameHarness with its in-memory store keeps saved values
 * from leaking between tests. Tests that need tuning values call AddGameData first; the money test
 * leaves it out on purpose.
 */
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Tests.Foundation;

public class DataTests
{
    private readonly GameHarness _h = new();

    [Fact]
    public void Fresh_install_reads_the_defaults()
    {
        _h.AddGameData();
        var startMoney = GameConfigAsset.LoadEmbedded().startMoney;
        // A start money of zero would make the GetMoney check below pass even when the tuning was
        // never found.
        Assert.True(startMoney > 0);

        Assert.Equal(1, Data.GetSkinPlayer());
        Assert.Equal(1, Data.GetLevel());
        Assert.Equal(1, Data.GetLastLevel());
        Assert.Equal(1, Data.GetPlayLevel());
        Assert.Equal(startMoney, Data.GetMoney());
        Assert.Equal(0, Data.GetTutorial());
        Assert.Equal("1", Data.GetWardrobe());
        Assert.Equal(2, Data.GetCurretSkinUnlock());
        Assert.Equal(0, Data.GetProgressSkin());
        Assert.Equal(1, Data.GetSoundStatus());
        Assert.Equal(1, Data.GetVibrateStatus());
        Assert.Equal(0, Data.GetRateViewStatus());
        Assert.Equal(2, Data.GetHintCount());
        Assert.Equal(0, _h.Runtime.Settings.GetInt(StorageKeys.HINT_TUT));
        Assert.Equal(0, _h.Runtime.Settings.GetInt(StorageKeys.START_GAME));
    }

    [Fact]
    public void Setters_write_through_unchanged_under_their_keys_and_getters_read_the_store_each_time()
    {
        _h.AddGameData();
        Data.SetCurrentSkinUnlock(7); // the offered skin 6 plus 1 is stored as it is
        Data.SetMoney(-5);
        Data.SetTutorial();
        var store = _h.Runtime.Settings;
        // The keys are spelled out as literals, so renaming one, which would orphan saved
        // progress, fails here.
        Assert.Equal(7, store.GetInt("WM_SKIN_UNLOCK"));
        Assert.Equal(-5, store.GetInt("WB_MONEY"));
        Assert.Equal(1, store.GetInt("WM_TUTORIAL"));

        store.SetInt("WM_LEVEL", 42); // another writer: seen at once
        Assert.Equal(42, Data.GetLevel());
    }

    [Fact]
    public void Money_without_a_tuning_holder_reads_zero_and_says_why_instead_of_crashing()
    {
        using var log = new CaptureSink();
        Assert.Equal(0, Data.GetMoney());
        Assert.Single(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void Holder_without_a_wired_record_loads_the_registered_one()
    {
        var holder = _h.AddGameData();
        Assert.Null(holder.config);
        // Reading a tuning value is what fills config, so the null check has to come before it.
        Assert.Equal(CONFIG.TOTAL_LEVEL, GameData.TimeCheckEndGame.Count);
        Assert.NotNull(holder.config);
    }
}
