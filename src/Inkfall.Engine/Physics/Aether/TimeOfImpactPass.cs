using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using static Inkfall.Engine.Physics.Aether.AetherInsides;

namespace Inkfall.Engine.Physics.Aether;

/// <summary>
/// Aether's continuous pass (the sub-steps at each time of impact of a moving body against a
/// static, kinematic or bullet one), done the same way in the same order, but without a new
/// vertex array for both shapes of every such pair in every step. Aether's own pass is turned off
/// for a world's bodies (<see cref="ABody.IgnoreCCD"/>, which the engine does not otherwise use)
/// and this one runs right after the step; the forces Aether clears in between play no part in it.
/// </summary>
internal sealed class TimeOfImpactPass
{
    private const int MaxSubSteps = 8;
    private const float Done = 1f - 10f * Settings.Epsilon;

    private readonly AWorld _world;
    private readonly Action<Island, float, int, int, int, int> _solve;
    private TOIInput _input = new();

    // The vertices of both shapes of a pair, by count: the proxies' arrays are read to their length.
    private readonly AVec[][] _verticesA = Scratch();
    private readonly AVec[][] _verticesB = Scratch();

    private TimeOfImpactPass(AWorld world, Action<Island, float, int, int, int, int> solve)
    {
        _world = world;
        _solve = solve;
    }

    /// <summary>The pass for <paramref name="world"/>, or none when this Aether lacks what it needs (Aether's own pass stays on).</summary>
    public static TimeOfImpactPass? For(AWorld world) =>
        Found.HasTimeOfImpact ? new TimeOfImpactPass(world, Found.IslandSolveTimeOfImpact!) : null;

    /// <summary>Turns Aether's own pass off for every body of the world: call before each step.</summary>
    public void BeforeStep()
    {
        var bodies = _world.BodyList;
        for (var i = 0; i < bodies.Count; i++) bodies[i].IgnoreCCD = true;
    }

    /// <summary>The pass of a step of <paramref name="dt"/> seconds just taken.</summary>
    public void Run(float dt)
    {
        if (!_world.Enabled || dt <= 0f) return;
        SetLocked(_world, true);
        try
        {
            Solve(dt);
        }
        finally
        {
            SetLocked(_world, false);
        }
    }

