using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Inkfall.LevelCheck;

/// <summary>
/// Plays every level's hint stroke headless and reports the result of each, with the results of
/// two naive strokes (a short flat line in the middle of the drawing area, a tap) that must not
/// win. `--level N` checks one level; `--json` prints the report as JSON; `--trace` (with
/// `--level`) pictures the level and follows its hint attempt; `--jitter` plays each hint with
/// its waypoints moved a little, to show how forgiving a level is; `--difficulty` adds to each
/// level the shares of jittered hints, of random strokes and of a person's lazy first tries that
/// win (the last two among those that laid a body in the level's drawing area, with the refused
/// shares apart and the winning lazy strokes in the JSON), played in worker processes on every
/// core, the slowest win beside the level's end-check wait, and the <see cref="DifficultyBounds"/>
/// the levels break.
/// `--file PATH` checks a level file on disk instead of the shipped ones (repeatable; the number
/// comes from its name "Level N.json", or from `--as N` after it). Exit 1 when a level file is
/// damaged, a hint cannot be drawn by a person, a level is not won by its hint or is won by a
/// naive stroke, and under `--difficulty` when a level breaks a difficulty bound. `--steady` plays
/// every attempt with the steady-strokes setting on (the pen smooths the strokes).
/// `--replay FILE|DIR` plays replay files headless instead (exit 1 when one is damaged or its
/// result, deciding step or pose differs); `--write-replays DIR` keeps each winning hint and
/// jittered hint played in the process as a replay file.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The tool with its report written to <paramref name="o"/> and its complaints about the options to <paramref name="err"/>; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter o, TextWriter err)
    {
        int? only = null;
        var json = false;
        var trace = false;
        var jitter = false;
        var difficulty = false;
        int[]? worker = null;
        var lazyOnly = false;
        var steady = false;
        var files = new List<(string Path, int? Number)>();
        string? replays = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--json":
                    json = true;
                    break;
                case "--trace":
                    trace = true;
                    break;
                case "--jitter":
                    jitter = true;
                    break;
                case "--difficulty":
                    difficulty = true;
                    break;
                case DifficultyCheck.WorkerOption when i + 2 < args.Count
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                    && int.TryParse(args[i + 2], NumberStyles.None, CultureInfo.InvariantCulture, out var count):
                    worker = [index, count];
                    i += 2;
                    break;
                case DifficultyCheck.LazyOnlyOption:
                    lazyOnly = true;
                    break;
                case LevelSource.SteadyOption:
                    steady = true;
                    break;
                case "--file" when i + 1 < args.Count:
                    files.Add((args[i + 1], null));
                    i++;
                    break;
                case "--as" when files.Count > 0 && files[^1].Number == null && i + 1 < args.Count
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var asNumber) && asNumber > 0:
                    files[^1] = (files[^1].Path, asNumber);
                    i++;
                    break;
                case "--replay" when i + 1 < args.Count:
                    replays = args[++i];
                    break;
                case "--write-replays" when i + 1 < args.Count:
                    ReplayWriter.Folder = args[++i];
                    break;
                case "--level" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n):
                    only = n;
                    i++;
                    break;
                default:
                    err.WriteLine("usage: LevelCheck [--level N] [--file PATH [--as N]]... [--json] [--trace] [--jitter] [--difficulty] [--steady] [--replay FILE|DIR] [--write-replays DIR]");
                    return 2;
            }
        }
        var source = LevelSource.Shipped;
        if (files.Count > 0)
        {
            if (LevelSource.FromFiles(files, out var error) is not { } given)
            {
                err.WriteLine(error);
                return 2;
            }
            source = given;
        }
        if (replays != null) return ReplayRun.Check(replays, source, o) ? 0 : 1;
        if (steady) source = source.WithSteadyStrokes();
        if (worker != null)
        {
            DifficultyCheck.Work(worker[0], worker[1], only, source, o, lazyOnly);
            return 0;
        }
        if (trace)
        {
            if (only is not { } level)
            {
                err.WriteLine("--trace needs --level N");
                return 2;
            }
            LevelTrace.Print(level, source, o);
            return 0;
        }
        if (jitter)
        {
            JitterCheck.Print(only, source, o);
            return 0;
        }
        var report = difficulty ? LevelCheckRun.RunWithDifficulty(only, Environment.ProcessorCount, source) : LevelCheckRun.Run(only, source);
        if (json) o.WriteLine(JsonSerializer.Serialize(report, LevelReport.JsonOptions));
        else report.Print(o);
        return report.AllGood ? 0 : 1;
    }
}
