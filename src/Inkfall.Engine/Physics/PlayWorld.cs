/*
 * Adapts the shared planar simulation to the game's 3D-style components. The base class drives it
 * through overrides: OnSolidBegin mixes the surfaces of a contact, BeforeStep and AfterStep
 * bracket the solver to pin frozen axes, and Dispatch turns a physics report into hook calls on
 * the listening components of one object. Raycast picks one of two strategies by the ray's
 * direction, and both fill scratch fields of this instance, so one query must finish before the
 * next begins. Rigidbody enters and leaves the frozen-axis list through TrackFrozenAxes.
 */
using System.Numerics;
using Inkfall.Engine.Physics.Aether;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// The play world: the game's "3D" physics, simulated in the x-y plane. Reports contacts and
/// triggers, combines surface materials per contact, and answers the tap and ray queries.
/// </summary>
internal sealed class PlayWorld : SimWorld
{
    public const int Slot = 0;

    /// <summary>
    /// The delegates are kept in static fields and take the component as an argument, so delivering
    /// an event captures nothing and allocates no closure.
    /// </summary>
    private static readonly Action<Behaviour, Collision> ContactBegin = static (b, c) => b.OnContactBegin(c);
    private static readonly Action<Behaviour, Collision> ContactEnd = static (b, c) => b.OnContactEnd(c);
    private static readonly Action<Behaviour, Collider> TriggerBegin = static (b, c) => b.OnTriggerBegin(c);
    private static readonly Action<Behaviour, Collider> TriggerEnd = static (b, c) => b.OnTriggerEnd(c);
    private static readonly Action<Behaviour, int> TapRelease = static (b, _) => b.OnTapRelease();

    private readonly List<Rigidbody> _frozenAxes = [];
    private readonly List<ShapeNode> _rayHits = [];
    /// <summary>
    /// Kept in a field because converting the instance method to a delegate at each cast would
    /// allocate.
    /// </summary>
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private int _rayMask;
    /// <summary>
    /// Written by RayCallback during a cast; null means nothing has been hit yet, so it has to be
    /// cleared before each cast.
    /// </summary>
    private ShapeNode? _rayShape;
    private AVec _rayNormal;
    private float _rayFraction;

    public PlayWorld(Runtime runtime) : base(runtime, Slot, new AVec(0, -9.81f))
    {
        _rayCallback = RayCallback;
    }

    protected override bool ReportsContacts => true;

    protected override void OnSolidBegin(AContact contact)
    {
        // Both fixtures must belong to Colliders; otherwise the contact keeps the friction and
        // restitution it already has.
        if (contact.FixtureA.Tag is not ShapeNode { Owner: Collider ca } || contact.FixtureB.Tag is not ShapeNode { Owner: Collider cb }) return;
        var a = ca.Surface;
        var b = cb.Surface;
        contact.Friction = PhysicMaterial.Combine(a.DynamicFriction, b.DynamicFriction, a.FrictionCombine, b.FrictionCombine);
        contact.Restitution = PhysicMaterial.Combine(a.Bounciness, b.Bounciness, a.BounceCombine, b.BounceCombine);
    }

    /// <summary>
    /// Reports one event to one side of the pair. The payload is built from the viewpoint given by
    /// selfIsA, so it may be reused for the same side but not handed to the other one.
    /// </summary>
    protected override void Dispatch(SceneObject target, in PhysicsReport r, bool selfIsA, ref object? payload)
    {
        if (!target.IsAlive) return;
        var components = target.Components;
        var hooks = r.Trigger ? HookMask.Trigger : HookMask.Contact;
        // Indexing rereads Count on each pass, so a hook that changes the component list does not
        // invalidate an enumerator.
        for (var i = 0; i < components.Count; i++)
        {
            if (!Listens(components[i], hooks, out var b)) continue;
            if (r.Trigger)
            {
                var other = (Collider)(selfIsA ? r.ShapeB : r.ShapeA).Owner;
                Invoke(b, r.Begin ? "OnTriggerBegin" : "OnTriggerEnd", other, r.Begin ? TriggerBegin : TriggerEnd);
            }
            else
            {
                // The Collision is built at the first listener and shared by the later ones, so an
                // object without contact listeners costs no allocation.
                var collision = (Collision)(payload ??= MakeCollision(in r, selfIsA));
                Invoke(b, r.Begin ? "OnContactBegin" : "OnContactEnd", collision, r.Begin ? ContactBegin : ContactEnd);
            }
        }
    }

