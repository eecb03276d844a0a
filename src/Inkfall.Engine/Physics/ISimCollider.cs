namespace Inkfall.Engine.Physics;

/// <summary>What a world needs from a collider component of either world.</summary>
internal interface ISimCollider
{
    Component Component { get; }
    ShapeNode Node { get; }
    bool IsTrigger { get; }

    /// <summary>Appends the collider's shapes (density 0) in the coordinates of <paramref name="frame"/>.</summary>
    void BuildShapes(in BodyFrame frame, List<AShape> shapes);

    /// <summary>Friction and bounciness as Aether mixes them.</summary>
    void ApplySurface(AFixture fixture);
}
