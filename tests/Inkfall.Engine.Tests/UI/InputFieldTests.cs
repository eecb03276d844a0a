/*
 * Drives an InputField with scripted pointer and key samples and checks its focus, its text and
 * the order of its events. The constructor puts the field in the middle of the screen and a second
 * image in the bottom left corner, to be pressed instead. Type and Key only queue samples, so a
 * test has to run frames before it checks the result.
 */
using System.Numerics;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.UI;

public class InputFieldTests
{
    private static readonly Vector2 FieldPoint = new(540, 960);
    private readonly UiFixture _ui = new(1080, 1920);
    private readonly InputField _field;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _events = [];

    public InputFieldTests()
    {
        var box = _ui.Image("input", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        _field = box.SceneObject.AddComponent<InputField>();
        var text = box.SceneObject.AddChild("text").AddComponent<Label>();
        var placeholder = box.SceneObject.AddChild("placeholder").AddComponent<Label>();
        _field.TextComponent = text;
        _field.Placeholder = placeholder;
        _field.ContentType = InputContentType.IntegerNumber;
        _field.OnSelect.AddListener(() => _events.Add("select"));
        _field.OnEndEdit.AddListener(t => _events.Add("end:" + t));
        _ui.Image("elsewhere", Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
    }

    private void Type(string text) => _ui.Pointer.Enqueue(new InputSample { PointerPosition = FieldPoint, Text = text });

    /// <summary>
    /// The second sample lets the key go again, so one Key call needs two frames.
    /// </summary>
    private void Key(int key) => _ui.Pointer.Enqueue(new InputSample { PointerPosition = FieldPoint, KeysDown = [key] })
        .Enqueue(new InputSample { PointerPosition = FieldPoint });

    [Fact]
    public void A_press_focuses_it_typing_fills_it_and_Enter_ends_the_edit_with_the_text()
    {
        _ui.Tap(FieldPoint);
        Assert.True(_field.IsFocused);
        Assert.False(_field.Placeholder!.Enabled);

        Type("4x");
        Type("27");
        Key(KeyCode.Backspace);
        // Four samples are queued, one for each frame: "4x" leaves 4 because an integer field
        // drops the x, "27" makes 427, Backspace leaves 42, and the last sample releases the key.
        _ui.H.Frames(4);
        Assert.Equal("42", _field.Text);
        Assert.Equal("42", _field.TextComponent!.Text);

        Key(KeyCode.Enter);
        _ui.H.Frames(2);

        Assert.False(_field.IsFocused);
        Assert.Equal(["select", "end:42"], _events);
    }

    [Fact]
    public void A_press_anywhere_else_ends_the_edit_and_typing_then_goes_nowhere()
    {
        _ui.Tap(FieldPoint);
        Type("7");
        _ui.H.Frame();

        // Screen y counts down from the top, so 1870 is 50 above the bottom edge: the centre of
        // the other image.
        _ui.Tap(new Vector2(50, 1870));
        // This sample puts the pointer back over the field but has no press, so the focus must not
        // return.
        Type("8");
        _ui.H.Frame();

        Assert.Equal(["select", "end:7"], _events);
        Assert.Equal("7", _field.Text);
    }

    [Fact]
    public void Deactivating_the_field_drops_the_focus()
    {
        _ui.Tap(FieldPoint);
        _field.SceneObject.SetActive(false);
        _ui.H.Frame();
        Type("5");
        _ui.H.Frame();

        Assert.False(_field.IsFocused);
        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_code()
    {
        _field.CharacterLimit = 3;
        _ui.Tap(FieldPoint);
        Type("12345");
        _ui.H.Frame();
        Assert.Equal("123", _field.Text);

        _field.Text = "98765";
        Assert.Equal("987", _field.Text);
    }
}
