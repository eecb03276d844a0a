/*
 * Checks the offline dialog and the frame rate text, both run by SystemCheck. The connection is a
 * plain field read through NetworkReachability.Source, so a test goes offline by changing the
 * field and running a frame. The tests then compare the dialog and its message with the permission
 * to draw, the rectangle ad and the outcome of the settings button. Source, the forced offline
 * flag and the launcher are static, so Dispose puts them back for the tests that follow.
 */
using Inkfall.Platform;

namespace Inkfall.Tests.UI;

public sealed class SystemCheckTests : IDisposable
{
    private readonly UiScene _s = new();
    private bool _online = true;

    /// <summary>
    /// The lambda reads the field at each call, so changing _online is enough and the source need
    /// not be set again.
    /// </summary>
    public SystemCheckTests() => NetworkReachability.Source = () => _online;

    public void Dispose()
    {
        NetworkReachability.Source = static () => true;
        NetworkReachability.ForcedOffline = false;
        ExternalOpener.Launcher = ExternalOpener.DefaultLaunch;
        _s.Dispose();
    }

    private SystemCheck Check => _s.Ui.SystemCheck;
    private bool DialogShown => Check._internetDailog!.ActiveSelf;
    /// <summary>
    /// An ad format with no entry yet counts as not visible.
    /// </summary>
    private bool MrecVisible => _s.Ads.Network.Visible.GetValueOrDefault(AdFormat.Mrec);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Going_offline_blocks_drawing_behind_the_dialog_and_coming_back_restores_can_play_as_it_was(bool popupOpen, bool canPlayBefore)
    {
        _s.Start();
        if (popupOpen)
        {
            _s.Tap(_s.HomeButton("BtnSetting"));
            _s.Run(0.5);
        }
        _s.Router.ShowLose(); // a screen that shows the rectangle ad
        Assert.True(MrecVisible);
        Assert.Equal(canPlayBefore, _s.Game.canPlay);

        _online = false;
        // Many offline frames pass, not just one: saving canPlay again on each of them would
        // replace the remembered value with the false set by the dialog.
        _s.H.Frames(30);
        Assert.True(DialogShown);
        Assert.False(Check.IsConnectInternet);
        Assert.False(_s.Game.canPlay);
        Assert.False(MrecVisible);

        _online = true;
        _s.H.Frame();
        Assert.False(DialogShown);
        Assert.True(Check.IsConnectInternet);
        Assert.Equal(canPlayBefore, _s.Game.canPlay);
        Assert.True(MrecVisible);
    }

    [Fact]
    public void When_the_settings_button_opens_nothing_the_dialog_says_what_to_do_and_still_goes_by_itself()
    {
        ExternalOpener.Launcher = static _ => throw new System.ComponentModel.Win32Exception(2, "No such file");
        _s.Start();
        _online = false;
        _s.H.Frame();
        Assert.Equal(SystemCheck.OfflineText, Check._internetMessage!.Text);

        _s.Tap(UiScene.ButtonAt(Check._internetDailog!, "Panel/BtnWifi"));
        Assert.Equal(SystemCheck.NoSettingsText, Check._internetMessage.Text);
        // A failed launch changes only the message; the dialog still waits for the connection.
        Assert.True(DialogShown);

        _online = true;
        _s.H.Frame();
        Assert.False(DialogShown);

        // Offline again, the dialog starts from its plain message.
        _online = false;
        _s.H.Frame();
        Assert.Equal(SystemCheck.OfflineText, Check._internetMessage.Text);
    }

    [Theory]
    [InlineData(1, SystemCheck.NoSettingsText)]
    [InlineData(0, SystemCheck.OfflineText)]
    public void When_the_settings_program_starts_but_then_fails_the_dialog_says_what_to_do(int exitCode, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The fake desktop offers one settings program and no settings handler, so the button has
        // something to launch.
        using var desktop = new Inkfall.Tests.Services.FakeDesktop(["nm-connection-editor"], settingsHandler: false);
        // The task is already complete, so the exit code is there for the frame after the tap.
        // Code 1 must change the message and code 0 must leave it.
        ExternalOpener.Launcher = _ => Task.FromResult(exitCode);
        _s.Start();
        _online = false;
        _s.H.Frame();

        _s.Tap(UiScene.ButtonAt(Check._internetDailog!, "Panel/BtnWifi"));
        _s.H.Frame();

        Assert.Equal(message, Check._internetMessage!.Text);
    }

    [Fact]
    public void The_testers_network_key_takes_the_game_offline_and_back_whatever_the_launch_said()
    {
        NetworkReachability.ForcedOffline = true; // as the desktop's --offline leaves it
        _s.Start();
        // The source still reports a connection, so the dialog can only come from the forced flag.
        Assert.True(DialogShown);

        PressKey(DebugView.NetworkKey);
        Assert.False(DialogShown);
        Assert.True(_s.Game.canPlay);
        Assert.False(_s.Ui.DebugView.toggleOffline!.IsOn);

        PressKey(DebugView.NetworkKey);
        Assert.True(DialogShown);
        Assert.False(_s.Game.canPlay);
        Assert.True(_s.Ui.DebugView.toggleOffline.IsOn);
    }

    private void PressKey(int key)
    {
        // The empty sample after the key releases it, so the next call counts as a new press. Two
        // samples need two frames.
        _s.Pointer.Enqueue(new Inkfall.Engine.Input.InputSample { KeysDown = [key] }).Enqueue(new Inkfall.Engine.Input.InputSample());
        _s.H.Frames(2);
    }

    [Fact]
    public void The_dialog_takes_every_press_while_it_stands()
    {
        _s.Start();
        _online = false;
        _s.H.Frame();
        _s.Tap(_s.HomeButton("BtnSetting"));
        _s.Run(0.5);
        Assert.False(_s.Router.settingPopup!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_rate_label_stands_in_the_top_corner_only_when_asked_for_at_launch(bool asked)
    {
        // Set before the scene starts, since the label is decided at launch. The field is static,
        // so the finally block resets it even when an assertion fails.
        SystemCheck.ShowFpsLabel = asked;
        try
        {
            _s.Start();
            _s.H.Frames(90);
            var labels = _s.Runtime.Ui.GuiLabels.Where(l => l.Text.StartsWith("FPS: ", StringComparison.Ordinal)).ToList();
            Assert.Equal(asked ? 1 : 0, labels.Count);
            // The label must start within the top 50 pixels and in the right half of the screen.
            if (asked) Assert.True(labels[0].Area.Y < 50 && labels[0].Area.X > _s.Runtime.Screen.Width / 2f, $"the label stands at {labels[0].Area}");
        }
        finally
        {
            SystemCheck.ShowFpsLabel = false;
        }
    }

    [Fact]
    public void The_frame_rate_text_counts_frames_per_real_second()
    {
        _s.Start();
        Check._frequency = 1f;
        Check.StartRoutine(Check.FPS());
        // Sixty-one frames of 1/61 s fill exactly the one-second window set above, so the count
        // must read 61.
        _s.H.Frames(61, 1.0 / 61);
        Assert.Equal("FPS: 61", Check._fps);
    }
}
