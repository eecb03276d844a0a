/*
 * Builds one scene twice from the same DotAt and BoxAt positions, once as engine scene objects
 * driven by a hand-moved clock and once as bodies in a bare Aether world. Measure runs each side
 * once untimed, then in alternating rounds, and divides the medians. Every run makes its own
 * world, so no state passes between rounds. The ratio means something only while RunEngine and
 * RunRaw agree on sizes, positions, friction, mass and step count, so a change to one belongs in
 * the other. The attempt and reload figures borrow Median, and the attempt figure OneKilogram.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Timing;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Inkfall.Bench;

/// <summary>
/// One play-world step through the engine (a frame of exactly one fixed step: sync, Aether step,
/// reports, write-back) against the same bodies stepped in raw Aether, in one run: a stroke-like
/// body of 300 dots falling onto a floor with 40 small boxes, from the drop until all of it
/// sleeps. Rounds alternate engine and raw; the figure is the ratio of their medians.
/// </summary>
public sealed class PlayWorldStepFigure : IFigure
{
    private const int Dots = 300;
    private const float DotRadius = 0.08f;
    private const int Boxes = 40;
    private const float BoxSize = 0.3f;
    /// <summary>
    /// 250 steps of 0.02 s give 5 s of game time; the last 20 (0.4 s) are reported as the sleeping
    /// cost, so everything must have settled by step 230.
    /// </summary>
    private const int Steps = 250;
    private const int Rounds = 9;
    private const float Dt = 0.02f;

    // The engine's default surface (0.6); Aether's own default is 0.2.
    private const float Friction = 0.6f;

    public string Name => "Physics play-world step, 300-dot body + 40 boxes (engine / raw Aether)";

    public FigureResult Measure()
    {
        // These results are discarded: the runs get both code paths compiled before the first
        // timed round.
        RunEngine(out _, out _);
        RunRaw(out _, out _);
        var engine = new List<double>();
        var raw = new List<double>();
        var engineSleeping = new List<double>();
        var rawSleeping = new List<double>();
        long allocated = 0;
        long rawAllocated = 0;
        for (var r = 0; r < Rounds; r++)
        {
            var e = RunEngine(out var eSleep, out var bytes);
            var w = RunRaw(out var wSleep, out var rawBytes);
            // The largest round is kept for allocations, not the median, so a single round that
            // allocates still shows.
            rawAllocated = Math.Max(rawAllocated, rawBytes);
            engine.Add(e);
            raw.Add(w);
            engineSleeping.Add(eSleep);
            rawSleeping.Add(wSleep);
            allocated = Math.Max(allocated, bytes);
        }
        var ratio = Median(engine) / Median(raw);
        var baseline = string.Create(CultureInfo.InvariantCulture,
            $"engine {Median(engine):0.0} µs/step, raw Aether {Median(raw):0.0} µs/step over {Steps} steps from the drop; " +
            $"asleep: engine {Median(engineSleeping):0.00} µs, raw {Median(rawSleeping):0.00} µs; " +
            $"allocated in the last 20 steps (asleep): engine {allocated} B, raw Aether {rawAllocated} B");
        return new FigureResult(Name, ratio, "× raw", 1.2, baseline) { Key = "play_world_step_vs_raw_aether" };
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's order alone: AttemptFigure pairs its times with other
    /// lists by index. Nine values give index 4, the true middle; an even count gives the upper of
    /// the two middle values, and an empty list throws.
    /// </summary>
    internal static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>
    /// World positions along a sine: x runs from -6 to 5.96 and y stays within 0.8 to 1.6.
    /// Neighbours are 0.04 apart in x, less than the radius, so the circles overlap heavily.
    /// </summary>
    private static Vector2 DotAt(int i)
    {
        var x = -6f + i * 0.04f;
        return new Vector2(x, 1.2f + 0.4f * MathF.Sin(x));
    }

    /// <summary>
    /// Ten boxes to a row, by integer division: box 13 is column 3 of row 1, at (-1.05, 3.5). The
    /// 0.65 and 0.5 spacings exceed the box size, so no boxes overlap at the start.
    /// </summary>
    private static Vector2 BoxAt(int i) => new(-3f + (i % 10) * 0.65f, 3f + (i / 10) * 0.5f);

    /// <summary>Microseconds per step over the whole run; <paramref name="sleeping"/>: the last 20 steps (all asleep); <paramref name="bytes"/>: allocated in those steps.</summary>
    private static double RunEngine(out double sleeping, out long bytes)
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 1);

        var start = DotAt(0);
        var root = new SceneObject("Dot");
        root.Transform.Position = new Vector3(start, 0);
        root.AddComponent<SphereCollider>().Radius = DotRadius;
        for (var i = 1; i < Dots; i++)
        {
            var dot = root.AddChild("Dot");
            dot.Transform.Position = new Vector3(DotAt(i), 0);
            dot.AddComponent<SphereCollider>().Radius = DotRadius;
        }
        // The only rigidbody of the stroke sits on the root, with the other 299 dots as its
        // children, to match the single compound body of the raw side.
        root.AddComponent<Rigidbody>();
        for (var i = 0; i < Boxes; i++)
        {
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(BoxAt(i), 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(BoxSize, BoxSize, BoxSize);
            box.AddComponent<Rigidbody>();
        }
        clock.Advance(Dt);
        runtime.Frame(); // the first frame builds what was added: not a step to time

        var sw = new Stopwatch();
        var last = new Stopwatch();
        bytes = 0;
        long before = 0;
        for (var s = 0; s < Steps; s++)
        {
            // Read once, on entering step 230, so the difference taken after the loop covers just
            // the last 20 steps.
            if (s == Steps - 20) before = GC.GetAllocatedBytesForCurrentThread();
            clock.Advance(Dt);
            // Null before the last 20 steps; from then on this watch runs inside the main one, so
            // those steps count in both totals.
            var timer = s >= Steps - 20 ? last : null;
            sw.Start();
            timer?.Start();
            runtime.Frame();
            timer?.Stop();
            sw.Stop();
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sleeping = last.Elapsed.TotalMicroseconds / 20;
        return sw.Elapsed.TotalMicroseconds / Steps;
    }

    private static double RunRaw(out double sleeping, out long bytes)
    {
        var world = new World(new AVec(0, -9.81f));
        var ground = world.CreateBody(new AVec(0, -0.5f), 0, BodyType.Static);
        ground.CreateRectangle(20, 1, 1, AVec.Zero).Friction = Friction;

        var start = DotAt(0);
        var chain = world.CreateBody(new AVec(start.X, start.Y), 0, BodyType.Dynamic);
        for (var i = 0; i < Dots; i++)
        {
            // Aether places shapes relative to their body, which stands at the first dot, so the
            // start is subtracted here.
            var p = DotAt(i) - start;
            chain.CreateCircle(DotRadius, 1, new AVec(p.X, p.Y)).Friction = Friction;
        }
        OneKilogram(chain);
        for (var i = 0; i < Boxes; i++)
        {
            var p = BoxAt(i);
            var box = world.CreateBody(new AVec(p.X, p.Y), 0, BodyType.Dynamic);
            box.CreateRectangle(BoxSize, BoxSize, 1, AVec.Zero).Friction = Friction;
            OneKilogram(box);
        }
        // A step of zero length does the new world's first-time work outside the timing without
        // letting any time pass.
        world.Step(0f);

        var sw = new Stopwatch();
        var last = new Stopwatch();
        long before = 0;
        for (var s = 0; s < Steps; s++)
        {
            if (s == Steps - 20) before = GC.GetAllocatedBytesForCurrentThread();
            var timer = s >= Steps - 20 ? last : null;
            sw.Start();
            timer?.Start();
            world.Step(Dt);
            timer?.Stop();
            sw.Stop();
        }
        sleeping = last.Elapsed.TotalMicroseconds / 20;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalMicroseconds / Steps;
    }

    /// <summary>The engine's default mass (1 kg, inertia scaled from the shapes), so both worlds move alike.</summary>
    internal static void OneKilogram(nkast.Aether.Physics2D.Dynamics.Body body)
    {
        var m0 = body.Mass;
        var c = body.LocalCenter;
        // Inertia is about the body's origin, so the share due to the centre's offset comes off
        // before scaling and goes back on for 1 kg. With mass 4, inertia 3 and a squared offset of
        // 0.25, centred is 2 and the result is 2 / 4 + 0.25 = 0.75.
        var centred = body.Inertia - m0 * c.LengthSquared();
        body.Mass = 1f;
        body.Inertia = centred / m0 + c.LengthSquared();
    }
}
