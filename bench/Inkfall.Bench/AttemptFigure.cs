using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Physics;
using Inkfall.LevelCheck;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Inkfall.Bench;

/// <summary>
/// One attempt in the real play scene: the long stroke drawn through the pointer and released,
/// then <see cref="Seconds"/> of game time in 1/60 s frames, timed from the frame after the
/// release. Against it, in the same run, raw Aether steps the same body (one compound of circles
/// where the dots are) on the level's static colliders for the same number of 0.02 s steps. The
/// figure is the ratio of the medians: what the engine and the game add on top of the physics.
/// </summary>
public sealed class AttemptFigure : IFigure
{
    public const double Seconds = 6;
    private const int Rounds = 9;
    // Enough attempts for the JIT's second tier to take over the frame's code: with fewer, the
    // timed frames can still run first-tier code and the figure swings from 1.2 to 2 times raw.
    // On a machine busy with other work 8 were not enough: about one run in three timed the
    // frame's input and update phases at three times their steady cost.
    private const int WarmUps = 24;
    private const float Dt = 0.02f;

    // The dots' surface and the level's default one meet at their average; both sides of the
    // raw world wear it, since Aether mixes by the square root of the product.
    private const float Friction = (0.5f + 0.6f) / 2f;

    // The engine's default angular drag of a rigid body; Aether's own default is none.
    private const float EngineAngularDrag = 0.05f;

    public string Name => "Attempt, 300-dot body (engine+game / raw Aether)";

    public FigureResult Measure()
    {
        // One player for every attempt, each a reload of the scene, as a session plays them:
        // what is made once per session (painted interface art) is not an attempt's cost.
        var player = new LevelPlayer();
        for (var i = 0; i < WarmUps; i++) RunRaw(RunAttempt(player, out _, out _, out _, out _, out _), out _, out _);
        // Second-tier compiles run on a background thread after a short delay: let them land.
        Thread.Sleep(500);
        var engine = new List<double>();
        var raw = new List<double>();
        long bytes = 0;
        long rawBytes = 0;
        var dots = 0;
        var steps = 0;
        var engineRest = new List<double>();
        var splits = new List<FramePhases>();
        var rawRest = new List<double>();
        for (var r = 0; r < Rounds; r++)
        {
            var layout = RunAttempt(player, out var ms, out var allocated, out steps, out var rest, out var split);
            engine.Add(ms);
            splits.Add(split);
            engineRest.Add(rest);
            raw.Add(RunRaw(layout, out var rawAsleep, out var rawAllocated));
            rawBytes = Math.Max(rawBytes, rawAllocated);
            rawRest.Add(rawAsleep);
            bytes = Math.Max(bytes, allocated);
            dots = layout.Dots.Count;
        }
        var e = PlayWorldStepFigure.Median(engine);
        var w = PlayWorldStepFigure.Median(raw);
        var baseline = string.Create(CultureInfo.InvariantCulture,
            $"engine+game {e:0.00} ms ({e * 1000 / (Seconds * 60):0.0} µs/frame), raw Aether {w:0.00} ms ({w * 1000 / steps:0.0} µs/step) " +
            $"for {Seconds:0} s of game time ({Seconds * 60:0} frames, {steps} steps) after the release of {dots} dots; " +
            $"body asleep after {PlayWorldStepFigure.Median(engineRest):0.00} s (engine), {PlayWorldStepFigure.Median(rawRest):0.00} s (raw); " +
            $"medians of {Rounds} runs; the engine's frames by phase (median run) {MedianSplit(splits, engine)}; allocated: engine+game up to {bytes / 1024.0:0.#} KiB, raw Aether {rawBytes / 1024.0:0.#} KiB");
        return new FigureResult(Name, e / w, "× raw", 1.15, baseline) { Key = "attempt_vs_raw_aether" };
    }

    /// <summary>The body at its release and the level's static colliders, as the raw world rebuilds them.</summary>
    public sealed record Layout(Vector2 Origin, List<Vector2> Dots, float DotRadius, List<StaticShape> Statics);

    /// <summary>A static collider of the level in the plane: a box (half extents, angle) or a circle (radius in X).</summary>
    public sealed record StaticShape(Vector2 Position, float Angle, Vector2 HalfSize, bool Circle);

