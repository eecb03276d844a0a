using System.Diagnostics;
using System.Globalization;

namespace Inkfall.Engine.Diagnostics;

/// <summary>Where one runtime frame spent its time, in milliseconds, and how many fixed steps it took.</summary>
public record struct FramePhases(double Input, double FixedSteps, int Steps, double Update, double Late, double SceneLoad)
{
    public readonly double Total => Input + FixedSteps + Update + Late + SceneLoad;

    internal static double Since(ref long mark)
    {
        var now = Stopwatch.GetTimestamp();
        var ms = (now - mark) * 1000.0 / Stopwatch.Frequency;
        mark = now;
        return ms;
    }

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"input {Input:0.00}, {Steps} fixed steps {FixedSteps:0.00}, update/routines/tweens {Update:0.00}, late {Late:0.00}, destroys/scene load {SceneLoad:0.00} ms");
}
