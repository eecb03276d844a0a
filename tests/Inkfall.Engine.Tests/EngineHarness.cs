using Inkfall.Engine.Timing;

namespace Inkfall.Engine.Tests;

/// <summary>A runtime on a manual clock whose hook failures fail the test.</summary>
internal sealed class EngineHarness
{
    public readonly ManualClock Clock = new();
    public readonly Runtime Runtime;

    public EngineHarness(ulong seed = 1)
    {
        Runtime = new Runtime(Clock, seed) { RethrowHookExceptions = true };
    }

    public void Frame(double seconds = 1.0 / 60)
    {
        Clock.Advance(seconds);
        Runtime.Frame();
    }

    public void Frames(int count, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < count; i++) Frame(seconds);
    }

    /// <summary>Frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of clock time have passed.</summary>
    public void Run(double seconds, double frameSeconds = 1.0 / 60)
    {
        var n = (int)Math.Round(seconds / frameSeconds);
        Frames(n, frameSeconds);
    }
}
