using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;
using Inkfall.Engine.UI;
using Image = Inkfall.Engine.UI.Image;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Window.Tests;

/// <summary>
/// A press and release that reach raylib between two frames, as a quick click or a touchpad tap
/// does: the backend's input path must still make a click of them. raylib's injected events
/// change its input state as the window's callbacks would, without a window.
/// </summary>
[Collection(RaylibState.Name)]
public class QuickClickTests
{
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 2)]
    [InlineData(2, true, 1)]
    [InlineData(3, true, 1)]
    public unsafe void Clicks_within_one_frame_reach_a_button_through_the_backend_input_and_a_burst_acts_once_where_asked(
        int clicksInFrame, bool ignoresQuickRepeats, int heard)
    {
        SetMouseScale(1f, 1f);
        var runtime = new Runtime(new Inkfall.Engine.Timing.ManualClock(), 1);
        var input = new RaylibInput();
        runtime.Input.Source = input;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var image = canvas.SceneObject.AddChild("Button").AddComponent<Image>();
        image.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400f), new Vector2(0.5f));
        var clicks = 0;
        var button = image.SceneObject.AddComponent<Button>();
        button.IgnoresQuickRepeats = ignoresQuickRepeats;
        button.OnClick.AddListener(() => clicks++);
        runtime.Frame();
        var centre = runtime.Ui.ScreenRectOf(image.RectTransform).Center;

        Play(7, (int)centre.X, (int)centre.Y); // the pointer over the button
        runtime.Frame();
        // Every change between two frames, each followed by one of the host's polls.
        for (var i = 0; i < clicksInFrame; i++)
        {
            Play(6, 0);
            input.Capture();
            Play(5, 0);
            input.Capture();
        }
        Assert.False(IsMouseButtonDown(MouseButton.Left));
        for (var i = 0; i < 2 * clicksInFrame + 1; i++) runtime.Frame();

        Assert.Equal(heard, clicks);
    }

    private static unsafe void Play(uint type, int p0, int p1 = 0)
    {
        var e = new AutomationEvent { Type = type };
        e.Params[0] = p0;
        e.Params[1] = p1;
        PlayAutomationEvent(e);
    }
}
