using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Inkfall.LevelCheck;

/// <summary>
/// Plays every level's hint stroke headless and reports the result of each, with the results of
/// two naive strokes (a short flat line in the middle of the drawing area, a tap) that must not
/// win. `--level N` checks one level; `--json` prints the report as JSON. Exit 1 when a level is
/// not won by its hint or is won by a naive stroke.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int? only = null;
        var json = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--json":
                    json = true;
                    break;
                case "--level" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n):
                    only = n;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: LevelCheck [--level N] [--json]");
                    return 2;
            }
        }
        var report = LevelCheckRun.Run(only);
        if (json) Console.WriteLine(JsonSerializer.Serialize(report, LevelReport.JsonOptions));
        else report.Print(Console.Out);
        return report.AllGood ? 0 : 1;
    }
}
