namespace Inkfall.Engine.Physics.Aether;

/// <summary>
/// Room in an Aether body's fixture list before many fixtures go onto it at once (a released
/// stroke's few hundred dots), which Aether's list would otherwise reach by doubling. Only the
/// capacity changes, never the order; if the list is not where this expects, nothing is done.
/// </summary>
internal static class FixtureListCapacity
{
    public static void Ensure(ABody body, int fixtures)
    {
        if (AetherInsides.Found.FixtureList?.GetValue(body.FixtureList) is List<AFixture> list) list.EnsureCapacity(fixtures);
    }
}
