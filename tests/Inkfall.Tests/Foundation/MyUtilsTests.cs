/*
 * Covers the static helpers in MyUtils and Common: number and time formatting, the delayed
 * callback, child clean-up and conditional logging. The formatting tests are pure tables of input
 * and expected text. The delay and clean-up tests depend on the harness, because their effects
 * appear only as frames are run on its manual clock.
 */
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Utils;

namespace Inkfall.Tests.Foundation;

public class MyUtilsTests
{
    private readonly GameHarness _h = new();

    /// <summary>
    /// The sign does not count as a digit, so -999 gets no separator. long.MinValue has no positive
    /// counterpart in a long, so code that simply negates the amount would fail on that row.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.000")]
    [InlineData(100000L, "100.000")]
    [InlineData(999999L, "999.999")]
    [InlineData(1234567L, "1.234.567")]
    [InlineData(-1500L, "-1.500")]
    [InlineData(-999L, "-999")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808")]
    [InlineData(long.MaxValue, "9.223.372.036.854.775.807")]
    public void FormatMoney_groups_digits_in_threes(long amount, string expected) =>
        Assert.Equal(expected, MyUtils.formatMoney(amount, "."));

    [Fact]
    public void FormatMoney_takes_any_separator() => Assert.Equal("12, 345", MyUtils.formatMoney(12345, ", "));

    /// <summary>
    /// Values below 1000 are written plainly, and that includes large negative ones: -5000 stays
    /// ungrouped, unlike in formatMoney.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1.000")]
    [InlineData(123456, "123.456")]
    [InlineData(-5000, "-5000")]
    [InlineData(int.MaxValue, "2.147.483.647")]
    public void Coin_string_groups_only_from_a_thousand(int value, string expected) =>
        Assert.Equal(expected, MyUtils.ConvertIntergerToCoinString(value));

    /// <summary>
    /// The fraction is cut towards zero before one is added: 59.5 gives 59, then 60, shown as
    /// 01:00, and -0.5 gives 0, then 1. A negative result such as -5 + 1 shows as 00:00, as do NaN
    /// and infinity. Minutes may pass two digits: 5999 becomes 6000 seconds, or 100:00.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "00:01")]
    [InlineData(59.5f, "01:00")]
    [InlineData(600f, "10:01")]
    [InlineData(599f, "10:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(-0.5f, "00:01")]
    [InlineData(-1f, "00:00")]
    [InlineData(5999f, "100:00")]
    [InlineData(float.PositiveInfinity, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void Time_string_shows_the_truncated_value_plus_one_as_minutes_and_seconds(float value, string expected) =>
        Assert.Equal(expected, MyUtils.ConvertFloatToTimeString(value));

    /// <summary>
    /// Ties go to the even last digit: 2.675 gives 2.68, but 2.665 gives 2.66 and -0.125 gives
    /// -0.12. Trailing zeros are dropped, and the largest float must not overflow to infinity on
    /// the way.
    /// </summary>
    [Theory]
    [InlineData(2.675f, "2.68")]
    [InlineData(2.665f, "2.66")]
    [InlineData(1.5f, "1.5")]
    [InlineData(3f, "3")]
    [InlineData(-0.125f, "-0.12")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    public void Number_round_keeps_two_decimals_at_most(float value, string expected) =>
        Assert.Equal(expected, MyUtils.formatNumberRound(value));

    [Fact]
    public void Delayed_callback_runs_once_after_game_seconds_and_never_for_an_object_switched_off_first()
    {
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var doomed = new SceneObject("doomed").AddComponent<Runner>();
        var calls = new List<string>();
        runner.StartRoutine(MyUtils.DelayCallBackByTime(() => calls.Add("runner"), 1f));
        doomed.StartRoutine(MyUtils.DelayCallBackByTime(() => calls.Add("doomed"), 1f));

        _h.Runtime.Time.TimeScale = 0f; // paused: game seconds stand still
        // Two clock seconds exceed the one second delay, so a callback timed by the clock rather
        // than by game time would fire here.
        _h.Run(2);
        Assert.Empty(calls);
        _h.Runtime.Time.TimeScale = 1f;
        _h.Run(0.9);
        // Switched off at 0.9 of the 1 second, just before it was due; the next run carries the
        // total to 1.1.
        doomed.SceneObject.SetActive(false);
        _h.Run(0.2);
        Assert.Equal(["runner"], calls);
        // Switching the object on again does not revive the routine it lost.
        doomed.SceneObject.SetActive(true);
        _h.Run(2);
        Assert.Equal(["runner"], calls);
    }

    private sealed class Runner : Behaviour;

    [Fact]
    public void Clean_all_childs_removes_every_child_at_the_end_of_the_frame()
    {
        var parent = new SceneObject("list");
        // ToList matters: a lazy query would add new children each time it is enumerated, and the
        // later check needs the original three.
        var kids = Enumerable.Range(0, 3).Select(i => parent.AddChild($"row {i}")).ToList();
        MyUtils.cleanAllChilds(parent.Transform);
        _h.Frame();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(kids, k => Assert.False(k.IsAlive));
        Assert.True(parent.IsAlive);
    }

    [Fact]
    public void Common_writes_warnings_only_on_a_false_condition_and_never_throws_on_a_bad_format()
    {
        using var log = new CaptureSink();
        Common.Warning(true, "unseen", null);
        Common.Warning(false, null, "seen {0}", 1);
        Common.Assert(true, "fine");
        Common.Assert(false, "broken {0}", "x");
        // The format asks for two arguments and gets one, which string.Format would reject; the
        // expected text is the raw format followed by the argument.
        Common.Log("{0} and {1}", "only one");
        Assert.Equal([(LogLevel.Warning, "seen 1"), (LogLevel.Error, "broken x"), (LogLevel.Information, "{0} and {1} only one")],
            log.Lines.Select(l => (l.Level, l.Text)));
    }
}
