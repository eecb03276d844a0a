/*
 * Runs the benchmark figures and turns their results into text or JSON and an exit code. Main
 * first hands child-process arguments to WindowChild, then parses the options, finds the figure
 * classes by reflection and measures them one after another. Single figures and figure sets are
 * wrapped in the same delegate shape, so one loop serves both. The collected results then decide
 * the summary and the exit code.
 */
using System.Globalization;
using System.Text.Json;

namespace Inkfall.Bench;

/// <summary>
/// Prints every figure as "name: value unit (bound B, ratio R)" and the baselines beside them;
/// `--json` prints them instead as a list of {"name", "value", "unit", "bound", "better", "ok"}
/// objects with stable names. `--only TEXT` runs the figures whose title contains TEXT. Exit 1
/// when a bound is missed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == WindowChild.Flag) return WindowChild.Run(args[1..]);

        string? only = null;
        var json = false;
        for (var i = 0; i < args.Length; i++)
        {
            // An --only with no text after it also ends in the error branch and exits with 2,
            // before anything is measured.
            if (args[i] == "--json") json = true;
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else
            {
                Console.Error.WriteLine($"inkfall-bench: unknown argument '{args[i]}' (use --only TEXT, --json)");
                return 2;
            }
        }

        // Each matching class needs a public parameterless constructor. All of them are
        // constructed even under --only, because the filter reads Name from the instance, so
        // costly setup belongs in the measuring method.
        var sets = typeof(Program).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && (typeof(IFigure).IsAssignableFrom(t) || typeof(IFigureSet).IsAssignableFrom(t)))
            .Select(t => Activator.CreateInstance(t)!)
            .Select(o => o is IFigure f ? (f.Name, Measure: (Func<IReadOnlyList<FigureResult>>)(() => [f.Measure()])) : (((IFigureSet)o).Name, ((IFigureSet)o).MeasureAll))
            .Where(f => only == null || f.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .ToList();
        var results = new List<FigureResult>();
        foreach (var (_, measure) in sets)
        {
            foreach (var r in measure())
            {
                results.Add(r);
                if (!json) Print(r);
            }
        }
        // A baseline's NaN bound counts as met, so missed holds bounded figures only. With 10
        // results, 2 of them baselines and 1 missed, the summary reads 7 of 8 and the exit code is
        // 1.
        var missed = results.Count(r => !r.Met);
        if (json) Console.WriteLine(ToJson(results));
        else Console.WriteLine($"{results.Count(r => !double.IsNaN(r.Bound)) - missed} of {results.Count(r => !double.IsNaN(r.Bound))} figures within their bounds");
        return missed == 0 ? 0 : 1;
    }

    private static void Print(FigureResult r)
    {
        // A bound of 0 gives a NaN ratio, so the ratio is left out.
        var bound = double.IsNaN(r.Bound) ? "baseline" : string.Create(CultureInfo.InvariantCulture, $"bound {r.Bound:0.###}{(double.IsNaN(r.Ratio) ? "" : $", ratio {r.Ratio:0.00}")}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Name}: {r.Value:0.###} {r.Unit} ({bound}){(r.Met ? "" : "  MISSED")}"));
        if (r.Baseline != null) Console.WriteLine("    " + r.Baseline);
    }

    public static string ToJson(IEnumerable<FigureResult> results)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream before the
        // bytes are read.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var r in results)
            {
                w.WriteStartObject();
                w.WriteString("name", r.Key);
                w.WriteNumber("value", Math.Round(r.Value, 6));
                w.WriteString("unit", r.Unit);
                // JSON has no NaN, so a baseline's bound becomes null.
                if (double.IsNaN(r.Bound)) w.WriteNull("bound");
                else w.WriteNumber("bound", r.Bound);
                w.WriteString("better", r.Better);
                w.WriteBoolean("ok", r.Met);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
