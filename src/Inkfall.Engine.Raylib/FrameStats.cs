using System.Globalization;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// Per-frame times of the host: the whole frame's work, the runtime's share (input, behaviours,
/// physics, tweens) and the drawing's share. Storage is allocated once; the first frames
/// (shader compiles, first texture uploads, JIT) are left out of the summary.
/// </summary>
public sealed class FrameStats(int capacity = 100_000, int warmUpFrames = 10)
{
    private readonly double[] _total = new double[capacity];
    private readonly double[] _game = new double[capacity];
    private readonly double[] _draw = new double[capacity];
    private readonly long[] _allocated = new long[capacity];

    public int Count { get; private set; }
    public int WarmUpFrames { get; } = warmUpFrames;

    /// <summary>The slowest frame after the warm-up, and what it spent its time on.</summary>
    public SlowFrame? Slowest { get; private set; }

    /// <summary>One frame's figures, with what the frame did when it is the slowest so far.</summary>
    public void Add(double totalMs, double gameMs, double drawMs, long allocatedBytes, FramePhases phases, int compiledMethods, int collections)
    {
        if (Count >= WarmUpFrames && (Slowest == null || totalMs > Slowest.Value.TotalMs))
            Slowest = new SlowFrame(Count, totalMs, drawMs, allocatedBytes, phases, compiledMethods, collections);
        Add(totalMs, gameMs, drawMs, allocatedBytes);
    }

    public void Add(double totalMs, double gameMs, double drawMs, long allocatedBytes = 0)
    {
        if (Count == _total.Length) return;
        _total[Count] = totalMs;
        _game[Count] = gameMs;
        _draw[Count] = drawMs;
        _allocated[Count] = allocatedBytes;
        Count++;
    }

    /// <summary>Figures of frames <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive), such as one timed span of play.</summary>
    public SpanFigures Span(int from, int to)
    {
        from = Math.Clamp(from, 0, Count);
        to = Math.Clamp(to, from, Count);
        var n = to - from;
        if (n == 0) return default;
        var total = _total.AsSpan(from, n).ToArray();
        var game = _game.AsSpan(from, n).ToArray();
        Array.Sort(total);
        Array.Sort(game);
        double Rank(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * n) - 1, 0, n - 1)];
        var bytes = 0L;
        for (var i = from; i < to; i++) bytes += _allocated[i];
        return new SpanFigures(n, Rank(total, 0.5), Rank(total, 0.99), total[^1], game.Average(), Rank(game, 0.99), bytes / (double)n);
    }

    public (double Mean, double P99) Total => Summarise(_total);
    public (double Mean, double P99) Game => Summarise(_game);
    public (double Mean, double P99) Draw => Summarise(_draw);

    /// <summary>Managed bytes allocated on the main thread per frame, after the warm-up.</summary>
    public double AllocatedMean
    {
        get
        {
            var skip = Count > WarmUpFrames * 2 ? WarmUpFrames : 0;
            var sum = 0L;
            for (var i = skip; i < Count; i++) sum += _allocated[i];
            return Count > skip ? sum / (double)(Count - skip) : 0;
        }
    }

    private (double Mean, double P99) Summarise(double[] values)
    {
        var skip = Count > WarmUpFrames * 2 ? WarmUpFrames : 0;
        var n = Count - skip;
        if (n <= 0) return (0, 0);
        var sorted = values.AsSpan(skip, n).ToArray();
        Array.Sort(sorted);
        var mean = 0.0;
        foreach (var v in sorted) mean += v;
        // Nearest rank: the smallest value at or above 99 % of the frames.
        var rank = (int)Math.Ceiling(0.99 * n) - 1;
        return (mean / n, sorted[Math.Clamp(rank, 0, n - 1)]);
    }

    public string Summary()
    {
        var skip = Count > WarmUpFrames * 2 ? WarmUpFrames : 0;
        var (tm, tp) = Total;
        var (gm, gp) = Game;
        var (dm, dp) = Draw;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame time over {Count - skip} frames (first {skip} left out): mean {tm:0.00} ms, p99 {tp:0.00} ms; game work mean {gm:0.00} ms, p99 {gp:0.00} ms; draw mean {dm:0.00} ms, p99 {dp:0.00} ms; allocated {AllocatedMean:0} bytes a frame")
            + (Slowest is { } slow ? "\n" + slow : "");
    }
}

/// <summary>A frame worth explaining: its number, times, and what the runtime, the JIT and the collector did in it.</summary>
public readonly record struct SlowFrame(int Frame, double TotalMs, double DrawMs, long AllocatedBytes, FramePhases Phases, int CompiledMethods, int Collections)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"slowest frame {Frame}: {TotalMs:0.00} ms = game {Phases.Total:0.00} ms ({Phases}) + draw {DrawMs:0.00} ms; {CompiledMethods} methods compiled, {Collections} collections, {AllocatedBytes} bytes allocated");
}

/// <summary>Frame time percentiles and the slowest frame, the game's share, and allocation, over a span of frames.</summary>
public readonly record struct SpanFigures(int Frames, double P50, double P99, double Slowest, double GameMean, double GameP99, double AllocatedMean);
