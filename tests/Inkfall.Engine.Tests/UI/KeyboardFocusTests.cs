/*
 * Drives keyboard navigation over controls on a 1080 × 1920 canvas and checks where the focus ring
 * lands and what gets pressed. Tests place buttons with Add, run a frame so the layout is current,
 * send keys through Press and read the ring back through Focused. A button that is really pressed
 * writes its name to _clicks, which separates moving the focus from activating a control. A
 * navigation key sent while no ring is showing only brings the ring up, so tests spend one press
 * on that before they move.
 */
using System.Numerics;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.UI;

public class KeyboardFocusTests
{
    // At 1080 × 1920 a canvas unit is a pixel.
    private readonly UiFixture _ui = new(1080, 1920);
    /// <summary>
    /// Names in the order pressed; xunit builds a new instance for each test case, so the list
    /// starts empty.
    /// </summary>
    private readonly List<string> _clicks = [];

    private KeyboardFocus Keys => _ui.Runtime.Ui.Keyboard;

    /// <summary>
    /// x and y are offsets from the centre of the parent with y pointing up, so a larger y comes
    /// earlier in reading order. A null parent means the canvas.
    /// </summary>
    private Button Add(string name, float x, float y, SceneObject? parent = null) =>
        _ui.Button(name, new Vector2(0.5f), new Vector2(x, y), new Vector2(160, 100), () => _clicks.Add(name), parent);

    /// <summary>
    /// Sends one key with the held keys down and runs two frames, so the result can be asserted
    /// straight after the call.
    /// </summary>
    private void Press(int key, params int[] held)
    {
        _ui.Pointer.Key(key, held);
        _ui.H.Frames(2);
    }

    private string? Focused => Keys.Ring?.SceneObject.Name;

    [Fact]
    public void Tab_shows_the_ring_then_goes_in_reading_order_and_back_with_shift_and_enter_presses()
    {
        // Made out of order: rows top to bottom, left to right within a row.
        Add("c", -200, 0);
        Add("b", 200, 400);
        Add("a", -200, 420);
        // d sits 10 units higher than c yet must come after it: small height differences count as
        // one row, so sorting by y alone would fail here.
        Add("d", 200, 10);
        _ui.H.Frame();
        Assert.Null(Keys.Ring);

        var seen = new List<string?>();
        Press(KeyCode.Tab);
        seen.Add(Focused);
        // The first Tab showed the ring on a; these four give b, c, d and then wrap to a.
        for (var i = 0; i < 4; i++)
        {
            Press(KeyCode.Tab);
            seen.Add(Focused);
        }
        // Shift+Tab from a wraps backwards to d, the last control.
        Press(KeyCode.Tab, KeyCode.LeftShift);
        seen.Add(Focused);
        Assert.Equal(["a", "b", "c", "d", "a", "d"], seen);
        Assert.Empty(_clicks);

        Press(KeyCode.Enter);
        Press(KeyCode.Space);
        Assert.Equal(["d", "d"], _clicks);

        // The pointer takes over: no ring until a key again, and a key first only shows it.
        _ui.Tap(new Vector2(10, 10));
        Assert.Null(Keys.Ring);
        Press(KeyCode.Enter);
        Assert.Equal("d", Focused);
        Assert.Equal(["d", "d"], _clicks);
    }

