/*
 * Starts from balances and levels at or just below int.MaxValue and adds to them through the win
 * screen, the testers' panel and the rewarded bonus. Each case checks the stored number and also
 * the label that shows it.
 */
using Inkfall.Engine;
using Inkfall.Utils;

namespace Inkfall.Tests.UI;

/// <summary>Balances and levels near the top of the int range hold there instead of wrapping negative.</summary>
public sealed class NumberLimitTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The double of 200 would pass the limit by 50 and is cut to it; the plain 100 fits and ends
    /// 50 below.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 150, "BtnYes", int.MaxValue)]
    [InlineData(int.MaxValue, "BtnNo", int.MaxValue)]
    [InlineData(int.MaxValue - 150, "BtnNo", int.MaxValue - 50)]
    public void A_win_pays_up_to_the_largest_balance_and_the_level_stops_at_the_largest_number(int money, string button, int paid)
    {
        Data.SetMoney(money);
        Data.SetLevel(int.MaxValue);
        Data.SetRateViewStatus(1);
        _s.Start();
        _s.Router.ShowWin();
        _s.H.Frame();
        // The win would move the level on by one, which from the largest int has to leave it where
        // it is.
        Assert.Equal(int.MaxValue, Data.GetLevel());

        _s.Tap(UiScene.ButtonAt(_s.Win.SceneObject, "Panel/" + button));
        _s.Run(1.2);

        Assert.Equal(paid, Data.GetMoney());
        Assert.Equal(MyUtils.formatMoney(paid, "."), _s.Win.lbMoney!.Text);
    }

    /// <summary>
    /// 2147483600 lies 47 below the limit. For the bonus of 500, a start at int.MaxValue - 499
    /// would overshoot by exactly one.
    /// </summary>
    [Theory]
    [InlineData("debug", 2147483600)]
    [InlineData("bonus", 2147483600)]
    [InlineData("debug", int.MaxValue)]
    [InlineData("bonus", int.MaxValue - 499)]
    public void The_testers_money_and_the_rewarded_bonus_hold_at_the_largest_balance(string source, int money)
    {
        Data.SetMoney(money);
        _s.Start();
        if (source == "debug")
        {
            _s.Pointer.Enqueue(new InputSample { KeysDown = [DebugView.ToggleKey] }).Enqueue(new InputSample());
            _s.H.Frames(2);
            _s.Tap(UiScene.ButtonAt(_s.Ui.DebugView.panel!, "BtnAddMoney"));
        }
        else
        {
            // Opens the offer directly, since only the payment matters here.
            _s.Router.ShowCommand();
            _s.Run(0.5);
            _s.Tap(UiScene.ButtonAt(_s.Router.commandPopup!.SceneObject, "Panel/Offer/BtnAds"));
            _s.Run(2.5);
        }

        Assert.Equal(int.MaxValue, Data.GetMoney());
        Assert.Equal(MyUtils.formatMoney(int.MaxValue, "."), _s.Home.lbMoney!.Text);
    }
}