    private static Collision MakeCollision(in PhysicsReport r, bool selfIsA)
    {
        var other = selfIsA ? r.B : r.A;
        var thisCollider = (Collider)(selfIsA ? r.ShapeA : r.ShapeB).Owner;
        var otherCollider = (Collider)(selfIsA ? r.ShapeB : r.ShapeA).Owner;
        // Velocity of the other body relative to this one: with A moving at (2, 0) and B at rest,
        // A sees (-2, 0) and B sees (2, 0).
        var v = selfIsA ? r.VelocityB - r.VelocityA : r.VelocityA - r.VelocityB;
        var contacts = Array.Empty<ContactPoint>();
        if (r.PointCount > 0)
        {
            // The report's normal runs from A to B; each side sees it pointing at itself.
            var n = selfIsA ? -r.Normal : r.Normal;
            // The simulation has no depth, so contact points take their z from this side's
            // collider.
            var z = thisCollider.Transform.Position.Z;
            contacts = new ContactPoint[r.PointCount];
            for (var i = 0; i < contacts.Length; i++)
            {
                var p = i == 0 ? r.Point0 : r.Point1;
                contacts[i] = new ContactPoint(new Vector3(p.X, p.Y, z), new Vector3(n.X, n.Y, 0), thisCollider, otherCollider);
            }
        }
        return new Collision(thisCollider, otherCollider, other.ReportObject, other.Owner as Rigidbody, new Vector3(v.X, v.Y, 0), contacts);
    }

    // ---------------------------------------------------------------- frozen x / y

    internal void TrackFrozenAxes(Rigidbody rb)
    {
        var want = rb.Node != null && (rb.FreezesX || rb.FreezesY);
        var index = _frozenAxes.IndexOf(rb);
        if (want && index < 0) _frozenAxes.Add(rb);
        else if (!want && index >= 0) _frozenAxes.RemoveAt(index);
    }

    protected override void BeforeStep()
    {
        foreach (var rb in _frozenAxes)
        {
            if (rb.Node is not { IsDynamic: true } n) continue;
            // Remembers the position from which AfterStep restores the frozen coordinates, and
            // clears velocity along them so the step starts without drift.
            rb.HeldPosition = n.Body.Position;
            n.Body.LinearVelocity = Hold(rb, n.Body.LinearVelocity, AVec.Zero);
        }
    }

    protected override void AfterStep()
    {
        foreach (var rb in _frozenAxes)
        {
            if (rb.Node is not { IsDynamic: true } n) continue;
            var b = n.Body;
            var p = b.Position;
            // Contacts can still push the body during the step, so only the frozen coordinates go
            // back: with x frozen, held (3, 1) and stepped (3.2, 0.8) give (3, 0.8). Velocity is
            // cleared again so that push does not carry over.
            var held = Hold(rb, p, rb.HeldPosition);
            if (held != p) b.SetTransformIgnoreContacts(ref held, b.Rotation);
            b.LinearVelocity = Hold(rb, b.LinearVelocity, AVec.Zero);
        }
    }

    private static AVec Hold(Rigidbody rb, AVec value, AVec frozen) => new(rb.FreezesX ? frozen.X : value.X, rb.FreezesY ? frozen.Y : value.Y);

    // ---------------------------------------------------------------- queries and taps

