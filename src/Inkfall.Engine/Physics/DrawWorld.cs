using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// The drawing layer's world: the stroke's pointer, line bodies and 2D zones. It reports trigger
/// overlaps only (the game has no 2D contact hooks) and answers point queries.
/// </summary>
internal sealed class DrawWorld : SimWorld
{
    public const int Slot = 1;

    private static readonly Action<Behaviour, Collider2D> TriggerBegin = static (b, c) => b.OnTriggerBegin2D(c);
    private static readonly Action<Behaviour, Collider2D> TriggerEnd = static (b, c) => b.OnTriggerEnd2D(c);

    private readonly List<Rigidbody2D> _scaledGravity = [];

    public DrawWorld(Runtime runtime) : base(runtime, Slot, new AVec(0, -9.81f))
    {
    }

    protected override bool ReportsContacts => false;

    protected override void Dispatch(SceneObject target, in PhysicsReport r, bool selfIsA, ref object? payload)
    {
        if (!target.IsAlive || !r.Trigger) return;
        var components = target.Components;
        var other = (Collider2D)(selfIsA ? r.ShapeB : r.ShapeA).Owner;
        for (var i = 0; i < components.Count; i++)
            if (Listens(components[i], HookMask.Trigger2D, out var b))
                Invoke(b, r.Begin ? "OnTriggerBegin2D" : "OnTriggerEnd2D", other, r.Begin ? TriggerBegin : TriggerEnd);
    }

    internal void TrackGravityScale(Rigidbody2D rb)
    {
        var want = rb.Node != null && rb.GravityScale != 0 && rb.GravityScale != 1;
        var index = _scaledGravity.IndexOf(rb);
        if (want && index < 0) _scaledGravity.Add(rb);
        else if (!want && index >= 0) _scaledGravity.RemoveAt(index);
    }

    /// <summary>Aether has no gravity scale: the difference from plain gravity is a force for the step.</summary>
    protected override void BeforeStep()
    {
        var g = World.Gravity;
        foreach (var rb in _scaledGravity)
        {
            if (rb.Node is not { IsDynamic: true } n || !n.Body.Awake || n.Body.IgnoreGravity) continue;
            var f = g * ((rb.GravityScale - 1f) * n.Body.Mass);
            var c = n.Body.WorldCenter;
            n.Body.ApplyForce(ref f, ref c);
        }
    }
}
