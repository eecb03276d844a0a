/*
 * Checks the log that writes analytics and attribution events as JSON lines. The tests write
 * events through one or two EventLog objects on a file in a temporary folder, then read the file
 * back and compare it with what the capture sink heard. They cover the line format, two logs open
 * on one file, and paths that cannot or must not be written, where the events still have to reach
 * the log. FixedTime supplies the clock where the exact time is compared.
 */
using System.Text.Json;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Tests.Storage;
using Inkfall.Platform;

namespace Inkfall.Tests.Platform;

/// <summary>Every analytics and attribution event is one JSON line in the events file and in the log.</summary>
public sealed class EventLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sdk-events-").FullName;
    /// <summary>
    /// Open from construction on, before a test makes its EventLog, so warnings given on opening
    /// are caught too.
    /// </summary>
    private readonly CaptureSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Each_event_is_appended_as_one_line_with_time_destination_name_and_parameters()
    {
        var path = Path.Combine(_dir, EventLog.FileName);
        // A line from before, which must survive: 1 old line + 4 events = 5 lines.
        File.WriteAllText(path, "{\"earlier\":true}\n");
        var clock = new FixedTime(new DateTimeOffset(2026, 12, 25, 9, 30, 0, TimeSpan.Zero));
        using (var events = new EventLog(path, clock))
        {
            events.LogEvent("start_level_3");
            events.SendEvent("af_inters_displayed", new Dictionary<string, string>());
            // The quote marks and the line break in the last value have to be escaped, or this
            // event would spread over two lines and the count below would be 6.
            events.LogEvent("ad_impression", [new("ad_format", "BANNER"), new("value", 0.0125), new("quote", "a \"b\"\n")]);
            events.LogAdRevenue("HouseAds", 3, 0.0125, "USD", new Dictionary<string, string>());
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(5, lines.Length);
        Assert.Equal("{\"earlier\":true}", lines[0]);
        // The whole line is compared, so the order of the fields, the milliseconds and the empty
        // parameters object all count.
        Assert.Equal("""{"time":"2026-12-25T09:30:00.000Z","destination":"analytics","name":"start_level_3","parameters":{}}""", lines[1]);
        // Index 3 is the third event, since the old line holds index 0. Parsing undoes the escapes
        // and must give the value back unchanged.
        using var impression = JsonDocument.Parse(lines[3]);
        Assert.Equal("a \"b\"\n", impression.RootElement.GetProperty("parameters").GetProperty("quote").GetString());
        Assert.Equal(0.0125, impression.RootElement.GetProperty("parameters").GetProperty("value").GetDouble());
        using var revenue = JsonDocument.Parse(lines[4]);
        Assert.Equal("attribution", revenue.RootElement.GetProperty("destination").GetString());
        Assert.Equal(3, revenue.RootElement.GetProperty("parameters").GetProperty("mediation_network").GetInt32());
        // The log gets the same JSON text as the file, behind the word "event".
        Assert.True(_log.Contains("event " + lines[1]));
    }

    [Fact]
    public void Two_launches_on_one_data_folder_each_add_whole_lines_and_neither_writes_over_the_other()
    {
        var path = Path.Combine(_dir, EventLog.FileName);
        // Both are open at once and take turns. Finding the names in call order shows that a line
        // reaches the file when its event is logged, not when the log is closed.
        using (var first = new EventLog(path))
        using (var second = new EventLog(path))
        {
            first.LogEvent("start_level_1");
            second.LogEvent("start_level_2");
            first.LogEvent("win_level_1");
            second.LogEvent("win_level_2");
        }

        var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(["start_level_1", "start_level_2", "win_level_1", "win_level_2"], names);
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_warning_and_the_events_still_reach_the_log()
    {
        // The parent folder does not exist. Two events follow, but the warning must not be
        // repeated for the second.
        using var events = new EventLog(Path.Combine(_dir, "missing-folder", EventLog.FileName));

        events.LogEvent("one");
        events.LogEvent("two");

        Assert.Single(_log.Texts(LogLevel.Warning));
        Assert.Equal(2, _log.Lines.Count(l => l.Text.StartsWith("event {", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Odd.Pipe)]
    [InlineData(Odd.LinkOut)]
    [InlineData(Odd.DanglingLinkOut)]
    public void An_events_name_that_is_no_file_of_the_folder_is_never_written_and_costs_one_warning(Odd odd)
    {
        var path = Path.Combine(_dir, EventLog.FileName);
        var outside = Path.Combine(Directory.CreateTempSubdirectory("sdk-elsewhere-").FullName, "other.jsonl");
        OddEntry.Make(path, odd, outside);
        // Null records that there was no such file, so the comparison at the end also notices one
        // created through the link.
        var before = File.Exists(outside) ? File.ReadAllText(outside) : null;

        // Opening a pipe that nobody reads can block, so the work runs under a time limit, and its
        // log lines come back with the result.
        var (_, lines) = OddEntry.WithinSeconds(() =>
        {
            using var events = new EventLog(path);
            events.LogEvent("one");
            events.LogEvent("two");
            return 0;
        });

        var warning = Assert.Single(lines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith($"Events not written to '{path}': it is ", warning.Text);
        Assert.Equal(2, lines.Count(l => l.Text.StartsWith("event {", StringComparison.Ordinal)));
        Assert.Equal(before, File.Exists(outside) ? File.ReadAllText(outside) : null);
        // Dispose deletes only the test's own folder; this one lies outside it.
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }
}

/// <summary>
/// A clock that stands still. Only the UTC time is replaced, so timers and timestamps of the base
/// class still follow real time.
/// </summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