    /// <summary>
    /// Plays one attempt; <paramref name="ms"/>: wall time of the frames after the release,
    /// <paramref name="split"/>: the same frames' phases summed.
    /// </summary>
    private static Layout RunAttempt(LevelPlayer player, out double ms, out long bytes, out int steps, out double asleepAfter, out FramePhases split)
    {
        player.Load(LongStroke.Level);
        player.Draw(LongStroke.Points);
        var layout = Capture(player.Manager);

        var frames = (int)Math.Round(Seconds / LevelPlayer.FrameSeconds);
        var fixedBefore = player.Runtime.Time.FixedTime;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var body = player.Manager.startCircle!.GetComponent<Rigidbody>()!;
        var awake = 0;
        split = default;
        for (var f = 0; f < frames; f++)
        {
            player.Frame();
            var p = player.Runtime.LastFrame;
            split = new FramePhases(split.Input + p.Input, split.FixedSteps + p.FixedSteps, split.Steps + p.Steps,
                split.Update + p.Update, split.Late + p.Late, split.SceneLoad + p.SceneLoad);
            if (!body.IsSleeping) awake = f + 1;
        }
        watch.Stop();
        asleepAfter = awake * LevelPlayer.FrameSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        steps = (int)Math.Round((player.Runtime.Time.FixedTime - fixedBefore) / Dt);
        ms = watch.Elapsed.TotalMilliseconds;
        return layout;
    }

    /// <summary>The phases of the run whose time is the median, so they add up to the figure's own time.</summary>
    private static string MedianSplit(List<FramePhases> splits, List<double> ms)
    {
        var order = Enumerable.Range(0, ms.Count).OrderBy(i => ms[i]).ToList();
        return splits[order[order.Count / 2]].ToString();
    }

    private static Layout Capture(GameManager manager)
    {
        var root = manager.startCircle ?? throw new InvalidOperationException("The stroke laid no dots.");
        if (root.GetComponent<Rigidbody>() == null) throw new InvalidOperationException("The stroke was not released as a body.");
        var origin = root.Transform.Position;
        var dots = new List<Vector2>();
        foreach (var c in root.GetComponentsInChildren<CapsuleCollider>())
        {
            var p = c.Transform.Position - origin;
            dots.Add(new Vector2(p.X, p.Y));
        }

        var statics = new List<StaticShape>();
        var level = manager.LevelObject ?? throw new InvalidOperationException("No level was loaded.");
        foreach (var c in level.GetComponentsInChildren<Collider>())
        {
            if (c.AttachedRigidbody != null || c.IsTrigger) continue;
            var t = c.Transform;
            var s = t.LossyScale;
            var at = t.TransformPoint(c.Center);
            var angle = t.EulerAngles.Z * MathF.PI / 180f;
            statics.Add(c switch
            {
                BoxCollider b => new StaticShape(new Vector2(at.X, at.Y), angle, new Vector2(b.Size.X * MathF.Abs(s.X), b.Size.Y * MathF.Abs(s.Y)) / 2, false),
                SphereCollider sp => new StaticShape(new Vector2(at.X, at.Y), 0, new Vector2(sp.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)))), true),
                _ => throw new NotSupportedException($"The raw baseline has no shape for {c.GetType().Name} on '{c.SceneObject.Name}'."),
            });
        }
        return new Layout(new Vector2(origin.X, origin.Y), dots, DotPiece.Radius, statics);
    }

    /// <summary>Milliseconds for the same number of 0.02 s steps as the attempt's frames hold.</summary>
    private static double RunRaw(Layout layout, out double asleepAfter, out long bytes)
    {
        var world = new World(new AVec(0, -9.81f));
        foreach (var s in layout.Statics)
        {
            var body = world.CreateBody(new AVec(s.Position.X, s.Position.Y), s.Angle, BodyType.Static);
            var fixture = s.Circle
                ? body.CreateCircle(s.HalfSize.X, 1, AVec.Zero)
                : body.CreateRectangle(s.HalfSize.X * 2, s.HalfSize.Y * 2, 1, AVec.Zero);
            fixture.Friction = Friction;
        }
        var chain = world.CreateBody(new AVec(layout.Origin.X, layout.Origin.Y), 0, BodyType.Dynamic);
        foreach (var p in layout.Dots) chain.CreateCircle(layout.DotRadius, 1, new AVec(p.X, p.Y)).Friction = Friction;
        PlayWorldStepFigure.OneKilogram(chain);
        chain.AngularDamping = EngineAngularDrag;

        var steps = (int)Math.Round(Seconds / Dt);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var awake = 0;
        for (var i = 0; i < steps; i++)
        {
            world.Step(Dt);
            if (chain.Awake) awake = i + 1;
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        asleepAfter = awake * Dt;
        return watch.Elapsed.TotalMilliseconds;
    }
}
