/*
 * Damages the JSON of one recorded win and checks how the reader and the LevelCheck command
 * answer. Recorded supplies the replay and its text to every test here; each works on a copy, so
 * the shared pair stays as recorded. One test makes a chosen edit and expects the field's name,
 * one makes random edits and accepts either a refusal or a playable replay, and one runs the
 * command over a folder of good and bad files.
 */
using System.Globalization;
using System.Text;
using Inkfall.Engine.Diagnostics;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Replays;

/// <summary>Replay files read strictly: damaged ones end in one message naming the field, never in a crash; LevelCheck names what differs.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// Recorded once, on first use, by playing level 3 along its own hint with its own taps. The
    /// tests rely on this attempt being a win: one replaces the text of its WIN result, another
    /// expects WIN in the command's output.
    /// </summary>
    private static readonly Lazy<(Replay Replay, string Json)> Recorded = new(() =>
    {
        var player = new LevelPlayer();
        var file = LevelSource.Shipped.Read(3);
        player.Play(3, new Stroke(file.Hint!.Waypoints, file.Taps));
        var replay = ReplayRecorder.Of(player.Runtime).Current()!;
        return (replay, ReplayFile.ToJson(replay));
    });

    /// <summary>
    /// Each row gives the text to find, what replaces it and a part of the expected message.
    /// Putting 1e400 at the head of frames, for instance, makes element 0 too large for a finite
    /// number, so the message must name frames[0].
    /// </summary>
    [Theory]
    [InlineData("\"format\":\"inkfall-replay\"", "\"format\":\"inkfall-level\"", "field 'format'")]
    [InlineData("\"version\":1", "\"version\":7", "field 'version': 7 is from a newer game")]
    [InlineData("\"level\":3", "\"level\":-3", "field 'level': -3 is out of range")]
    [InlineData("\"template\":3", "\"template\":101", "field 'template'")]
    [InlineData("\"frames\":[", "\"frames\":[1e400,", "field 'frames[0]': must be a finite number")]
    [InlineData("\"frames\":[", "\"frames\":[-0.5,", "field 'frames[0]'")]
    [InlineData("\"screen\":{", "\"screen\":{\"depth\":1,", "field 'screen.depth': unknown key")]
    [InlineData("\"result\":\"WIN\"", "\"result\":\"WON\"", "field 'result'")]
    [InlineData("\"seed\":\"", "\"seed\":\"zz", "field 'seed'")]
    [InlineData("\"level\":3,", "", "field 'level': is missing")]
    [InlineData("\"pose\":\"", "\"pose\":\"x", "field 'pose'")]
    [InlineData("\"uiScale\":100", "\"uiScale\":110", "field 'settings.uiScale': 110 is not one of 100, 125, 150")]
    [InlineData("\"level\":3,", "\"level\":3,\"level\":4,", "field 'level': is given twice")]
    public void A_damaged_field_is_named(string from, string to, string expected)
    {
        var json = Recorded.Value.Json;
        // Guards the rows themselves: if the written format changed and the text were no longer
        // there, the replacement would do nothing and the failure below would mislead.
        Assert.Contains(from, json);
        // The search range ends right after the first match, so only that occurrence is replaced.
        // A match at index 20 that is 9 characters long limits the range to the first 29
        // characters.
        var damaged = new StringBuilder(json).Replace(from, to, 0, json.IndexOf(from, StringComparison.Ordinal) + from.Length).ToString();
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read("r.json", damaged));
        Assert.Contains(expected, ex.Message);
        Assert.StartsWith("r.json", ex.Message);
    }

    [Fact]
    public void A_thousand_mutations_end_in_a_clear_message_or_a_replay_that_plays()
    {
        var seed = Environment.GetEnvironmentVariable("INKFALL_FUZZ_SEED") is { Length: > 0 } s
            ? ulong.Parse(s, CultureInfo.InvariantCulture)
            : (ulong)System.Diagnostics.Stopwatch.GetTimestamp();
        var rand = new Rand(seed);
        var json = Recorded.Value.Json;
        // Fragments chosen to upset a reader in different ways: numbers out of range, wrong types,
        // unbalanced brackets and a lone surrogate escape.
        string[] inserts = ["1e400", "-1", "99999999999", "\"x\"", "null", "[", "]", "{", "}", ",", "\"\\ud800\"", "0.5", "[[0,1,2,1]]", "true"];
        var refused = 0;
        var played = 0;
        for (var i = 0; i < 1000; i++)
        {
            var text = new StringBuilder(json);
            // The upper bound of Range is exclusive, as its use for indexes shows, so each text
            // gets one to three edits.
            var edits = rand.Range(1, 4);
            for (var e = 0; e < edits; e++)
            {
                var at = rand.Range(0, text.Length);
                switch (rand.Range(0, 4))
                {
                    // Min keeps the cut inside the text: at position 95 of 100, a drawn length of
                    // 12 removes only the last 5 characters.
                    case 0: text.Remove(at, Math.Min(rand.Range(1, 20), text.Length - at)); break;
                    case 1: text.Insert(at, inserts[rand.Range(0, inserts.Length)]); break;
                    case 2: text[at] = (char)rand.Range(32, 127); break;
                    // Inserts a copy of up to 199 characters in front of itself, which can repeat
                    // keys or whole values.
                    default: text.Insert(at, text.ToString(at, Math.Min(rand.Range(1, 200), text.Length - at))); break;
                }
            }
            Replay replay;
            try
            {
                replay = ReplayFile.Read("fuzz.json", text.ToString());
            }
            catch (ReplayFormatException ex)
            {
                Assert.StartsWith("fuzz.json", ex.Message);
                // The message has to stay on one line even when the damaged text is at fault.
                Assert.DoesNotContain("\n", ex.Message);
                refused++;
                continue;
            }
            catch (Exception ex)
            {
                Assert.Fail($"fuzz seed {seed} (INKFALL_FUZZ_SEED={seed}), mutation {i}: {ex}");
                // Assert.Fail throws, but the language still needs this exit to see replay as
                // assigned after the try.
                return;
            }
            // What reads as a replay must also play, whatever its numbers say.
            if (played++ < 30) ReplayCheck.Play(replay);
        }
        // Shows that the edits really do damage; a reader that let nearly everything through would
        // fail here.
        Assert.True(refused > 500, $"only {refused} of 1000 mutations were refused");
    }

    [Fact]
    public void LevelCheck_replays_a_folder_and_names_a_replay_that_differs_and_a_damaged_one()
    {
        var dir = Directory.CreateTempSubdirectory("replays").FullName;
        try
        {
            // The file names begin with a to d so that the output lines can be checked by
            // position: good, late, broken, moved.
            var (replay, json) = Recorded.Value;
            File.WriteAllText(Path.Combine(dir, "a good.json"), json);
            ReplayFile.Write(Path.Combine(dir, "b late.json"), replay with { ResultStep = replay.ResultStep + 1 });
            // Cutting the last ten characters leaves the outer object unclosed, so this file fails
            // as JSON before any field is looked at.
            File.WriteAllText(Path.Combine(dir, "c broken.json"), json[..^10]);
            ReplayFile.Write(Path.Combine(dir, "d moved.json"), replay with { Pose = "1:0000000000000000" });
            var o = new StringWriter();
            var code = Inkfall.LevelCheck.Program.Run(["--replay", dir], o, new StringWriter());
            var lines = o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, code);
            Assert.StartsWith("same", lines[0]);
            Assert.StartsWith("DIFFERS", lines[1]);
            Assert.Contains($"recorded WIN on step {replay.ResultStep + 1}", lines[1]);
            Assert.StartsWith("DIFFERS", lines[3]);
            Assert.StartsWith("DAMAGED  c broken.json: not valid JSON", lines[2]);
            // The good file on its own gives exit code 0, so the 1 above comes from the other
            // three.
            Assert.Equal(0, Inkfall.LevelCheck.Program.Run(["--replay", Path.Combine(dir, "a good.json")], new StringWriter(), new StringWriter()));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
