/*
 * Times an engine frame while 300 tweens run and counts the bytes it allocates. Measure starts the
 * tweens, runs 100 untimed frames through Step, then times 2000 more and divides both totals by
 * that count. Game time comes from a clock advanced by hand, so the tweens see equal steps however
 * fast the frames run.
 */
using System.Diagnostics;
using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Timing;

namespace Inkfall.Bench;

/// <summary>
/// 300 running tweens (scale, per-axis move, fade, counter, path, sequence: 50 of each) on an
/// otherwise empty runtime: mean frame cost, against the game's whole per-frame budget of 1 ms,
/// and the bytes allocated per frame beside it.
/// </summary>
public sealed class TweenFrameFigure : IFigure
{
    private const int Frames = 2000;

    public string Name => "tweens: 300 running, engine frame";

    public FigureResult Measure()
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject("o" + i);
            var tint = o.AddComponent<BenchTint>();
            var sink = 0;
            // At 1/60 s a step, the 100 + 2000 frames cover 35 s of game time, far short of the
            // shortest tween here (500 s), so none finishes while timed. Past about 30,000 frames
            // the moves in the sequences would end and the load would change.
            o.Transform.ScaleTo(2f, 1000f);
            o.Transform.MoveYTo(3f, 1000f).SetEase(Ease.InOutSine);
            tint.FadeTo(0f, 1000f).SetUnscaled();
            Tweens.Int(tint, 0, 1000, 1000f, v => sink = v);
            o.Transform.MovePath([new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)], 1000f).OnWaypoint(k => sink = k);
            Tweens.Sequence().Append(o.Transform.LocalMoveXTo(4f, 500f)).AppendInterval(10f).AppendCallback(() => sink++);
        }
        Step(clock, runtime, 100);

        // Counts this thread's allocations only, so work moved to another thread would not show.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Step(clock, runtime, Frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        var ms = watch.Elapsed.TotalMilliseconds / Frames;
        return new FigureResult(Name, ms, "ms", 1.0,
            string.Create(CultureInfo.InvariantCulture, $"allocated {bytes / (double)Frames:0.#} bytes per frame over {Frames} frames")) { Key = "tweens_300_frame_ms" };
    }

    private static void Step(ManualClock clock, Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60);
            runtime.Frame();
        }
    }

    private sealed class BenchTint : Component, IHasColor
    {
        public Inkfall.Engine.Rendering.Color Color { get; set; } = Inkfall.Engine.Rendering.Color.White;
    }
}
