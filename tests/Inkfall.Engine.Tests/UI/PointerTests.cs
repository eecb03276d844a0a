/*
 * Sends scripted presses through whole frames and checks which element gets them: the top-most one
 * that blocks, by canvas order and then by drawing order. Pointer calls queue samples and a frame
 * uses up one of them, so Tap needs two frames, and tests that look between press and release step
 * the frames themselves. Further tests cover switches, world-space canvases, failing handlers,
 * copied listeners and immediate labels. The two private behaviours at the end serve the tests on
 * copying and on labels.
 */
using System.Numerics;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.UI;

public class PointerTests
{
    // At 1080 × 1920 a canvas unit is a pixel: (540, 960) is the centre of the screen.
    private static readonly Vector2 Centre = new(540, 960);
    private readonly UiFixture _ui = new(1080, 1920);

    [Fact]
    public void A_click_goes_to_the_top_most_button_only()
    {
        var clicks = new List<string>();
        _ui.Button("under", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300), () => clicks.Add("under"));
        _ui.Button("over", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), () => clicks.Add("over"));

        _ui.Tap(Centre);
        // A point 120 right of the centre is outside "over", which reaches 50, but inside "under",
        // which reaches 150.
        _ui.Tap(Centre + new Vector2(120, 0));

        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first_whatever_the_creation_order()
    {
        var clicks = new List<string>();
        var popupCanvas = UiFactory.Canvas("Popups", sortingOrder: 10);
        _ui.Button("close", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), () => clicks.Add("popup"), popupCanvas.SceneObject);
        _ui.Canvas.SortingOrder = 0;
        // Made last, so this button would win the press if creation order decided.
        _ui.Button("replay", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), () => clicks.Add("home"));

        _ui.Tap(Centre);

        Assert.Equal(["popup"], clicks);
    }

    [Fact]
    public void Labels_and_groups_that_do_not_block_let_the_press_through_to_the_button_below()
    {
        var clicks = 0;
        var button = _ui.Button("shop", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), () => clicks++);
        // The caption is a child stretched over the whole button, so a label that took presses
        // would keep them from it.
        var caption = button.SceneObject.AddChild("caption").AddComponent<Label>();
        caption.RectTransform.Stretch();
        caption.Text = "Shop";
        var overlay = _ui.Image("glass", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 600));
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        _ui.Tap(Centre);
        Assert.Equal(1, clicks);

        // The overlay was made after the button and lies on top of it. Once its group blocks, it
        // takes the press and the count stays at 1.
        group.BlocksRaycasts = true;
        _ui.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_but_never_clicks()
    {
        var clicks = 0;
        var button = _ui.Button("skip", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), () => clicks++);
        button.Interactable = false;

        // Press and release are stepped by hand because the flags have to be read while the button
        // is held.
        _ui.Pointer.Press(Centre);
        _ui.H.Frame();
        Assert.True(_ui.Input.PressTakenByUI);
        Assert.False(button.IsPressed);
        _ui.Pointer.Release(Centre);
        _ui.H.Frame();
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // The group sits on the canvas object, above the button. The button's own flag is on
        // again, so this shows that a click needs both flags.
        var group = _ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _ui.Tap(Centre);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        _ui.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_dragged_off_the_button_before_release_does_not_click()
    {
        var clicks = 0;
        var button = _ui.Button("hint", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), () => clicks++);

        // All three samples are queued here. The frames below take them one by one: press on the
        // button, move off it, release outside.
        _ui.Pointer.Press(Centre).Hold(Centre + new Vector2(0, 500)).Release(Centre + new Vector2(0, 500));
        _ui.H.Frame();
        Assert.True(button.IsPressed);
        // The fixture makes buttons white, so the darker colour comes from the pressed state.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f), button.TargetGraphic!.DrawColor);
        _ui.H.Frame();
        Assert.False(button.IsPressed);
        _ui.H.Frame();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_that_begins_on_UI_is_flagged_from_press_through_release_and_one_off_it_never()
    {
        _ui.Image("banner", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        // The banner covers x 440 to 640 and y 860 to 1060, so this point is well clear of it.
        var offUi = new Vector2(100, 100);
        var frames = new List<(bool Over, bool Taken)>();
        _ui.Pointer.Hover(Centre).Press(Centre).Hold(offUi).Release(offUi).Hover(offUi)
            .Press(offUi).Hold(Centre).Release(Centre);
        for (var i = 0; i < 8; i++)
        {
            _ui.H.Frame();
            frames.Add((_ui.Input.PointerOverUI, _ui.Input.PressTakenByUI));
        }

        // Over follows the pointer in every frame, while Taken is decided at the press and holds
        // through the release. The first press stays taken in frames 3 and 4 although the pointer
        // has left; the second began outside, so frames 7 and 8 are over the banner and still not
        // taken.
        Assert.Equal(
            [(true, false), (true, true), (false, true), (false, true), (false, false), (false, false), (true, false), (true, false)],
            frames);
    }

    [Fact]
    public void A_switch_flips_on_click_and_shows_its_checkmark_only_while_on()
    {
        var track = _ui.Image("track", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        var toggle = track.SceneObject.AddComponent<Toggle>();
        var knob = _ui.Image("knob", new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80), track.SceneObject);
        toggle.Checkmark = knob;
        // Sets the starting state before the listener is added, so values holds nothing but the
        // changes made by clicks.
        toggle.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        _ui.Tap(Centre);
        Assert.True(toggle.IsOn);
        Assert.True(knob.Enabled);
        // The knob is now shown over the centre, so this press lands on the child and has to reach
        // the toggle on its parent.
        _ui.Tap(Centre);

        Assert.Equal([true, false], values);
        Assert.False(knob.Enabled);
    }

    [Fact]
    public void A_world_space_canvas_is_hit_where_its_camera_shows_it()
    {
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, 10);
        var board = UiFactory.Canvas("sign");
        board.RenderMode = CanvasRenderMode.WorldSpace;
        board.RectTransform.SizeDelta = new Vector2(200, 100);
        board.Transform.Position = new Vector3(2, 1, 0);
        // A hundredth of the size turns the 200 × 100 board into 2 × 1 world units and the 100 ×
        // 50 button into 1 × 0.5.
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var clicks = 0;
        _ui.Button("go", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50), () => clicks++, board.SceneObject);
        _ui.H.Frame();

        // The button spans x 1.5..2.5 and y 0.75..1.25 of the world; the board x 1..3, y 0.5..1.5.
        _ui.Tap(cam.WorldToScreenPoint(new Vector3(2.7f, 1.2f, 0)));
        // x = 2.7 is still on the board but past the button's right edge at 2.5.
        Assert.Equal(0, clicks);
        _ui.Tap(cam.WorldToScreenPoint(new Vector3(2.4f, 1.2f, 0)));
        Assert.Equal(1, clicks);

        // The button now spans x -2.5 to -1.5. The old point must miss and the new one hit, which
        // raises the count by just one.
        board.Transform.Position = new Vector3(-2, 1, 0);
        _ui.Tap(cam.WorldToScreenPoint(new Vector3(2.4f, 1.2f, 0)));
        _ui.Tap(cam.WorldToScreenPoint(new Vector3(-1.6f, 1.2f, 0)));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_frame_goes_on()
    {
        // With this on, the handler's exception would leave the frame and fail the test instead of
        // being logged.
        _ui.Runtime.RethrowHookExceptions = false;
        using var log = new CaptureSink();
        var later = 0;
        _ui.Button("broken", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), () => throw new InvalidOperationException("boom"));
        _ui.Button("fine", new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 100), () => later++);

        _ui.Tap(Centre);
        // The middle of the "fine" button, tapped after the failure to show that later frames
        // still deliver clicks.
        _ui.Tap(new Vector2(50, 1870));

        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("boom"));
        Assert.Equal(1, later);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_the_component_it_was_wired_to()
    {
        var template = SceneObject.CreateTemplate("row");
        template.AddComponent<Image>().RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var counter = template.AddComponent<ClickCounter>();
        // The listener is a method bound to the template's own counter. Copying has to point it at
        // the counter of the copy, or clicks on the copy would be counted on the template.
        template.AddComponent<Button>().OnClick.AddListener(counter.Count);

        var copy = SceneObject.Instantiate(template, _ui.Canvas.Transform);
        // Added to the copy alone; the count of 1 on the template below shows that the two do not
        // share a listener list.
        copy.GetComponent<Button>()!.OnClick.AddListener(() => { });
        _ui.Tap(Centre);

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, template.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void Immediate_labels_last_one_frame()
    {
        var probe = new SceneObject("fps").AddComponent<GuiProbe>();
        _ui.H.Frame();
        // The probe asks for x = 1080 - 250 = 830 and gives no colour, so white is the default.
        Assert.Equal([new GuiLabel(new Rect(830, 10, 150, 50), "FPS: 60", 50, Color.White)], _ui.Runtime.Ui.GuiLabels);

        // A label lasts as long as something asks for it in each frame; with the probe off the
        // list must empty instead of keeping the last one.
        probe.Enabled = false;
        _ui.H.Frame();
        Assert.Empty(_ui.Runtime.Ui.GuiLabels);
    }

    private sealed class ClickCounter : Behaviour
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    private sealed class GuiProbe : Behaviour
    {
        protected internal override void Update() => Gui.Label(new Rect(Runtime!.Screen.Width - 250, 10, 150, 50), "FPS: 60", 50);
    }
}
