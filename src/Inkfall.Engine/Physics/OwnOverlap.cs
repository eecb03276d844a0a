namespace Inkfall.Engine.Physics;

/// <summary>
/// An overlap Aether does not see (neither body dynamic), found by the world's own pass: one
/// fixture child pair, whether it is a trigger pair, and the pass that last saw it.
/// </summary>
internal struct OwnOverlap
{
    public AFixture A;
    public AFixture B;
    public bool Trigger;
    public int Stamp;
}
