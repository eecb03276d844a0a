using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>The physics side of one collider: the body it is part of and its fixtures there.</summary>
internal sealed class ShapeNode(ISimCollider? owner, SimWorld world)
{
    /// <summary>The collider; set once, when a spare node is taken.</summary>
    public ISimCollider Owner { get; set; } = owner!;

    public readonly SimWorld World = world;

    // A spare node is for a collider to come, most often one of a single fixture.
    public readonly List<AFixture> Fixtures = owner == null ? new(1) : [];

    /// <summary>The body whose fixtures these are: a rigid body's, or the collider's own static one.</summary>
    public BodyNode? Body;

    /// <summary>The collider is enabled on an active object.</summary>
    public bool Registered;

    /// <summary>Its geometry changed: new fixtures at the next flush.</summary>
    public bool NeedsRebuild;

    /// <summary>New, or re-parented, or its body went away: find its body at the next flush.</summary>
    public bool NeedsAttach;

    public bool Queued;
    public int Index = -1;

    public SceneObject SceneObject => Owner.Component.SceneObject;
}
