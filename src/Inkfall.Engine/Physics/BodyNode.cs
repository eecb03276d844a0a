using System.Numerics;
using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// One Aether body and the colliders that are its fixtures: a rigid body's compound, or a
/// collider without a rigid body on its own static body. Reports are counted per pair of these.
/// </summary>
internal sealed class BodyNode
{
    public BodyNode(SimWorld world, int id, ABody body, ISimBody? owner, ShapeNode? lone, Transform frame)
    {
        World = world;
        Id = id;
        Body = body;
        Owner = owner;
        Lone = lone;
        Frame = frame;
        body.Tag = this;
    }

    /// <summary>A spare node for a lone collider, set up by <see cref="Reuse"/> when one is needed.</summary>
    public BodyNode(SimWorld world)
    {
        World = world;
        Body = null!;
        Frame = null!;
        Removed = true;
    }

    /// <summary>
    /// A node of a lone collider that went, made a fresh one for another: every field as a new
    /// node has it, a new id (so no pair or report of its old life can name it again).
    /// </summary>
    public void Reuse(int id, ABody body, ShapeNode lone, Transform frame)
    {
        Id = id;
        Body = body;
        Lone = lone;
        Frame = frame;
        body.Tag = this;
        Shapes.Clear();
        Joints.Clear();
        BaseRotation = Quaternion.Identity;
        FrameScale = Vector3.One;
        BaseAngle = 0;
        SyncedPosition = default;
        SyncedAngle = 0;
        Driven = false;
        KeptVelocity = default;
        KeptAngularVelocity = 0;
        MovedAt = 0;
        MovedDelta = 0;
        MovedFrame = 0;
        SampleTime = double.NegativeInfinity;
        SamplePosition = default;
        SampleAngle = 0;
        SampleVelocity = default;
        SampleAngularVelocity = 0;
        Extrapolated = false;
        Placed = false;
        NoticeVersion = -1;
        NoticeBelow = false;
        PoseDirty = false;
        MassDirty = false;
        Queued = false;
        OverlapDriver = false;
        Removed = false;
        MovingIndex = -1;
        SensorFixtures = 0;
        SolidFixtures = 0;
    }

    /// <summary>Let go of the collider, its object and the body while the node is spare: a spare holds no scene.</summary>
    public void Release()
    {
        Body = null!;
        Lone = null;
        Frame = null!;
    }

    public readonly SimWorld World;
    public int Id { get; private set; }
    public ABody Body { get; private set; }

    /// <summary>The rigid body component, or null for a lone collider.</summary>
    public readonly ISimBody? Owner;

    /// <summary>The collider of a body without a rigid body.</summary>
    public ShapeNode? Lone { get; private set; }

    /// <summary>The transform the body follows (the rigid body's object, or the lone collider's).</summary>
    public Transform Frame { get; private set; }

    public readonly List<ShapeNode> Shapes = [];
    public readonly List<ISimJoint> Joints = [];

    // Written back as BaseRotation turned about z by (body angle − BaseAngle): physics never touches the tilt.
    public Quaternion BaseRotation = Quaternion.Identity;

    /// <summary>The frame's lossy scale the fixtures were built at.</summary>
    public Vector3 FrameScale = Vector3.One;
    public float BaseAngle;

    // The pose last exchanged with the transform: an unchanged body writes nothing back.
    public AVec SyncedPosition;
    public float SyncedAngle;

    /// <summary>Kinematic: moved towards its transform by velocity this step; restore these after it.</summary>
    public bool Driven;
    public AVec KeptVelocity;
    public float KeptAngularVelocity;

    // The transform's pose as code last set it (a kinematic body's target), when, and how fast it
    // was going: a body driven to a target sampled once a frame would lurch between steps, so the
    // drive aims where that motion will be at the end of the step.
    public double MovedAt;
    public double MovedDelta; // the frame time of that move
    public int MovedFrame; // the frame of that move: a frame without one means code stopped moving it
    public double SampleTime = double.NegativeInfinity;
    public AVec SamplePosition;
    public float SampleAngle;
    public AVec SampleVelocity;
    public float SampleAngularVelocity;
    public bool Extrapolated;

    /// <summary>Has been through a step: until then, code placing it moves it without a drive.</summary>
    public bool Placed;

    // Whether anything below the body's frame must hear of its write-back (a nested body, a
    // collider of the other world), as of this structure version.
    public int NoticeVersion = -1;
    public bool NoticeBelow;
    public bool PoseDirty;
    public bool MassDirty;
    public bool Queued;
    public bool OverlapDriver;
    public bool Removed;
    public int MovingIndex = -1;
    public int SensorFixtures;
    public int SolidFixtures;

    /// <summary>The object reports name as this side: the rigid body's, or the lone collider's.</summary>
    public SceneObject ReportObject => Owner != null ? Owner.Component.SceneObject : Lone!.SceneObject;

    public bool IsDynamic => Body.BodyType == ABodyType.Dynamic;
}
