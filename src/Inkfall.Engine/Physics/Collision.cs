namespace Inkfall.Engine.Physics;

/// <summary>A contact report: the other side of a touching pair of bodies.</summary>
public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
    public SceneObject SceneObject { get; init; } = null!;
}