    private void Solve(float dt)
    {
        var manager = _world.ContactManager;
        var island = _world.Island;
        island.Reset(2 * Settings.MaxTOIContacts, Settings.MaxTOIContacts, 0, manager);
        var bodies = _world.BodyList;
        for (var i = 0; i < bodies.Count; i++)
        {
            InIsland(bodies[i]) = false;
            SweepOf(bodies[i]).Alpha0 = 0f;
        }
        var head = manager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            SetInIsland(c, false);
            SetImpactKnown(c, false);
            ImpactCount(c) = 0;
            Impact(c) = 1f;
        }
        while (true)
        {
            AContact? first = null;
            var firstAlpha = 1f;
            for (var c = head.Next; c != head; c = c.Next)
            {
                if (!c.Enabled || ImpactCount(c) > MaxSubSteps) continue;
                float alpha;
                if (ImpactKnown(c)) alpha = Impact(c);
                else if (!TimeOfImpact(c, out alpha)) continue;
                if (alpha < firstAlpha)
                {
                    first = c;
                    firstAlpha = alpha;
                }
            }
            if (first == null || Done < firstAlpha) break;
            SubStep(first, firstAlpha, dt, island, manager);
        }
    }

    // The time of impact of a pair, as Aether finds it; false for a pair the pass leaves alone.
    private bool TimeOfImpact(AContact c, out float alpha)
    {
        alpha = 1f;
        var fixtureA = c.FixtureA;
        var fixtureB = c.FixtureB;
        if (fixtureA.IsSensor || fixtureB.IsSensor) return false;
        var a = fixtureA.Body;
        var b = fixtureB.Body;
        var activeA = a.Awake && a.BodyType != BodyType.Static;
        var activeB = b.Awake && b.BodyType != BodyType.Static;
        if (!activeA && !activeB) return false;
        // IgnoreCCD is this pass's own switch, so it is not read here.
        var collideA = a.IsBullet || a.BodyType != BodyType.Dynamic;
        var collideB = b.IsBullet || b.BodyType != BodyType.Dynamic;
        if (!collideA && !collideB) return false;
        ref var sweepA = ref SweepOf(a);
        ref var sweepB = ref SweepOf(b);
        var alpha0 = sweepA.Alpha0;
        if (sweepA.Alpha0 < sweepB.Alpha0)
        {
            alpha0 = sweepB.Alpha0;
            sweepA.Advance(alpha0);
        }
        else if (sweepB.Alpha0 < sweepA.Alpha0)
        {
            alpha0 = sweepA.Alpha0;
            sweepB.Advance(alpha0);
        }
        Proxy(ref _input.ProxyA, fixtureA.Shape, c.ChildIndexA, _verticesA);
        Proxy(ref _input.ProxyB, fixtureB.Shape, c.ChildIndexB, _verticesB);
        _input.SweepA = sweepA;
        _input.SweepB = sweepB;
        _input.TMax = 1f;
        nkast.Aether.Physics2D.Collision.TimeOfImpact.CalculateTimeOfImpact(out var output, ref _input);
        var beta = output.T;
        alpha = output.State == TOIOutputState.Touching ? Math.Min(alpha0 + (1f - alpha0) * beta, 1f) : 1f;
        Impact(c) = alpha;
        SetImpactKnown(c, true);
        return true;
    }

    // The island of the pair at its time of impact, with the static, kinematic and bullet bodies
    // touching either moving body there, solved for the rest of the step.
    private void SubStep(AContact contact, float alpha, float dt, Island island, ContactManager manager)
    {
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        var backupA = SweepOf(a);
        var backupB = SweepOf(b);
        Advance(a, alpha);
        Advance(b, alpha);
        Update(contact, manager);
        SetImpactKnown(contact, false);
        ImpactCount(contact)++;
        if (!contact.Enabled || !contact.IsTouching)
        {
            contact.Enabled = false;
            SweepOf(a) = backupA;
            SweepOf(b) = backupB;
            SynchronizeTransform(a);
            SynchronizeTransform(b);
            return;
        }
        a.Awake = true;
        b.Awake = true;
        island.Clear();
        island.Add(a);
        island.Add(b);
        island.Add(contact);
        InIsland(a) = true;
        InIsland(b) = true;
        SetInIsland(contact, true);
        AddTouching(a, alpha, island, manager);
        AddTouching(b, alpha, island, manager);
#pragma warning disable CS0612 // obsolete for callers outside Aether, but the island solve is told the pair by it
        _solve(island, (1f - alpha) * dt, Settings.TOIPositionIterations, Settings.TOIVelocityIterations, a.IslandIndex, b.IslandIndex);
#pragma warning restore CS0612
        for (var i = 0; i < island.BodyCount; i++)
        {
            var body = island.Bodies[i];
            InIsland(body) = false;
            if (body.BodyType != BodyType.Dynamic) continue;
            SynchronizeFixtures(body);
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                SetImpactKnown(edge.Contact, false);
                SetInIsland(edge.Contact, false);
            }
        }
        FindNewContacts(manager);
    }

    private static void AddTouching(ABody body, float alpha, Island island, ContactManager manager)
    {
        if (body.BodyType != BodyType.Dynamic) return;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity) break;
            if (InIsland(contact)) continue;
            var other = edge.Other;
            if (other.BodyType == BodyType.Dynamic && !body.IsBullet && !other.IsBullet) continue;
            if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            var backup = SweepOf(other);
            if (!InIsland(other)) Advance(other, alpha);
            Update(contact, manager);
            if (!contact.Enabled || !contact.IsTouching)
            {
                SweepOf(other) = backup;
                SynchronizeTransform(other);
                continue;
            }
            SetInIsland(contact, true);
            island.Add(contact);
            if (InIsland(other)) continue;
            InIsland(other) = true;
            if (other.BodyType != BodyType.Static) other.Awake = true;
            island.Add(other);
        }
    }

    // The proxy Aether's constructor makes of a shape's child, into a kept array of the same length.
    private static void Proxy(ref DistanceProxy proxy, AShape shape, int index, AVec[][] scratch)
    {
        switch (shape)
        {
            case CircleShape circle:
                Fill(ref proxy, scratch[1], circle.Radius)[0] = circle.Position;
                break;
            case PolygonShape polygon:
                var vertices = Fill(ref proxy, scratch[polygon.Vertices.Count], polygon.Radius);
                for (var i = 0; i < vertices.Length; i++) vertices[i] = polygon.Vertices[i];
                break;
            case ChainShape chain:
                var link = Fill(ref proxy, scratch[2], chain.Radius);
                link[0] = chain.Vertices[index];
                link[1] = index + 1 < chain.Vertices.Count ? chain.Vertices[index + 1] : chain.Vertices[0];
                break;
            case EdgeShape edge:
                var ends = Fill(ref proxy, scratch[2], edge.Radius);
                ends[0] = edge.Vertex1;
                ends[1] = edge.Vertex2;
                break;
            default:
                Fill(ref proxy, scratch[0], 0f);
                break;
        }
    }

    private static AVec[] Fill(ref DistanceProxy proxy, AVec[] vertices, float radius)
    {
        Vertices(ref proxy) = vertices;
        Radius(ref proxy) = radius;
        return vertices;
    }

    private static AVec[][] Scratch()
    {
        var scratch = new AVec[Settings.MaxPolygonVertices + 1][];
        for (var n = 0; n < scratch.Length; n++) scratch[n] = new AVec[n];
        return scratch;
    }
}
