using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.LevelCheck;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Inkfall.Bench;

/// <summary>
/// One attempt of the whole game headless: the real "GamePlay" scene (interface, pools, pieces
/// idling, the end check) with a 300-dot body drawn through the pointer, timed over the game
/// seconds after the body is built while it falls, hits a ramp and settles; against raw Aether
/// stepping the same bodies (the chain's circles where the dots were at the release, the same
/// static shapes) for the same game time. Rounds alternate; the figure is the ratio of medians.
/// </summary>
public sealed class AttemptFigure : IFigure
{
    private const int Dots = 300;
    private const double GameSeconds = 4.0;
    private const float Dt = 0.02f;
    private const int Rounds = 11;
    private const float Friction = 0.6f;

    // Out of the body's way, so both worlds hold the same bodies: the pieces only idle.
    private const string Level = """
        {
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "wallL", "shape": "wall", "position": [-4.6, -0.5], "size": [0.5, 15]},
            {"id": "wallR", "shape": "wall", "position": [4.6, -0.5], "size": [0.5, 15]},
            {"id": "ramp", "shape": "ramp", "position": [-1, -3], "rotation": -15, "size": [6, 0.4]},
            {"id": "e1", "piece": "Enemy", "position": [-3.6, 6.2]},
            {"id": "e2", "piece": "Enemy", "position": [3.6, 6.2]},
            {"id": "ally", "piece": "Ally", "position": [0, 6.2]}
          ]
        }
        """;

    public string Name => "attempt: 300-dot body in the play scene, after the release (game / raw Aether)";

    public FigureResult Measure()
    {
        Engine(out var shapes);
        Raw(shapes);
        var game = new List<double>();
        var raw = new List<double>();
        for (var r = 0; r < Rounds; r++)
        {
            game.Add(Engine(out shapes));
            raw.Add(Raw(shapes));
        }
        game.Sort();
        raw.Sort();
        var g = game[Rounds / 2];
        var w = raw[Rounds / 2];
        return new FigureResult(Name, g / w, "× raw", 1.25, string.Create(CultureInfo.InvariantCulture,
            $"game {g:0.00} ms, raw Aether {w:0.00} ms for {GameSeconds} s of game time ({(int)(GameSeconds / Dt)} steps), {shapes.Dots.Count} dots, {s_gameBytes / 1024.0:0.#} KiB allocated by the game meanwhile ({s_rawBytes / 1024.0:0.#} KiB by raw Aether); first dot ends at ({s_gameEnd.X:0.00}, {s_gameEnd.Y:0.00}) {(s_gameAwake ? "awake" : "asleep")} in the game, ({s_rawEnd.X:0.00}, {s_rawEnd.Y:0.00}) {(s_rawAwake ? "awake" : "asleep")} in raw Aether"));
    }

    private sealed record Shapes(List<Vector2> Dots, List<(Vector2 Centre, Vector2 Size, float Degrees)> Boxes, List<(Vector2 Centre, float Radius)> Circles);

    /// <summary>Milliseconds of wall time for the game seconds after the release.</summary>
    private static double Engine(out Shapes shapes)
    {
        var player = new LevelPlayer();
        // In the slot of a level whose end check waits longer than the window: no result comes in it.
        var file = LevelFileReader.Read("Level 99.json", Level);
        player.Runtime.Resources.Register(ResourcePaths.Level(99), LevelBuilder.Build(file, GamePieces.Catalog(), "Level 99"));
        player.Load(99);
        player.Draw(Zigzag(player.Manager.distance));
        // The release frame made the rigid body; its fixtures are built at the next step. Raw
        // Aether builds its body before its clock starts too.
        player.Frame();

        var root = player.Manager.startCircle!;
        var dots = new List<Vector2> { Flat(root.Transform.Position) };
        foreach (var child in root.Transform.Children) dots.Add(Flat(child.Position));
        var boxes = new List<(Vector2, Vector2, float)>();
        var circles = new List<(Vector2, float)>();
        foreach (var o in file.Objects)
        {
            var obj = player.Manager.LevelObject!.Transform.Find(o.Id)!;
            if (o.Shape != null) boxes.Add((o.Position, o.Size, o.Rotation));
            else circles.Add((Flat(obj.Position), obj.SceneObject.GetComponent<SphereCollider>()!.Radius));
        }
        shapes = new Shapes(dots, boxes, circles);

        Settle();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        player.Run(GameSeconds);
        watch.Stop();
        s_gameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        s_gameEnd = Flat(root.Transform.Position);
        s_gameAwake = !root.GetComponent<Rigidbody>()!.IsSleeping;
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Raw(Shapes shapes)
    {
        var world = new World(new AVec(0, -9.81f));
        foreach (var (c, size, degrees) in shapes.Boxes)
        {
            var b = world.CreateBody(new AVec(c.X, c.Y), degrees * MathF.PI / 180f, BodyType.Static);
            b.CreateRectangle(size.X, size.Y, 1, AVec.Zero).Friction = Friction;
        }
        foreach (var (c, r) in shapes.Circles)
            world.CreateBody(new AVec(c.X, c.Y), 0, BodyType.Static).CreateCircle(r, 1, AVec.Zero).Friction = Friction;
        var start = shapes.Dots[0];
        var chain = world.CreateBody(new AVec(start.X, start.Y), 0, BodyType.Dynamic);
        foreach (var d in shapes.Dots)
            chain.CreateCircle(DotPiece.Radius, 1, new AVec(d.X - start.X, d.Y - start.Y)).Friction = Friction;
        OneKilogram(chain);
        world.Step(0f);

        Settle();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var s = 0; s < (int)(GameSeconds / Dt); s++) world.Step(Dt);
        watch.Stop();
        s_rawBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        s_rawEnd = new Vector2(chain.Position.X, chain.Position.Y);
        s_rawAwake = chain.Awake;
        return watch.Elapsed.TotalMilliseconds;
    }

    // Both sides start from a collected heap, so neither pays for the other's garbage.
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private static long s_gameBytes;
    private static long s_rawBytes;
    private static Vector2 s_rawEnd;
    private static bool s_rawAwake;
    private static Vector2 s_gameEnd;
    private static bool s_gameAwake;

    /// <summary>The engine's default mass (1 kg, inertia scaled from the shapes), so both worlds move alike.</summary>
    private static void OneKilogram(nkast.Aether.Physics2D.Dynamics.Body body)
    {
        var m0 = body.Mass;
        var c = body.LocalCenter;
        var centred = body.Inertia - m0 * c.LengthSquared();
        body.Mass = 1f;
        body.Inertia = centred / m0 + c.LengthSquared();
    }

    /// <summary>A stroke long enough for 300 dots: back and forth across the upper view.</summary>
    private static Vector2[] Zigzag(float spacing)
    {
        // The pointer trails the finger at the turns: a little more path than the dots need.
        var length = Dots * spacing * 1.04f;
        var points = new List<Vector2>();
        var y = 3.5f;
        var x = -3.6f;
        var left = true;
        points.Add(new Vector2(x, y));
        while (length > 0)
        {
            var run = MathF.Min(7.2f, length);
            x += left ? run : -run;
            points.Add(new Vector2(x, y));
            length -= run;
            left = !left;
            if (length <= 0) break;
            var down = MathF.Min(0.5f, length);
            y -= down;
            points.Add(new Vector2(x, y));
            length -= down;
        }
        return [.. points];
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