    /// <summary>Calls the tap-release hooks on the collider's object, then on its rigid body's object when that differs.</summary>
    internal void DeliverTap(Collider c)
    {
        var own = c.SceneObject;
        TapOn(own);
        var body = c.BodyObject;
        // When the collider sits on the body's own object, this check keeps the hooks from running
        // twice for one tap.
        if (!ReferenceEquals(body, own)) TapOn(body);
    }

    private void TapOn(SceneObject target)
    {
        if (!target.IsAlive) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (Listens(components[i], HookMask.Tap, out var b)) Invoke(b, "OnTapRelease", 0, TapRelease);
    }

    /// <summary>
    /// A ray in the plane hits the first footprint it crosses; a ray along z (the camera's) hits the
    /// collider under its start nearest along the ray.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        // The negated comparisons also reject NaN, which would pass a plain "less than" test.
        if (!(length > 1e-9f) || !(maxDistance >= 0)) return false;
        var dir = direction / length;
        // Since dir has unit length, this is its share within the plane: 0 for a ray straight
        // along z, 1 for one lying in the plane.
        var planar = MathF.Sqrt(dir.X * dir.X + dir.Y * dir.Y);
        return planar < 1e-4f ? RaycastAlongZ(origin, dir.Z, maxDistance, layerMask, out hit) : RaycastInPlane(origin, dir, planar, maxDistance, layerMask, out hit);
    }

    private bool RaycastAlongZ(Vector3 origin, float dirZ, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        CollectAtPoint(new AVec(origin.X, origin.Y), layerMask, _rayHits);
        var found = false;
        foreach (var s in _rayHits)
        {
            var c = (Collider)s.Owner;
            if (!c.IsActiveAndEnabled) continue;
            var z = c.Transform.Position.Z;
            // Each collider counts as a flat sheet at its transform's z. From z = -10 with dirZ =
            // 1, one at z = 0 lies at distance 10; a negative result is behind the start. On a tie
            // the first one found stays.
            var distance = (z - origin.Z) / dirZ;
            if (distance < 0 || distance > maxDistance || (found && distance >= hit.Distance)) continue;
            hit = new RaycastHit(c, new Vector3(origin.X, origin.Y, z), new Vector3(0, 0, -MathF.Sign(dirZ)), distance);
            found = true;
        }
        _rayHits.Clear();
        return found;
    }

    private bool RaycastInPlane(Vector3 origin, Vector3 dir, float planar, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        Flush();
        // Length of the ray's shadow on the plane, capped so that an infinite maxDistance still
        // gives a finite end point. For dir (0.6, 0, 0.8) and maxDistance 10 it is 6.
        var reach = Math.Min(maxDistance * planar, 1e4f);
        var from = new AVec(origin.X, origin.Y);
        var to = from + new AVec(dir.X, dir.Y) * (reach / planar);
        if (reach <= 0) return false;
        _rayMask = layerMask;
        _rayShape = null;
        World.RayCast(_rayCallback, from, to);
        if (_rayShape == null) return false;
        // Turns the fraction of the shadow back into distance along the full ray: fraction 0.5 of
        // reach 6 with planar 0.6 gives 5.
        var distance = _rayFraction * reach / planar;
        hit = new RaycastHit((Collider)_rayShape.Owner, origin + dir * distance, new Vector3(_rayNormal.X, _rayNormal.Y, 0), distance);
        _rayShape = null;
        return true;
    }

    private float RayCallback(AFixture f, AVec point, AVec normal, float fraction)
    {
        // Returning -1 tells Aether to ignore this fixture and go on. Layer 3 tests bit 8 of the
        // mask.
        if (f.Tag is not ShapeNode s || (_rayMask & (1 << (s.SceneObject.Layer & 31))) == 0) return -1;
        _rayShape = s;
        _rayNormal = normal;
        _rayFraction = fraction;
        // Returning the fraction shortens the ray to this hit, so any later call is for a nearer
        // one and the last values stored are the closest.
        return fraction;
    }
}
