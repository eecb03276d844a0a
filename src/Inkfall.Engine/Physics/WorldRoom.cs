using System.Reflection;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Room, ahead of play, in the world's body list, its pool of spare contacts and the contact
/// solver's constraints, which Aether otherwise fills while a released stroke first settles
/// (some 90 KB in the first attempt). The body list only gains capacity, so its order is
/// untouched; a contact taken from the pool is reset exactly as a new one is made, and the
/// solver fills every constraint it uses before reading it, so the steps are the same.
/// If Aether's members are not what this expects, nothing is done.
/// </summary>
internal static class WorldRoom
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly FieldInfo? Bodies = typeof(nkast.Aether.Physics2D.Dynamics.BodyCollection).GetField("_list", Private);
    private static readonly FieldInfo? Solver = typeof(nkast.Aether.Physics2D.Dynamics.Island).GetField("_contactSolver", Private);
    private static readonly FieldInfo? Pool = typeof(nkast.Aether.Physics2D.Dynamics.ContactManager).GetField("_contactPoolList", Private);
    private static readonly PropertyInfo? Next = typeof(AContact).GetProperty(nameof(AContact.Next));

    // A contact of no fixtures, as Aether leaves one it puts back in the pool.
    private static readonly ConstructorInfo? Bare =
        typeof(AContact).GetConstructor(Private, [typeof(AFixture), typeof(int), typeof(AFixture), typeof(int)]);

    public static void Make(AWorld world, int bodies, int contacts)
    {
        if (Bodies?.GetValue(world.BodyList) is List<ABody> list) list.EnsureCapacity(bodies);
        if (Solver?.GetValue(world.Island) is ContactSolver solver) GrowConstraints(solver, contacts);
        FillPool(world.ContactManager, contacts);
    }

    private static void FillPool(nkast.Aether.Physics2D.Dynamics.ContactManager manager, int wanted)
    {
        if (Pool?.GetValue(manager) is not AContact head || Next?.SetMethod == null || Bare == null) return;
        var have = 0;
        for (var c = head.Next; c != null && c != head && have < wanted; c = c.Next) have++;
        for (; have < wanted; have++)
        {
            var c = (AContact)Bare.Invoke([null, 0, null, 0]);
            // Pushed at the head, as the pool is read.
            Next.SetValue(c, head.Next);
            Next.SetValue(head, c);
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
