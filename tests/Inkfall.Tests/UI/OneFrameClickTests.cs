/*
 * Feeds the engine input samples whose press and release both arrive in a single frame, and checks
 * that neither is lost. QuickClick aims such a sample at a control, while the second test sends
 * one to an empty point and reads the raw input state frame by frame.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

/// <summary>A press and release that both came within one frame, as the window reports a quick click or a touchpad tap.</summary>
public sealed class OneFrameClickTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private void QuickClick(Component control)
    {
        // The click is aimed at the control's centre in screen coordinates, taken from the
        // laid-out interface, so the scene must have been started first.
        var centre = _s.Runtime.Ui.ScreenRectOf(control.GetComponent<RectTransform>()!).Center;
        _s.Pointer.Enqueue(new InputSample
        {
            PointerPosition = centre,
            PointerDown = false,
            PointerEvents = [new PointerEvent(true, centre), new PointerEvent(false, centre)],
        });
        // The release is reported a frame after the press, so a single frame would not complete
        // the click.
        _s.H.Frames(3);
    }

    [Fact]
    public void A_one_frame_click_presses_a_button_and_flips_a_switch()
    {
        _s.Start();
        QuickClick(_s.HomeButton("BtnSetting"));
        Assert.True(_s.Router.settingPopup!.SceneObject.ActiveSelf);

        _s.Run(0.5);
        var sound = _s.Router.settingPopup.toggleSound!;
        QuickClick(sound);
        Assert.False(sound.isOn);
        Assert.Equal(0, Data.GetSoundStatus());
    }

    [Fact]
    public void A_one_frame_click_away_from_the_interface_is_no_stroke()
    {
        _s.Start();
        var free = new Vector2(_s.Runtime.Screen.Width * 0.5f, _s.Runtime.Screen.Height * 0.6f);
        _s.Pointer.Enqueue(new InputSample
        {
            PointerPosition = free,
            PointerEvents = [new PointerEvent(true, free), new PointerEvent(false, free)],
        });
        // The first frame reports only the press; the release from the same sample is held back to
        // the next frame, so code polling once per frame sees both.
        _s.H.Frame();
        Assert.True(_s.Runtime.Input.PointerPressed);
        _s.H.Frame();
        Assert.True(_s.Runtime.Input.PointerReleased);
        Assert.False(_s.Runtime.Input.PointerHeld);
    }
}
