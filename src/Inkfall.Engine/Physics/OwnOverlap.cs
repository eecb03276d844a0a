namespace Inkfall.Engine.Physics;

/// <summary>
/// A trigger overlap Aether does not see (neither body dynamic), found by the world's own pass:
/// one fixture child pair, and the pass that last saw it.
/// </summary>
internal struct OwnOverlap
{
    public AFixture A;
    public AFixture B;
    public int Stamp;
}