    [Theory]
    [InlineData(KeyCode.Right, "right")]
    [InlineData(KeyCode.Left, "left")]
    [InlineData(KeyCode.Up, "up")]
    [InlineData(KeyCode.Down, "down")]
    public void An_arrow_goes_to_the_nearest_control_that_way(int key, string expected)
    {
        var centre = Add("centre", 0, 0);
        centre.FocusFirst = true;
        // 40 units off the axis but only 300 away, so it must win over the exactly aligned control
        // at 600.
        Add("right", 300, 40);
        Add("far right", 600, 0);
        Add("left", -300, 0);
        Add("up", 40, 300);
        Add("down", 0, -300);
        Add("down right", 400, -320);
        _ui.H.Frame();

        // This arrow is used up showing the ring on the FocusFirst control; only the next key
        // moves it.
        Press(KeyCode.Down);
        Assert.Equal("centre", Focused);
        Press(key);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void An_arrow_with_nothing_that_way_keeps_the_focus_even_with_a_control_far_off_to_the_side()
    {
        Add("here", 0, 0).FocusFirst = true;
        // 700 up against 120 across: Up must accept it, while Right must treat it as too far to
        // the side.
        Add("high and a little right", 120, 700);
        _ui.H.Frame();

        Press(KeyCode.Down);
        Press(KeyCode.Right);
        Assert.Equal("here", Focused);
        Press(KeyCode.Up);
        Assert.Equal("high and a little right", Focused);
    }

    [Fact]
    public void A_popup_over_a_blocker_keeps_the_focus_inside_and_escape_presses_its_cancel_control()
    {
        Add("home", 0, 600).FocusFirst = true;
        Add("home 2", 0, -600);
        _ui.H.Frame();
        Press(KeyCode.Tab);
        Assert.Equal("home", Focused);

        var popup = _ui.Canvas.SceneObject.AddChild("Popup");
        popup.AddComponent<RectTransform>().Stretch();
        // Covers the whole screen, which puts both home buttons out of reach.
        _ui.Image("blocker", new Vector2(0.5f), Vector2.Zero, new Vector2(1080, 1920), popup);
        var ok = Add("ok", -100, 0, popup);
        ok.FocusFirst = true;
        Add("close", 100, 0, popup).IsCancel = true;
        // No key is sent here: a frame alone has to move the focus into the popup.
        _ui.H.Frame();
        // What had the focus is covered: the popup's first control has it now.
        Assert.Equal("ok", Focused);

        var visited = new HashSet<string?>();
        // From ok the four Tabs alternate close, ok, close, ok; a home button would show up in the
        // set if the focus got out.
        for (var i = 0; i < 4; i++)
        {
            Press(KeyCode.Tab);
            visited.Add(Focused);
        }
        Assert.Equal(["close", "ok"], visited.Order());

        var backedOut = 0;
        Keys.BackedOut += () => backedOut++;
        Press(KeyCode.Escape);
        Assert.Equal(["close"], _clicks);
        // The cancel control used up the Escape, so BackedOut must stay silent.
        Assert.Equal(0, backedOut);

        // With the popup hidden there is no cancel control left, so the next Escape raises
        // BackedOut and the ring is back on home.
        popup.SetActive(false);
        _ui.H.Frame();
        Press(KeyCode.Escape);
        Assert.Equal(1, backedOut);
        Assert.Equal("home", Focused);
    }

    [Fact]
    public void Controls_that_cannot_be_pressed_are_skipped()
    {
        Add("a", 0, 300);
        Add("off", 0, 0).Interactable = false;
        Add("hidden", 0, -100).SceneObject.SetActive(false);
        // The canvas ends at y -960 and this button's top edge is at -1150, so it is wholly off
        // screen.
        Add("outside", 0, -1200);
        Add("b", 0, -300);
        _ui.H.Frame();

        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Press(KeyCode.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["a", "b", "a"], seen);
    }

    [Fact]
    public void Enter_on_a_field_starts_typing_and_the_keys_typed_stay_the_fields()
    {
        var field = _ui.Image("field", new Vector2(0.5f), new Vector2(0, 300), new Vector2(400, 100)).SceneObject.AddComponent<InputField>();
        field.TextComponent = UiFactory.Label(field.SceneObject, "text", "", 40, Color.Black);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Add("go", 0, -300);
        _ui.H.Frame();

        Press(KeyCode.Tab);
        Assert.Same(field, Keys.Ring);
        Press(KeyCode.Enter);
        // Two kinds of focus are in play: Keys.Ring marks the selected control, while Ui.Focused
        // is the field that receives typing.
        Assert.Same(field, _ui.Runtime.Ui.Focused);

        // Text travels apart from key codes, so the Space and Down that follow add nothing to
        // "12"; they must neither press a control nor move the ring.
        _ui.Pointer.Enqueue(new InputSample { Text = "12" });
        Press(KeyCode.Space);
        Press(KeyCode.Down);
        Assert.Same(field, Keys.Ring);
        Press(KeyCode.Escape);
        Assert.Null(_ui.Runtime.Ui.Focused);
        Assert.Equal(["12"], ended);
        Assert.Empty(_clicks);

        // Tab leaves the field for the next control and ends its edit.
        Press(KeyCode.Enter);
        Press(KeyCode.Tab);
        Assert.Equal("go", Focused);
        Assert.Null(_ui.Runtime.Ui.Focused);
    }
}
