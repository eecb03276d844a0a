/*
 * Guards the tuning record in two ways: the shipped values must satisfy the rules the game relies
 * on, and an incomplete record must be repaired on parsing. The first test reads through GameData,
 * which needs the holder from AddGameData; the second calls GameConfigAsset.Parse directly and
 * needs none.
 */
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Tests.Foundation;

public class GameConfigTests
{
    private readonly GameHarness _h = new();

    [Fact]
    public void Shipped_record_has_six_skins_with_rising_prices_and_distinct_looks_and_a_wait_per_template()
    {
        _h.AddGameData();
        var shop = GameData.ShopConfig;
        Assert.Equal(CONFIG.TOTAL_SKIN, shop.Count);
        // Starts at 1 because each price is compared with the one before; at i = 1 a failure names
        // skin 2 and skin 1.
        for (var i = 1; i < shop.Count; i++) Assert.True(shop[i].cost > shop[i - 1].cost, $"skin {i + 1} costs no more than skin {i}");
        Assert.Equal(shop.Count, shop.Select(s => s.mar.Color).Distinct().Count());
        Assert.All(shop, s => Assert.False(string.IsNullOrEmpty(s.itemName)));
        Assert.All(shop, s => Assert.Matches("^#[0-9A-Fa-f]{6}$", s.mar.color));

        Assert.Equal(CONFIG.TOTAL_LEVEL, GameData.TimeCheckEndGame.Count);
        Assert.All(GameData.TimeCheckEndGame, t => Assert.InRange(t, 2f, 15f));
        Assert.True(GameData.WinMoneyEachLevel > 0);
        Assert.All(new[] { GameData.TimeLaugh, GameData.TimeWaitShowLose, GameData.TimeFadeLose, GameData.TimeShowLose,
            GameData.TimeWaitShowWin, GameData.TimeWaitShowReward, GameData.TimeWaitHint }, t => Assert.InRange(t, 0.1f, 5f));
    }

    [Fact]
    public void Short_end_check_table_is_filled_with_the_default_wait_and_said_so()
    {
        // The sink has to be open before Parse, since the warnings are written while parsing.
        using var log = new CaptureSink();
        var config = GameConfigAsset.Parse("""{ "timeCheckEndGame": [4, 5], "startMoney": 9 }""");
        Assert.Equal(CONFIG.TOTAL_LEVEL, config.timeCheckEndGame.Count);
        // Given waits keep their places and filling begins right after them: 4, 5, then the
        // default at index 2.
        Assert.Equal([4f, 5f, GameConfigAsset.DefaultEndCheckWait], config.timeCheckEndGame.Take(3));
        Assert.Equal(9, config.startMoney);
        Assert.Equal(2, log.Texts(LogLevel.Warning).Count()); // the waits, and the missing shop
    }
}
