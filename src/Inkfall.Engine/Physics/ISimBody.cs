namespace Inkfall.Engine.Physics;

/// <summary>What a world needs from a rigid body component of either world.</summary>
internal interface ISimBody
{
    Component Component { get; }
    BodyNode? Node { get; set; }
    ABodyType BodyType { get; }

    /// <summary>Joints elsewhere that name this body as their connected body.</summary>
    List<ISimJoint> ConnectedJoints { get; }

    /// <summary>Pushes every setting but mass into a new body, or one whose type just changed.</summary>
    void Configure(ABody body);

    /// <summary>Mass, centre and inertia, after Aether recomputed them from the fixtures.</summary>
    void ApplyMass(ABody body);
}
