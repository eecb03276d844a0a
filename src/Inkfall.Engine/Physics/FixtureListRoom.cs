using System.Reflection;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Room in an Aether body's fixture list before many fixtures go onto it at once (a released
/// stroke's few hundred dots), which Aether's list would otherwise reach by doubling. Only the
/// capacity changes, never the order; if the list is not where this expects, nothing is done.
/// </summary>
internal static class FixtureListRoom
{
    private static readonly FieldInfo? List =
        typeof(nkast.Aether.Physics2D.Dynamics.FixtureCollection).GetField("_list", BindingFlags.NonPublic | BindingFlags.Instance);

    public static void Ensure(ABody body, int fixtures)
    {
        if (List?.GetValue(body.FixtureList) is List<AFixture> list) list.EnsureCapacity(fixtures);
    }
}
