using System.Reflection;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Room, ahead of play, in the world's body list and in the contact solver's constraints, which
/// Aether otherwise grows while a released stroke first settles (some 50 KB in the first attempt).
/// The body list only gains capacity, so its order is untouched; the solver fills every
/// constraint it uses from its contacts before reading it, so constraints made early are the
/// same as those it would make. If Aether's fields are not what this expects, nothing is done.
/// </summary>
internal static class SolverRoom
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly FieldInfo? Bodies = typeof(nkast.Aether.Physics2D.Dynamics.BodyCollection).GetField("_list", Private);
    private static readonly FieldInfo? Solver = typeof(nkast.Aether.Physics2D.Dynamics.Island).GetField("_contactSolver", Private);

    public static void Make(AWorld world, int bodies, int contacts)
    {
        if (Bodies?.GetValue(world.BodyList) is List<ABody> list) list.EnsureCapacity(bodies);
        if (Solver?.GetValue(world.Island) is ContactSolver solver) GrowConstraints(solver, contacts);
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
