/*
 * Checks the short message shown when a rewarded ad is refused. The shop and then the bonus popup
 * are opened first, so the message has to appear and expire while game time is stopped.
 */
namespace Inkfall.Tests.UI;

public sealed class NotifyTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Asking_for_an_ad_when_none_is_ready_says_so_for_a_moment_even_over_a_paused_game()
    {
        _s.Start();
        _s.Ads.RewardedResult = false;
        _s.Tap(_s.HomeButton("BtnShop"));
        _s.Run(0.5);
        _s.Router.ShowCommand();
        _s.Run(0.5);

        _s.Tap(UiScene.ButtonAt(_s.Router.commandPopup!.SceneObject, "Panel/Offer/BtnAds"));
        var toast = _s.Router.toast!;
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal("No Ads Available!", toast.label!.Text);
        Assert.Equal(0f, _s.Runtime.Time.TimeScale);

        // Time scale is zero here, so the message can only disappear if its countdown uses real
        // time.
        _s.Run(ToastView.ShowSeconds);
        Assert.True(toast.SceneObject.ActiveSelf);
        _s.Run(0.4);
        Assert.False(toast.SceneObject.ActiveSelf);
    }
}
