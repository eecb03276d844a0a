/*
 * Checks the interface size setting: pressing a step, reading bad stored values, and whether
 * popups and screens still fit at each size. The size is stored as a percentage under
 * StorageKeys.UI_SCALE and shows up in Ui.Scale as a factor, so 125 becomes 1.25. The layout test
 * stores a size before the scene starts, shows popups and screens one at a time, and hands them to
 * AssertApart; popups also go through AssertClearOfTheBanner.
 */
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

public sealed class UiScaleSettingTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private SettingPopup Settings => _s.Router.settingPopup!;

    /// <summary>
    /// The percentage is part of the button's object name, so 125 looks up Scale125; a renamed
    /// object breaks the lookup.
    /// </summary>
    private Button Step(int percent) => UiScene.ButtonAt(Settings.SceneObject, "Panel/RowSize/Scale" + percent);

    private void OpenSettings()
    {
        _s.Tap(_s.HomeButton("BtnSetting"));
        _s.Run(0.8);
    }

    [Fact]
    public void A_size_pressed_is_stored_drawn_at_once_and_kept_for_the_next_attempt()
    {
        _s.Start();
        OpenSettings();
        // Measured before the tap, because the button changes its own size along with the rest of
        // the interface.
        var before = _s.Runtime.Ui.ScreenRectOf(Step(125).GetComponent<RectTransform>()!).Width;

        _s.Tap(Step(125));
        _s.H.Frame();
        Assert.Equal(125, _s.Runtime.Settings.GetInt(StorageKeys.UI_SCALE, 0));
        Assert.Equal(1.25f, _s.Runtime.Ui.Scale);
        Assert.True(_s.Runtime.Ui.ScreenRectOf(Step(125).GetComponent<RectTransform>()!).Width > before * 1.1f);
        Assert.Equal(Settings.scaleSteps[1].Color, Color.FromHex("#43C463"));
        Assert.NotEqual(Settings.scaleSteps[0].Color, Settings.scaleSteps[1].Color);

        // Setting the scale back by hand means that the 1.25 after the reload can only come from
        // the stored value.
        _s.Runtime.Ui.Scale = 1f;
        _s.Runtime.Scenes.LoadNow(SceneNames.GAME_PLAY);
        _s.H.Frame();
        Assert.Equal(1.25f, _s.Runtime.Ui.Scale);
        Assert.Equal(Settings.scaleSteps[1].Color, Color.FromHex("#43C463"));
    }

    [Theory]
    [InlineData(300)]
    [InlineData(0)]
    [InlineData(-125)]
    public void A_stored_size_that_is_not_a_step_reads_as_the_designed_one(int stored)
    {
        _s.Runtime.Settings.SetInt(StorageKeys.UI_SCALE, stored);
        _s.Start();
        Assert.Equal(1f, _s.Runtime.Ui.Scale);
        Assert.Equal(100, UiScaleSetting.Stored());
    }

    /// <summary>
    /// The cases come from the setting itself, so a step added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Steps => [.. UiScaleSetting.Steps];

    // Every popup at every size: its buttons stay on the screen and none covers another.
    [Theory]
    [MemberData(nameof(Steps))]
    public void Every_popup_keeps_its_buttons_on_the_screen_and_apart(int percent)
    {
        _s.Runtime.Settings.SetInt(StorageKeys.UI_SCALE, percent);
        _s.Start();
        var router = _s.Router;
        foreach (var popup in (BasePopup[])[router.settingPopup!, router.shopPopup!, router.commandPopup!, router.ratePopup!, router.quitPopup!])
        {
            popup.Show();
            // The wait lets the popup finish opening, so its buttons are measured at rest; the
            // wait after Hide clears it away before the next one.
            _s.Run(0.8);
            AssertApart(popup.SceneObject);
            AssertClearOfTheBanner(popup.SceneObject);
            popup.Hide();
            _s.Run(0.8);
        }
        foreach (var screen in (BaseScreen[])[router.homeScreen!, router.winScreen!, router.rewardScreen!])
        {
            // Screens are switched on directly, so one frame is enough before measuring. They get
            // no banner check.
            screen.SceneObject.SetActive(true);
            _s.H.Frame();
            AssertApart(screen.SceneObject);
            screen.SceneObject.SetActive(false);
        }
    }

    // The banner ad stands over the screen's foot; a popup's panel ends above it.
    private void AssertClearOfTheBanner(SceneObject root)
    {
        var ui = _s.Runtime.Ui;
        var panel = root.Transform.Children.Select(c => c.SceneObject).First(o => o.Name == "Panel");
        var r = ui.ScreenRectOf(panel.GetComponent<RectTransform>()!);
        // The banner height is given for a screen 1920 high and is turned into a share of the real
        // height. A height of 192 would put its top at nine tenths of the screen, measured from
        // above.
        var bannerTop = _s.Runtime.Screen.Height * (1f - Inkfall.Platform.HouseAdView.BannerHeight / 1920f);
        Assert.True(r.YMax <= bannerTop, $"{root.Name}'s panel ends at {r.YMax}, under the banner's top at {bannerTop}");
    }

    private void AssertApart(SceneObject root)
    {
        var ui = _s.Runtime.Ui;
        var screen = new Rect(0, 0, _s.Runtime.Screen.Width, _s.Runtime.Screen.Height);
        var rects = root.GetComponentsInChildren<Button>()
            .Select(b => (b.SceneObject.Name, Rect: ui.ScreenRectOf(b.GetComponent<RectTransform>()!)))
            .ToList();
        // With no buttons found, both loops below would pass without checking anything.
        Assert.NotEmpty(rects);
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.Width && r.YMax <= screen.Height, $"{root.Name}/{name} at {r} leaves the screen");
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // The comparisons are strict, so buttons that only touch are apart: one ending at
                // 100 and the next starting at 100 do not overlap.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{root.Name}: {rects[i].Name} at {a} overlaps {rects[j].Name} at {b}");
            }
    }
}
