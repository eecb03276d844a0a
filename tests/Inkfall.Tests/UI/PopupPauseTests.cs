/*
 * Checks that an open popup stops the game and that closing it starts the game again, also with
 * popups stacked, reopened halfway or crossed by an ad. The state is read through Paused and
 * Running, which combine the time scale, the game's canPlay flag and the dark overlay. Tests open
 * popups by button or router call, let real time pass with Run, and look at the state before and
 * after the closing animation ends.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Tests.UI;

public sealed class PopupPauseTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Paused and Running are not opposites: if one of the three signs lags behind, both are false,
    /// so a half-finished change fails either check.
    /// </summary>
    private bool Paused => _s.Runtime.Time.TimeScale == 0f && !_s.Game.canPlay && _s.Router.mark!.ActiveSelf;
    private bool Running => _s.Runtime.Time.TimeScale == 1f && _s.Game.canPlay && !_s.Router.mark!.ActiveSelf;

    [Theory]
    [InlineData("BtnSetting", SCREEN_CODE.HOME)]
    [InlineData("BtnShop", SCREEN_CODE.SHOP)]
    public void A_popup_opened_from_its_button_pauses_the_game_until_it_has_closed(string buttonName, SCREEN_CODE code)
    {
        _s.Start();
        BasePopup popup = buttonName == "BtnSetting" ? _s.Router.settingPopup! : _s.Router.shopPopup!;

        _s.Tap(_s.HomeButton(buttonName));
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.True(Paused);
        Assert.Equal(code, _s.Router.CurrentScreen());

        // The opening runs on real time while game time stands still.
        var gameTime = _s.Runtime.Time.TimeExact;
        _s.Run(0.2);
        // Caught in mid-animation; the upper bound above 1 leaves room for a slight overshoot.
        Assert.True(popup.Transform.LocalScale.X is > 0.5f and < 1.1f);
        _s.Run(0.25);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        // Game time has not moved by a single tick during the 0.45 seconds of opening.
        Assert.Equal(gameTime, _s.Runtime.Time.TimeExact);

        _s.Tap(UiScene.CloseOf(popup));
        // At 0.2 seconds the popup is still shrinking and the pause must hold; 0.15 seconds later
        // it is gone and the game runs.
        _s.Run(0.2);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.True(Paused);
        _s.Run(0.15);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.True(Running);
        // The screen code stays at the popup's value after closing; it is not set back.
        Assert.Equal(code, _s.Router.CurrentScreen());
    }

    [Fact]
    public void The_bonus_popup_closed_over_the_shop_leaves_the_game_paused_until_the_shop_closes()
    {
        _s.Start();
        _s.Tap(_s.HomeButton("BtnShop"));
        _s.Run(0.5);
        _s.Router.ShowCommand(); // the shop's answer to a skin the player cannot pay for
        _s.Run(0.5);
        Assert.True(_s.Router.commandPopup!.SceneObject.ActiveSelf);

        _s.Tap(UiScene.CloseOf(_s.Router.commandPopup));
        _s.Run(0.4);
        Assert.False(_s.Router.commandPopup.SceneObject.ActiveSelf);
        Assert.True(_s.Router.shopPopup!.SceneObject.ActiveSelf);
        // Two popups were open, so closing the upper one must not lift the pause the shop still
        // needs.
        Assert.True(Paused);

        _s.Tap(UiScene.CloseOf(_s.Router.shopPopup));
        _s.Run(0.4);
        Assert.False(_s.Router.shopPopup.SceneObject.ActiveSelf);
        Assert.True(Running);
    }

    [Fact]
    public void The_overlay_keeps_presses_off_the_in_play_buttons_while_a_popup_is_open()
    {
        _s.Start();
        _s.Tap(_s.HomeButton("BtnSetting"));
        _s.Run(0.5);
        var loads = _s.Loads;

        // The buttons are still drawn beneath the overlay, so these taps aim at real positions and
        // must be swallowed there.
        _s.Tap(_s.HomeButton("BtnReplay"));
        _s.Tap(_s.HomeButton("BtnShop"));
        _s.Run(0.1);

        Assert.Equal(loads, _s.Loads);
        Assert.False(_s.Router.shopPopup!.SceneObject.ActiveSelf);
        Assert.Equal(SCREEN_CODE.HOME, _s.Router.CurrentScreen());
    }

    [Fact]
    public void Reopening_a_popup_while_it_is_still_closing_keeps_it_open_and_the_game_paused()
    {
        _s.Start();
        var settings = _s.Router.settingPopup!;
        _s.Router.ShowSettingPopup();
        _s.Run(0.5);
        settings.Hide();
        // 0.1 seconds is shorter than the closing animation, so the popup is caught while it is
        // still active.
        _s.Run(0.1);

        _s.Router.ShowSettingPopup();
        // A full second outlasts the interrupted closing; if its ending still ran, it would hide
        // the popup and resume the game.
        _s.Run(1);

        Assert.True(settings.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, settings.Transform.LocalScale);
        Assert.True(Paused);
    }

    [Fact]
    public void A_popup_keeps_the_game_paused_when_an_ad_closes_over_it_but_the_screens_of_a_scene_gone_hear_no_more_ads()
    {
        _s.Start();
        _s.Tap(_s.HomeButton("BtnSetting"));
        _s.Run(0.5);
        // Switching the flag on and off again plays the start and end of an ad, whose end would
        // normally resume the game.
        VanteloSDK.MediationManager.ToggleIsShowingAds(true);
        VanteloSDK.MediationManager.ToggleIsShowingAds(false);
        Assert.True(Paused);

        // The next attempt: the scene is built anew, the old screens with their open popup are
        // destroyed, and only the new ones (no popup open) answer the ad layer.
        var old = _s.Router;
        _s.Start();
        Assert.False(old.IsAlive);
        VanteloSDK.MediationManager.ToggleIsShowingAds(true);
        VanteloSDK.MediationManager.ToggleIsShowingAds(false);
        // An old screen still listening would count its open popup and hold the time scale at 0.
        Assert.Equal(1f, _s.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_settings_popup_clicks_when_it_is_closed_by_code(bool settings)
    {
        _s.Start();
        BasePopup popup = settings ? _s.Router.settingPopup! : _s.Router.shopPopup!;
        if (settings) _s.Router.ShowSettingPopup();
        else _s.Router.ShowShopPopup();
        // Waits for the opening, and any sound it makes, to finish so that a click heard
        // afterwards belongs to Hide.
        _s.Run(1);

        popup.Hide();

        Assert.Equal(settings, Inkfall.Services.SoundManager.Instance!.CheckPlayingSound(SoundNames.UI));
    }
}
