namespace Inkfall.Bench;

/// <summary>
/// One measured figure: a value beside its bound, and the raw baseline it is compared with when
/// there is one. Every class implementing this is found and run by <see cref="Program"/>.
/// </summary>
public interface IFigure
{
    string Name { get; }

    /// <summary>Measures and returns the result lines (figure, bound, ratio).</summary>
    FigureResult Measure();
}

/// <summary>A figure set measures several figures in one go (the window's, from one run of it).</summary>
public interface IFigureSet
{
    string Name { get; }

    IReadOnlyList<FigureResult> MeasureAll();
}

/// <param name="Bound">NaN for a baseline, shown beside the figures and bound to nothing.</param>
public sealed record FigureResult(string Name, double Value, string Unit, double Bound, string? Baseline = null)
{
    /// <summary>The figure's stable name in --json: lower case and underscores, the unit last.</summary>
    public required string Key { get; init; }

    /// <summary>"lower" or "higher": which way the value is better.</summary>
    public string Better { get; init; } = "lower";

    /// <summary>Value over bound: 1 or less meets the bound.</summary>
    public double Ratio => Bound == 0 ? double.NaN : Value / Bound;
    public bool Met => double.IsNaN(Bound) || (Better == "lower" ? Value <= Bound : Value >= Bound);
}
