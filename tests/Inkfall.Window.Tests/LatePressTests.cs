using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Window.Tests;

/// <summary>
/// A press and the start of a drag that reach the backend together, as after a slow frame: the
/// game must see the press where it was made, not where the drag has got to by then. raylib's
/// injected events stand in for the window's callbacks; a scripted source for the X server's
/// button events.
/// </summary>
[Collection(RaylibState.Name)]
public class LatePressTests
{
    private static readonly Vector2 WindowOnScreen = new(300, 40);
    private static readonly Vector2 GameOrigin = new(0, 20);

    [Fact]
    public void A_press_read_after_the_drag_moved_on_is_played_where_it_was_made()
    {
        var (runtime, input, buttons) = Start();
        using var _ = input;

        // The press at (100, 300); the frame is slow, and the drag is 60 px on before it is read.
        buttons.Changes.Enqueue((true, WindowOnScreen + new Vector2(100, 300)));
        Play(6, 0);
        for (var x = 110; x <= 160; x += 10) Move(x, 300);
        runtime.Frame();

        Assert.True(runtime.Input.PointerPressed);
        Assert.Equal(new Vector2(100, 280), runtime.Input.PointerPosition);
        runtime.Frame();
        Assert.True(runtime.Input.PointerHeld);
        Assert.Equal(new Vector2(160, 280), runtime.Input.PointerPosition);
    }

    [Fact]
    public void A_press_made_outside_the_window_is_not_the_games()
    {
        var (runtime, input, buttons) = Start();
        using var _ = input;

        // Pressed left of the window and dragged into it before the frame read the press.
        buttons.Changes.Enqueue((true, new Vector2(WindowOnScreen.X - 50, 340)));
        Play(6, 0);
        Move(100, 300);
        runtime.Frame();
        runtime.Frame();

        Assert.False(runtime.Input.PointerPressed || runtime.Input.PointerHeld);
    }

    // The pointer resting over the window, one frame run.
    private static (Runtime, RaylibInput, ScriptedButtons) Start()
    {
        SetMouseScale(1f, 1f);
        Play(5, 0); // the button up, whatever an earlier test left
        var runtime = new Runtime(new Inkfall.Engine.Timing.ManualClock(), 1);
        var buttons = new ScriptedButtons();
        var input = new RaylibInput { Origin = GameOrigin, Window = () => (WindowOnScreen, new Vector2(540, 980)) };
        input.UseRawButtons(buttons);
        runtime.Input.Source = input;
        Move(100, 300);
        runtime.Frame();
        return (runtime, input, buttons);
    }

    private static void Move(int x, int y) => Play(7, x, y);

    private static unsafe void Play(uint type, int p0, int p1 = 0)
    {
        var e = new AutomationEvent { Type = type };
        e.Params[0] = p0;
        e.Params[1] = p1;
        PlayAutomationEvent(e);
    }

    private sealed class ScriptedButtons : IButtonEventSource
    {
        public readonly Queue<(bool Down, Vector2 Screen)> Changes = new();

        public void Drain(Action<bool, Vector2> change)
        {
            while (Changes.TryDequeue(out var c)) change(c.Down, c.Screen);
        }

        public void Dispose() { }
    }
}
