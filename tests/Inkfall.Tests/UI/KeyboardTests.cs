/*
 * Plays the interface with keys alone and checks where the focus ring goes and what Enter, Space,
 * Escape and the arrows do on each screen. Press sends one key and runs two frames, and TabTo
 * repeats Tab until the ring reaches a control. Popups are given time to open or close with Run
 * before the next key, and the results are read from Data, the ring, the pause state and
 * QuitRequested.
 */
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

public sealed class KeyboardTests : IDisposable
{
    /// <summary>
    /// Skin numbers start at 1 while the shop lists start at 0, hence the Cherry - 1 in the
    /// lookups.
    /// </summary>
    private const int Cherry = 2;
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private KeyboardFocus Keys => _s.Runtime.Ui.Keyboard;
    private ShopPopup Shop => _s.Router.shopPopup!;
    private SettingPopup Settings => _s.Router.settingPopup!;
    private QuitPopup Quit => _s.Router.quitPopup!;

    private void Press(int key, params int[] held)
    {
        _s.Pointer.Key(key, held);
        _s.H.Frames(2);
    }

    /// <summary>Tab until the ring is on <paramref name="control"/>, as a player would; fails if it never comes.</summary>
    private void TabTo(Component control)
    {
        var target = control.GetComponent<Selectable>();
        // The limit of 30 ends the search when the control cannot be reached, and the assertion
        // then fails instead of looping forever.
        for (var i = 0; i < 30 && Keys.Ring != target; i++) Press(KeyCode.Tab);
        Assert.Same(target, Keys.Ring);
    }

    private static Button ButtonOf(Component c) => c.GetComponent<Button>()!;

    [Fact]
    public void The_keyboard_alone_buys_a_skin_in_the_shop_and_switches_a_setting()
    {
        // The balance is exactly the price, so one purchase leaves 0 and proves the full cost was
        // taken.
        var cost = GameConfigAsset.LoadEmbedded().shopConfig[Cherry - 1].cost;
        Data.SetMoney(cost);
        _s.Start();

        TabTo(_s.HomeButton("BtnShop"));
        Press(KeyCode.Enter);
        _s.Run(0.8);
        Assert.True(Shop.SceneObject.ActiveSelf);
        // The shop starts on its first card; the second is to its right.
        Assert.Same(ButtonOf(Shop.listShopItem[0]), Keys.Ring);
        Press(KeyCode.Right);
        Assert.Same(ButtonOf(Shop.listShopItem[Cherry - 1]), Keys.Ring);
        Press(KeyCode.Enter);
        _s.Run(1.5);
        // The wardrobe is stored as a comma-separated list: skin 1 was there from the start and 2
        // has been added.
        Assert.Equal("1,2", Data.GetWardrobe());
        Assert.Equal(0, Data.GetMoney());

        Press(KeyCode.Escape);
        _s.Run(0.8);
        Assert.False(Shop.SceneObject.ActiveSelf);
        // Closing the shop has to resume game time, or the settings popup would open over a game
        // that is already paused.
        Assert.Equal(1f, _s.Runtime.Time.TimeScale);

        TabTo(_s.HomeButton("BtnSetting"));
        Press(KeyCode.Space);
        _s.Run(0.8);
        Assert.True(Settings.SceneObject.ActiveSelf);
        Assert.Same(ButtonOf(Settings.toggleSound!), Keys.Ring);
        Press(KeyCode.Down);
        Assert.Same(ButtonOf(Settings.toggleVibrate!), Keys.Ring);
        Press(KeyCode.Enter);
        Assert.Equal(0, Data.GetVibrateStatus());
        // Left and Right step the volume slider below; Up and Down still move the ring.
        Press(KeyCode.Down);
        Assert.Same(Settings.sliderVolume, Keys.Ring);
        var volume = Data.GetSoundVolume();
        Press(KeyCode.Left);
        // One step to the left lowers the volume by 0.1, compared to three decimals because of
        // float rounding.
        Assert.Equal(volume - 0.1f, Data.GetSoundVolume(), 3);
        Assert.Same(Settings.sliderVolume, Keys.Ring);
        Press(KeyCode.Up);
        Assert.Same(ButtonOf(Settings.toggleVibrate!), Keys.Ring);

        Press(KeyCode.Escape);
        _s.Run(0.8);
        Assert.False(Settings.SceneObject.ActiveSelf);
        Assert.True(_s.Game.canPlay);
        // Escape was pressed twice in this test, each time over a popup, and neither may count as
        // a wish to quit.
        Assert.False(_s.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_home_screen_asks_before_quitting_and_the_answer_is_kept()
    {
        _s.Start();
        Press(KeyCode.Escape);
        _s.Run(0.8);
        Assert.True(Quit.SceneObject.ActiveSelf);
        Assert.False(_s.Game.canPlay);
        // The question starts on "Quit": Enter answers it.
        Assert.Equal("BtnQuit", Keys.Ring?.SceneObject.Name);

        // A second Escape closes the question, which counts as staying: play resumes and no quit
        // is requested.
        Press(KeyCode.Escape);
        _s.Run(0.8);
        Assert.False(Quit.SceneObject.ActiveSelf);
        Assert.True(_s.Game.canPlay);
        Assert.Equal(1f, _s.Runtime.Time.TimeScale);
        Assert.False(_s.Runtime.QuitRequested);

        // Asking again after a refusal must work as before, and this time Enter confirms.
        Press(KeyCode.Escape);
        _s.Run(0.8);
        Press(KeyCode.Enter);
        Assert.True(_s.Runtime.QuitRequested);
        Assert.True(_s.Logged("Quit from the home screen"));
    }

    [Fact]
    public void Escape_closes_the_testers_panel_then_the_popup_under_it_and_never_asks_to_quit_from_there()
    {
        _s.Start();
        _s.Tap(_s.HomeButton("BtnSetting"));
        _s.Run(0.8);
        Press(DebugView.ToggleKey);
        var panel = _s.Ui.DebugView.panel!;
        Assert.True(panel.ActiveSelf);

        // The first Escape goes to the panel alone and leaves the settings popup beneath it open.
        Press(KeyCode.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.True(Settings.SceneObject.ActiveSelf);

        Press(KeyCode.Escape);
        _s.Run(0.8);
        Assert.False(Settings.SceneObject.ActiveSelf);
        Assert.False(Quit.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No thanks pays the plain win of 100, the claim pays double, 200.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, 100)]
    [InlineData(KeyCode.Enter, 200)]
    public void On_the_win_screen_escape_answers_no_thanks_and_enter_claims_the_double(int key, int paid)
    {
        _s.Start();
        var before = Data.GetMoney();
        _s.Router.ShowWin();
        _s.H.Frame();

        // Escape acts at once; Enter first shows the ring on "Claim x2", then presses it.
        Press(key);
        if (key == KeyCode.Enter) Press(key);
        // Leaves time for the payment to arrive before the balance is read.
        _s.Run(1.5);
        Assert.Equal(before + paid, Data.GetMoney());
        Assert.False(_s.Router.quitPopup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Escape_asks_nothing_once_the_home_screen_is_gone()
    {
        _s.Start();
        // The lose screen replaces the home screen, so Escape no longer has a quit question to
        // open.
        _s.Router.ShowLose();
        Press(KeyCode.Escape);
        _s.Run(0.8);
        Assert.False(Quit.SceneObject.ActiveSelf);
    }
}
