/*
 * Checks when the reward screen follows a win, which skin it offers, and what taking or declining
 * the offer leaves in the saved data. Win stores the level, the wardrobe and the next skin before
 * it starts the scene and shows the win screen. The reward comes after one second of game time, so
 * the tests run slightly longer than that before they look at it or tap its buttons. Results are
 * then read from Data, the router and the toast.
 */
using Inkfall.Engine;
using VanteloSDK;

namespace Inkfall.Tests.UI;

public sealed class RewardScreenTests : IDisposable
{
    private readonly UiScene _s = new();

    public RewardScreenTests() => Data.SetRateViewStatus(1); // no rating prompt over the screens

    public void Dispose() => _s.Dispose();

    private RewardScreen Reward => _s.Router.rewardScreen!;

    /// <summary>
    /// The wardrobe is a comma-separated list of owned skin numbers, and nextSkin is the stored
    /// number from which the next offer is looked for.
    /// </summary>
    private void Win(int level, string wardrobe, int nextSkin = 2)
    {
        Data.SetLevel(level);
        Data.SetWardrobe(wardrobe);
        Data.SetCurrentSkinUnlock(nextSkin);
        _s.Start();
        _s.Router.ShowWin();
    }

    [Theory]
    [InlineData(10, "1", true)]
    [InlineData(20, "1,4,2", true)]
    [InlineData(9, "1", false)]
    [InlineData(10, "1,2,3,4,5,6", false)]
    public void Tenth_levels_lock_the_win_buttons_and_bring_the_reward_screen_while_skins_remain(int level, string wardrobe, bool reward)
    {
        Win(level, wardrobe);

        // The lock must hold as soon as the win is shown, so no press can leave the win during the
        // second before the reward.
        Assert.Equal(!reward, _s.Win.btnNo!.Interactable);
        Assert.Equal(!reward, _s.Win.btnYes!.Interactable);
        _s.Run(0.95); // the configuration waits 1 s of game time
        Assert.False(Reward.SceneObject.ActiveSelf);
        _s.Run(0.1);

        Assert.Equal(reward, Reward.SceneObject.ActiveSelf);
        Assert.Equal(reward ? SCREEN_CODE.REWARD : SCREEN_CODE.WIN, _s.Router.CurrentScreen());
        // The lock ends in both outcomes; a win without a reward that kept it would leave the
        // player stuck.
        Assert.True(_s.Win.btnNo.Interactable && _s.Win.btnYes.Interactable);
    }

    [Fact]
    public void The_win_panel_steps_back_while_the_reward_screen_stands_over_it_and_returns_when_it_closes()
    {
        Win(10, "1");
        _s.Run(1.05);
        Assert.True(Reward.SceneObject.ActiveSelf);
        Assert.True(_s.Win.IsCovered);

        _s.Tap(UiScene.ButtonAt(Reward.SceneObject, "Panel/BtnNoThank"));

        Assert.False(Reward.SceneObject.ActiveSelf);
        Assert.False(_s.Win.IsCovered);
    }

    [Theory]
    [InlineData("1", 2, 2)]
    [InlineData("1", 7, 2)]
    [InlineData("1,2,3", 2, 4)]
    [InlineData("1,3", 6, 6)]
    [InlineData("1,2,3,4,5", 2, 6)]
    public void The_offer_is_the_next_skin_not_owned_and_the_one_after_it_is_stored_at_once(string wardrobe, int nextSkin, int offered)
    {
        Win(10, wardrobe, nextSkin);
        _s.Run(1.05);

        Assert.True(Reward.SceneObject.ActiveSelf);
        Assert.Equal(offered, Reward.skinId);
        // Offering 6 stores 7, which is no skin; the case above that starts from 7 shows that this
        // value is accepted.
        Assert.Equal(offered + 1, Data.GetCurretSkinUnlock());
        var picture = _s.Runtime.Resources.Load<Sprite>(ResourcePaths.SkinImage(offered));
        Assert.NotNull(picture);
        Assert.All(Reward.listDot, dot => Assert.Same(picture, dot.Sprite));
    }

    [Fact]
    public void With_only_the_first_skin_missing_the_reward_screen_closes_itself_back_to_the_win()
    {
        // Skin 1 is the only one not owned, and it is not offered, so the stored number stays at 2
        // and the win has the screen again.
        Win(10, "2,3,4,5,6");
        _s.Run(1.05);

        Assert.False(Reward.SceneObject.ActiveSelf);
        Assert.Equal(SCREEN_CODE.WIN, _s.Router.CurrentScreen());
        Assert.Equal(2, Data.GetCurretSkinUnlock());
        Assert.True(MediationManager.MrecWanted);
    }

    [Theory]
    [InlineData(true, "1", "1,2")]
    [InlineData(false, "1", "1")]
    [InlineData(true, "1,2,3,4,5", "1,2,3,4,5,6")] // the last skin of the shop
    public void The_skin_is_owned_only_after_a_watched_ad(bool adWatched, string before, string wardrobe)
    {
        _s.Ads.RewardedResult = adWatched;
        Win(10, before);
        _s.Run(1.05);

        _s.Tap(UiScene.ButtonAt(Reward.SceneObject, "Panel/BtnGetAds"));

        Assert.Equal(wardrobe, Data.GetWardrobe());
        // A failed ad leaves the offer standing, so the player can still try again or decline.
        Assert.Equal(!adWatched, Reward.SceneObject.ActiveSelf);
        Assert.Equal(adWatched ? SCREEN_CODE.WIN : SCREEN_CODE.REWARD, _s.Router.CurrentScreen());
        Assert.Equal(1, Data.GetSkinPlayer()); // owned, not worn
        // The new skin is named to the player; a skin not taken is not.
        var named = _s.Router.toast!.SceneObject.ActiveSelf && _s.Router.toast.label!.Text.EndsWith(" unlocked!", StringComparison.Ordinal);
        Assert.Equal(adWatched, named);
        // The last character of the wardrobe is the new skin, as in "1,2" giving 2. This works
        // only while skin numbers have one digit.
        if (adWatched) Assert.Equal(SkinNotice.Text(int.Parse(wardrobe[^1..], System.Globalization.CultureInfo.InvariantCulture)), _s.Router.toast.label!.Text);
    }

    [Fact]
    public void Declining_closes_the_offer_and_still_moves_the_next_offer_on()
    {
        Win(10, "1");
        _s.Run(1.05);

        _s.Tap(UiScene.ButtonAt(Reward.SceneObject, "Panel/BtnNoThank"));

        Assert.False(Reward.SceneObject.ActiveSelf);
        Assert.Equal("1", Data.GetWardrobe());
        Assert.False(_s.Router.toast!.SceneObject.ActiveSelf);
        // The offer was skin 2, so 3 is stored even though nothing was taken.
        Assert.Equal(3, Data.GetCurretSkinUnlock());
        Assert.Equal(SCREEN_CODE.WIN, _s.Router.CurrentScreen());
        Assert.True(MediationManager.MrecWanted);
    }
}
