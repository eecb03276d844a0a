using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Inkfall.Engine.Physics.Aether;

// Contacts counted per pair of bodies inside the step, and their reports delivered to the
// behaviours of both sides between steps.
internal abstract partial class SimWorld
{
    // ---------------------------------------------------------------- pair counting

    private bool OnBeginContact(AContact c)
    {
        var trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        if (!trigger)
        {
            OnSolidBegin(c);
            if (!ReportsContacts) return true;
        }
        _ledger.Touch(c.FixtureA, c.FixtureB, trigger, c);
        return true;
    }

    private void OnEndContact(AContact c)
    {
        var trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        if (!trigger && !ReportsContacts) return;
        _ledger.Untouch(c.FixtureA, c.FixtureB, trigger);
    }

    // ---------------------------------------------------------------- delivery

    private void Deliver()
    {
        var reports = _ledger.TakeReports();
        if (reports.Count == 0) return;
        try
        {
            // Begins, then ends, as the frame order promises.
            for (var pass = 0; pass < 2; pass++)
            {
                var begin = pass == 0;
                for (var i = 0; i < reports.Count; i++)
                {
                    ref readonly var r = ref CollectionsMarshal.AsSpan(reports)[i];
                    if (r.Begin != begin) continue;
                    DeliverSide(in r, selfIsA: true);
                    DeliverSide(in r, selfIsA: false);
                }
            }
        }
        finally
        {
            reports.Clear();
        }
    }

    private void DeliverSide(in PhysicsReport r, bool selfIsA)
    {
        var self = selfIsA ? r.A : r.B;
        var shape = selfIsA ? r.ShapeA : r.ShapeB;
        var bodyObject = self.ReportObject;
        var colliderObject = shape.SceneObject;
        object? payload = null;
        Dispatch(bodyObject, in r, selfIsA, ref payload);
        if (!ReferenceEquals(colliderObject, bodyObject)) Dispatch(colliderObject, in r, selfIsA, ref payload);
    }

    /// <summary>
    /// A behaviour on a report's object that overrides one of <paramref name="hooks"/>. Switched-off
    /// behaviours hear nothing, so an inactive wheel's own contact logic stays out of play.
    /// </summary>
    protected static bool Listens(Component c, HookMask hooks, [NotNullWhen(true)] out Behaviour? b)
    {
        b = c as Behaviour;
        return b != null && b.IsActiveAndEnabled && (Hooks.Of(b.GetType()) & hooks) != 0;
    }

    /// <summary>Calls a hook; a failing hook is reported like any other and the delivery goes on.</summary>
    protected void Invoke<T>(Behaviour b, string hook, T arg, Action<Behaviour, T> call)
    {
        try
        {
            call(b, arg);
        }
        catch (Exception ex)
        {
            Runtime.ReportHookException(ex, b, hook);
        }
    }
}
