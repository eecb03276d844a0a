using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Inkfall.Engine.Physics.Aether;

/// <summary>
/// Room, ahead of play, in the world's body list, its pool of spare contacts and the contact
/// solver's constraints, which Aether otherwise fills while a released stroke first settles
/// (some 90 KB in the first attempt). The body list only gains capacity, so its order is
/// untouched; a contact taken from the pool is reset exactly as a new one is made, and the
/// solver fills every constraint it uses before reading it, so the steps are the same.
/// If any of Aether's members is not what this expects, nothing at all is changed.
/// </summary>
internal static class WorldCapacity
{
    public static void Make(AWorld world, int bodies, int contacts) => Make(world, bodies, contacts, AetherInsides.Found);

    public static void Make(AWorld world, int bodies, int contacts, AetherInsides insides)
    {
        if (!insides.HasWorldCapacity) return;
        if (insides.BodyList!.GetValue(world.BodyList) is not List<ABody> list
            || insides.ContactSolver!.GetValue(world.Island) is not ContactSolver solver
            || insides.ContactPool!.GetValue(world.ContactManager) is not AContact head)
            return;
        if (!FillPool(head, contacts, insides)) return;
        list.EnsureCapacity(bodies);
        GrowConstraints(solver, contacts);
    }

    /// <summary>Spare contacts up to <paramref name="wanted"/>, made apart and then linked in at once, so a failure part way leaves the pool as it was.</summary>
    private static bool FillPool(AContact head, int wanted, AetherInsides insides)
    {
        var have = 0;
        for (var c = head.Next; c != null && c != head && have < wanted; c = c.Next) have++;
        if (have >= wanted) return true;
        var setNext = insides.SetContactNext!;
        try
        {
            // Each pushed in front of the last, as pushing them one by one at the head would order them.
            AContact? first = null, last = null;
            for (; have < wanted; have++)
            {
                var c = (AContact)insides.BareContact!.Invoke([null, 0, null, 0]);
                if (first != null) setNext.Invoke(c, [first]);
                else last = c;
                first = c;
            }
            setNext.Invoke(last, [head.Next]);
            setNext.Invoke(head, [first]);
            return true;
        }
        catch (Exception ex) when (ex is MemberAccessException or ArgumentException or InvalidCastException or System.Reflection.TargetInvocationException)
        {
            return false;
        }
    }

    private static void GrowConstraints(ContactSolver solver, int wanted)
    {
        var velocity = solver._velocityConstraints;
        var position = solver._positionConstraints;
        var old = velocity?.Length ?? 0;
        if ((position?.Length ?? 0) != old || old >= wanted) return;
        // Sized as the solver sizes them: chunks of 32.
        var size = (wanted + 31) & ~31;
        Array.Resize(ref velocity, size);
        Array.Resize(ref position, size);
        for (var i = old; i < size; i++)
        {
            velocity[i] = new ContactVelocityConstraint();
            position[i] = new ContactPositionConstraint();
        }
        solver._velocityConstraints = velocity;
        solver._positionConstraints = position;
    }
}
