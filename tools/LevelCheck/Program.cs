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
/// level the shares of jittered hints and of strokes that ignore the hint that win, played in
/// worker processes on every core. Exit 1 when a level is not won by its hint or is won by a
/// naive stroke.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int? only = null;
        var json = false;
        var trace = false;
        var jitter = false;
        var difficulty = false;
        int[]? worker = null;
        for (var i = 0; i < args.Length; i++)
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
                case DifficultyCheck.WorkerOption when i + 2 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                    && int.TryParse(args[i + 2], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && index < count:
                    worker = [index, count];
                    i += 2;
                    break;
                case "--level" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n):
                    only = n;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: LevelCheck [--level N] [--json] [--trace] [--jitter] [--difficulty]");
                    return 2;
            }
        }
        if (worker != null)
        {
            DifficultyCheck.Work(worker[0], worker[1], only, Console.Out);
            return 0;
        }
        if (trace)
        {
            if (only is not { } level)
            {
                Console.Error.WriteLine("--trace needs --level N");
                return 2;
            }
            LevelTrace.Print(level, Console.Out);
            return 0;
        }
        if (jitter)
        {
            JitterCheck.Print(only, Console.Out);
            return 0;
        }
        var report = difficulty ? LevelCheckRun.RunWithDifficulty(only, Environment.ProcessorCount) : LevelCheckRun.Run(only);
        if (json) Console.WriteLine(JsonSerializer.Serialize(report, LevelReport.JsonOptions));
        else report.Print(Console.Out);
        return report.AllGood ? 0 : 1;
    }
}
