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

public sealed record FigureResult(string Name, double Value, string Unit, double Bound, string? Baseline = null)
{
    /// <summary>Value over bound: 1 or less meets the bound.</summary>
    public double Ratio => Bound == 0 ? double.NaN : Value / Bound;
    public bool Met => Ratio <= 1.0;
}
