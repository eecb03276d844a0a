/*
 * Wins a level with the stored balance and level at or near int.MaxValue, then takes the payout
 * with one of the two win buttons.
 */
using Inkfall.Utils;

namespace Inkfall.Tests.UI;

/// <summary>Balances and levels near the top of the int range hold there instead of wrapping negative.</summary>
public sealed class NumberLimitTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The plain BtnNo payout is 100, so MaxValue - 150 becomes MaxValue - 50, while BtnYes would
    /// pass the limit and is held at it.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 150, "BtnYes", int.MaxValue)]
    [InlineData(int.MaxValue, "BtnNo", int.MaxValue)]
    [InlineData(int.MaxValue - 150, "BtnNo", int.MaxValue - 50)]
    public void A_win_pays_up_to_the_largest_balance_and_the_level_stops_at_the_largest_number(int money, string button, int paid)
    {
        Data.SetMoney(money);
        Data.SetLevel(int.MaxValue);
        // Marks the rating prompt as already shown, so it cannot cover the win buttons.
        Data.SetRateViewStatus(1);
        _s.Start();
        _s.Router.ShowWin();
        _s.H.Frame();
        Assert.Equal(int.MaxValue, Data.GetLevel());

        _s.Tap(UiScene.ButtonAt(_s.Win.SceneObject, "Panel/" + button));
        _s.Run(1.2);

        Assert.Equal(paid, Data.GetMoney());
        Assert.Equal(MyUtils.formatMoney(paid, "."), _s.Win.lbMoney!.Text);
    }
}
