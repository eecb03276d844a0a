/*
 * Runs the level checker in-process on level files written to a temporary folder and checks the
 * lines it prints and its exit code: 0 when the hint wins, 1 when a level is damaged, not won or
 * has a faulty hint, 2 when no level number can be told for a file. Most inputs are the shipped
 * level 1 with a piece of its text replaced, so they depend on the exact wording of that file.
 * Write puts the text on disk, and Check runs the program and gathers its output. The wait marks
 * are tested without a run, on a LevelReport built by hand.
 */
using System.Text.Json;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Play;

/// <summary>LevelCheck run on level files from disk, as a level designer runs it: its output and exit code.</summary>
public sealed class LevelCheckFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case a folder of its
    /// own and Dispose can delete it whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkfall-levelcheck-" + Guid.NewGuid().ToString("N"));

    public LevelCheckFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test over.
        }
    }

    /// <summary>
    /// Read once and used both as the base of the damaged rows and as the text they are compared
    /// with.
    /// </summary>
    private static readonly string LevelOne = Shipped(1);

    private static string Shipped(int number)
    {
        // An unknown resource name gives a null stream, on which the StreamReader constructor
        // throws. LevelOne calls this during the class's static initialisation, so the failure
        // then shows as a TypeInitializationException.
        using var stream = typeof(LevelAssets).Assembly.GetManifestResourceStream("Inkfall.content.levels." + LevelAssets.FileName(number))!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// The name matters as well as the content, since the checker takes the level number from it
    /// unless --as gives one. Writing the same name again replaces the earlier file.
    /// </summary>
    private string Write(string name, string json)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, json);
        return path;
    }

    private static (int Code, string[] Lines) Check(params string[] args)
    {
        var o = new StringWriter();
        var err = new StringWriter();
        var code = Program.Run(args, o, err);
        // Error text comes after all normal output, whatever order the two were written in, so a
        // test that reads the last line as the summary counts on the error writer being empty.
        // Trimming also removes the carriage return of Windows line ends.
        return (code, (o + err.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Each row pairs level 1 with one fault and the text expected after the DAMAGED label. The
    /// count of 1004 is the 1000 added wheels plus the level's own four objects.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { LevelOne.Replace("\"ground\",", "\"ground\"", StringComparison.Ordinal), "Level 1.json: not valid JSON" },
        { LevelOne.Replace("\"Enemy\"", "\"Goblin\"", StringComparison.Ordinal), "Level 1.json, object 'enemy', field 'piece': unknown piece 'Goblin'" },
        { LevelOne.Replace("[2.8, -4.55]", "[2.8, -4.55], \"scale\": 0", StringComparison.Ordinal), "Level 1.json, object 'enemy', field 'scale': x 0 is out of range (from 0.05 to 20)" },
        { LevelOne.Replace("[9.4, 1]", "[9.4, \"1\"]", StringComparison.Ordinal), "Level 1.json, object 'ground', field 'size': must be a finite number, not String" },
        { LevelOne.Replace("\"piece\": \"Enemy\",", "\"piece\": \"Enemy\", \"position\": [-2.8, 3],", StringComparison.Ordinal), "Level 1.json, object 'enemy', field 'position': is given twice" },
        // Files that kept the tool busy for minutes: a thousand wheels, four thousand waypoints.
        { LevelOne.Replace("\"objects\": [", "\"objects\": [" + Wheels(1000), StringComparison.Ordinal), $"Level 1.json, field 'objects': has 1004 objects; a level may have at most {LevelFileReader.MaxObjects}" },
        { LevelOne.Replace("[[1.9, -1.2], [3.7, -1.2]]", Waypoints(4000), StringComparison.Ordinal), $"Level 1.json, object 'hint', field 'waypoints': has 4000 waypoints; a hint may have at most {LevelFileReader.MaxWaypoints}" },
    };

    /// <summary>
    /// Fills a grid of 8 columns and 10 rows, then starts over: wheel 13 lands at x 13 % 8 - 3.5 =
    /// 1.5, y 1, and wheel 80 on top of wheel 0. Each entry ends in a comma because the level's own
    /// objects follow.
    /// </summary>
    private static string Wheels(int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => $"{{\"id\": \"w{i}\", \"piece\": \"Wheel\", \"position\": [{i % 8 - 3.5}, {i / 8 % 10}]}},\n"));

    /// <summary>
    /// x climbs by 0.02 from 1.9 and falls back before 3.7, while y alternates between -1.2 and
    /// -1.3, so the points stay near the shipped hint's line. Point 91 gives 1.82 % 1.8 = 0.02, so
    /// x 1.92 and y -1.3.
    /// </summary>
    private static string Waypoints(int count) =>
        "[" + string.Join(", ", Enumerable.Range(0, count).Select(i => $"[{1.9 + i * 0.02 % 1.8:0.###}, {-1.2 - i % 2 * 0.1:0.#}]")) + "]";

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_reported_on_its_level_line_and_fails_the_run(string json, string message)
    {
        // Fails the row if its replacement matched nothing in the shipped level, which would leave
        // the file undamaged.
        Assert.NotEqual(LevelOne, json);
        var (code, lines) = Check("--file", Write("Level 1.json", json));

        Assert.Equal(1, code);
        Assert.StartsWith("Level  1  DAMAGED  " + message, lines[0], StringComparison.Ordinal);
        // The part after the summary's last semicolon is cut off and not compared.
        Assert.Equal("0 of 1 levels won by their hint; 0 naive wins; 1 damaged; 0 with hint faults", lines[^1][..lines[^1].LastIndexOf(';')]);
    }

    [Fact]
    public void A_file_on_disk_takes_the_place_of_the_shipped_level_of_its_number()
    {
        var good = Check("--file", Write("Level 1.json", LevelOne));
        // The same level with its hint drawn far from the enemy: the file's hint is what is played.
        var missed = Check("--file", Write("draft.json", LevelOne.Replace("[[1.9, -1.2], [3.7, -1.2]]", "[[-3.5, 3.0], [-2.5, 3.0]]", StringComparison.Ordinal)), "--as", "1");

        Assert.Equal(0, good.Code);
        Assert.StartsWith("Level  1  WIN ", good.Lines[0], StringComparison.Ordinal);
        Assert.Equal(1, missed.Code);
        // The embedded level 1 would have won here, so either of these results shows that the
        // file's own hint was played.
        Assert.Matches(@"^Level  1  (NONE|LOSE) ", missed.Lines[0]);
        Assert.Equal(2, Check("--file", Write("draft2.json", LevelOne)).Code); // no number in its name and no --as
    }

    /// <summary>
    /// The first four waypoints each break a different rule and the fifth breaks none. The area
    /// spans y -1 ± 7, so -8 to 6, and x ± 4.2. Waypoints 2 and 3 lie inside it and fail only
    /// because of what covers the screen there.
    /// </summary>
    private const string Unreachable = """
        {
          "hint": {"waypoints": [[0, -4.55], [0, 7.0], [3.54, 5.4], [0, -7.4], [-2, 0]]},
          "drawArea": {"center": [0, -1], "size": [8.4, 14]},
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "enemy", "piece": "Enemy", "position": [0, -4.55]}
          ]
        }
        """;

    [Fact]
    public void Hint_waypoints_a_person_cannot_draw_are_named_by_level_and_index_and_fail_the_run()
    {
        var (code, lines) = Check("--file", Write("Level 2.json", Unreachable));

        Assert.Equal(1, code);
        // The colon after the number picks out the hint faults from the level's result line.
        // Matching the whole list also shows that waypoint 4 is not reported.
        Assert.Equal(
        [
            "Level 2: hint waypoint 0 at (0.00, -4.55) is on 'enemy', where no stroke may begin",
            "Level 2: hint waypoint 1 at (0.00, 7.00) is outside the drawing area (x -4.20 to 4.20, y -8.00 to 6.00)",
            "Level 2: hint waypoint 2 at (3.54, 5.40) is under the in-play button BtnHint",
            "Level 2: hint waypoint 3 at (0.00, -7.40) is under the ad banner strip",
        ], lines.Where(l => l.StartsWith("Level 2:", StringComparison.Ordinal)));
        // Levels are counted here, not waypoints: four faults in one level give 1.
        Assert.Contains("1 with hint faults", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_hint_that_covers_a_piece_is_named_and_fails_the_run()
    {
        const string covered = """
            {
              "hint": {"hintType": "TEXT", "text": "Mind the gap!", "waypoints": [[-3, 1], [-1, 1]]},
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "shelf", "shape": "floor", "position": [0, 3.2], "size": [2, 0.2]},
                {"id": "enemy", "piece": "Enemy", "position": [0, 3.75]}
              ]
            }
            """;
        // Shelf and enemy both move down by 4.4, so the enemy still stands on the shelf and only
        // its place relative to the text changes.
        var clear = covered.Replace("3.2]", "-1.2]", StringComparison.Ordinal).Replace("3.75]", "-0.65]", StringComparison.Ordinal);

        var (code, lines) = Check("--file", Write("Level 3.json", covered));
        var fault = Assert.Single(lines, l => l.StartsWith("Level 3:", StringComparison.Ordinal));
        Assert.Equal(1, code);
        Assert.StartsWith("Level 3: the hint's text (x ", fault, StringComparison.Ordinal);
        Assert.EndsWith(" covers 'enemy'", fault, StringComparison.Ordinal);
        Assert.DoesNotContain(Check("--file", Write("Level 3.json", clear)).Lines, l => l.StartsWith("Level 3:", StringComparison.Ordinal));
    }

    /// <summary>
    /// "long" needs a gap of more than 2 s and jittered runs to judge by: 2.75 - 0.5 = 2.25 is
    /// marked with them and not without. "short" needs only a win slower than the wait, as 3.2 is
    /// against 3.0.
    /// </summary>
    [Theory]
    [InlineData(0.9, 0.4, true, null)] // close enough
    [InlineData(2.75, 0.5, true, "long")]
    [InlineData(2.75, 0.5, false, null)] // the hint alone: a shaky hand may need the time
    [InlineData(2.5, 0.5, true, null)] // exactly 2 s over
    [InlineData(3.0, 3.2, true, "short")]
    [InlineData(3.0, 3.2, false, "short")]
    [InlineData(3.0, null, true, null)] // nothing won: nothing to compare
    public void The_wait_is_marked_when_it_is_over_two_seconds_past_the_slowest_win_or_under_it(double wait, double? slowest, bool jittered, string? mark)
    {
        // Null counts stand for a check that played the hint alone, which differs from strokes
        // that were tried and won 0 times.
        var level = new LevelReport(7, "WIN", 0.4, 1, [], ["NONE", "NONE"], JitterWins: jittered ? 1 : null, RandomWins: jittered ? 0 : null, Wait: wait, SlowestWin: slowest);
        var o = new StringWriter();
        new CheckReport([level], 1).Print(o);

        Assert.Equal(mark, level.WaitMark);
        // With no mark expected, the null adds nothing to the search text, so the check becomes
        // that neither kind of WAIT mark is printed.
        Assert.Equal(mark != null, o.ToString().Contains("<< WAIT " + mark?.ToUpperInvariant(), StringComparison.Ordinal));
    }

    [Fact]
    public void The_json_report_gives_each_level_its_wait_from_the_configuration_and_its_slowest_win()
    {
        var (code, lines) = Check("--json", "--level", "1");

        Assert.Equal(0, code);
        // Check splits output at line breaks, so this also requires the whole JSON report to be on
        // one line.
        var level = JsonDocument.Parse(lines[0]).RootElement.GetProperty("levels")[0];
        // The configured waits are indexed from zero, so level 1 is entry 0.
        Assert.Equal(GameConfigAsset.LoadEmbedded().timeCheckEndGame[0], level.GetProperty("wait").GetDouble(), 3);
        Assert.Equal(level.GetProperty("gameSeconds").GetDouble(), level.GetProperty("slowestWin").GetDouble());
        Assert.InRange(level.GetProperty("slowestWin").GetDouble(), 0.1, 4.0);
        // GetProperty throws when the name is missing, so the list has to be present even when it
        // is empty.
        Assert.Equal(0, level.GetProperty("problems").GetArrayLength());
    }
}
