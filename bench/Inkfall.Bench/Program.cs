using System.Globalization;
using System.Reflection;

namespace Inkfall.Bench;

/// <summary>
/// Prints every figure as "name: value unit (bound B, ratio R)" and the baselines beside them.
/// `--only TEXT` runs the figures whose name contains TEXT. Exit 1 when a bound is missed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var only = args.Length >= 2 && args[0] == "--only" ? args[1] : null;
        var figures = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IFigure).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IFigure)Activator.CreateInstance(t)!)
            .Where(f => only == null || f.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .ToList();
        var missed = 0;
        foreach (var f in figures)
        {
            var r = f.Measure();
            if (!r.Met) missed++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Name}: {r.Value:0.###} {r.Unit} (bound {r.Bound:0.###}, ratio {r.Ratio:0.00}){(r.Met ? "" : "  MISSED")}"));
            if (r.Baseline != null) Console.WriteLine("    " + r.Baseline);
        }
        Console.WriteLine($"{figures.Count - missed} of {figures.Count} figures within their bounds");
        return missed == 0 ? 0 : 1;
    }
}
