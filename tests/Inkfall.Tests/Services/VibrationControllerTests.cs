/*
 * Checks when vibration requests turn into pulses. The static VibrationController methods act on
 * the state of the newest controller, so each test that wants pulses creates one first. Pulses are
 * captured from the Vibration.PulseRequested event into a list and compared by duration. The
 * remaining tests cover the desktop values and the parsing of the Android API level.
 */
using Inkfall.Engine;

namespace Inkfall.Tests.Services;

public sealed class VibrationControllerTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly List<long> _pulses = [];

    /// <summary>
    /// The event is static and outlives the test object, so Dispose must detach the handler.
    /// Removal works because two delegates for the same method on the same list compare equal.
    /// </summary>
    public VibrationControllerTests() => Vibration.PulseRequested += _pulses.Add;

    public void Dispose() => Vibration.PulseRequested -= _pulses.Add;

    private static VibrationController Controller() => new SceneObject("Vibration").AddComponent<VibrationController>();

    [Fact]
    public void Pulses_follow_the_stored_setting_read_when_the_controller_is_created()
    {
        var c = Controller();
        VibrationController.VibrateSuperShort();
        VibrationController.VibrateShort();
        VibrationController.VibrateLong();
        Assert.Equal([c.superShortVibration, c.shortVibration, c.longVibration], _pulses);
        Assert.True(c.superShortVibration < c.shortVibration && c.shortVibration < c.longVibration);

        _pulses.Clear();
        Data.SetVibrateStatus(0);
        VibrationController.VibrateShort(); // not refreshed yet
        VibrationController.UpdateVibrateStatus();
        VibrationController.VibrateShort();
        // One pulse from two calls: the first still used the state read at creation, the second
        // came after the refresh had picked up the stored 0.
        Assert.Equal([c.shortVibration], _pulses);
    }

    [Fact]
    public void Turning_off_in_memory_silences_pulses_until_refreshed_or_replaced()
    {
        var c = Controller();
        c.TurnOffVibrate();
        VibrationController.VibrateSuperShort();
        Assert.Empty(_pulses);
        Assert.Equal(1, Data.GetVibrateStatus()); // the store is untouched

        c.OnOffVibrate();
        Assert.True(c.VibrateState);
        // The state has gone off, on and off again, so the pulse below can only come from the
        // reload.
        c.OnOffVibrate();
        Controller(); // the newest controller reloads the stored setting
        VibrationController.VibrateSuperShort();
        Assert.Single(_pulses);
    }

    [Fact]
    public void Desktop_has_no_vibrator()
    {
        Controller();
        Assert.True(Vibration.initialized);
        Assert.False(Vibration.HasVibrator());
        Assert.Equal(0, Vibration.AndroidVersion);
    }

    /// <summary>
    /// Both digits must be present: "API-29" gives 29, while "API-2", a bare "API-" and a text
    /// without the marker give 0.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QKQ1)", 29)]
    [InlineData("Android OS 7.1 / API-25 (N)", 25)]
    [InlineData("Android OS / API-", 0)]
    [InlineData("Android OS / API-2", 0)]
    [InlineData("Linux 6.1", 0)]
    public void Api_level_is_the_two_digits_after_API(string description, int level) =>
        Assert.Equal(level, Vibration.ParseApiLevel(description));
}
