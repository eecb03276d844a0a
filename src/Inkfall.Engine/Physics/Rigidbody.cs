using System.Numerics;
using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A rigid body of the play world, simulated in the x-y plane: every collider on its object or
/// below it (down to the next rigid body) is one compound with it. Settings live here until the
/// body exists (while the object is inactive) and are pushed into it at once after that.
/// Units: metres, kilograms, seconds; angular velocity in radians per second about z.
/// </summary>
public sealed class Rigidbody : RigidbodyBase
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;

    /// <summary>Where a body with frozen x or y axes was before the step.</summary>
    [NonCopied] internal AVec HeldPosition;

    private PlayWorld Play => Runtime!.Physics.Play;

    /// <summary>Kilograms; the inertia follows the colliders' shape, scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            if (Node != null) World.ApplyMass(Node);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Node == null) return;
            Node.Body.IgnoreGravity = !value;
            Node.Body.Awake = true;
        }
    }

    /// <summary>
    /// Moved only by code (or its own velocity), never by forces or contacts. Moving its transform
    /// drives it there by velocity during the next step, so what rests on it rides along.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Node != null) World.SetBodyType(Node, AetherType);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Node == null) return;
            Play.TrackFrozenAxes(this);
            Node.Body.FixedRotation = FreezesRotation;
            World.ApplyMass(Node);
        }
    }

    public Vector3 Velocity
    {
        get => new(LinearVelocity.X, LinearVelocity.Y, 0);
        set => LinearVelocity = Frozen(new AVec(value.X, value.Y));
    }

    /// <summary>Radians per second; only z turns in the plane.</summary>
    public Vector3 AngularVelocity
    {
        get => new(0, 0, AngularSpeed);
        set => AngularSpeed = value.Z;
    }

    /// <summary>The body's position; setting it moves the transform, which the body follows before the next step.</summary>
    public Vector3 Position
    {
        get => Node == null ? Transform.Position : new Vector3(Node.Body.Position.X, Node.Body.Position.Y, Transform.Position.Z);
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Node == null) return Transform.Position;
            var c = Node.Body.WorldCenter;
            return new Vector3(c.X, c.Y, Transform.Position.Z);
        }
    }

    /// <summary>Pushes the body at its centre of mass; ignored while kinematic or inactive.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Node is not { IsDynamic: true }) return;
        AddForceAtPosition(force, WorldCenterOfMass, mode);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Node is not { IsDynamic: true } n) return;
        var b = n.Body;
        var f = Frozen(new AVec(force.X, force.Y));
        var p = new AVec(position.X, position.Y);
        switch (mode)
        {
            case ForceMode.Force:
                b.ApplyForce(ref f, ref p);
                break;
            case ForceMode.Acceleration:
                f *= b.Mass;
                b.ApplyForce(ref f, ref p);
                break;
            case ForceMode.Impulse:
                b.ApplyLinearImpulse(ref f, ref p);
                break;
            case ForceMode.VelocityChange:
                f *= b.Mass;
                b.ApplyLinearImpulse(ref f, ref p);
                break;
        }
    }

    /// <summary>Turns the body about z (only <paramref name="torque"/>.Z counts).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Node is not { IsDynamic: true } n || FreezesRotation) return;
        var b = n.Body;
        var inertia = b.Inertia - b.Mass * b.LocalCenter.LengthSquared();
        switch (mode)
        {
            case ForceMode.Force:
                b.ApplyTorque(torque.Z);
                break;
            case ForceMode.Acceleration:
                b.ApplyTorque(torque.Z * inertia);
                break;
            case ForceMode.Impulse:
                b.ApplyAngularImpulse(torque.Z);
                break;
            case ForceMode.VelocityChange:
                b.AngularVelocity += torque.Z;
                break;
        }
    }

    private protected override bool FreezesRotation => (_constraints & RigidbodyConstraints.FreezeRotationZ) != 0;

    internal bool FreezesX => (_constraints & RigidbodyConstraints.FreezePositionX) != 0;

    internal bool FreezesY => (_constraints & RigidbodyConstraints.FreezePositionY) != 0;

    private AVec Frozen(AVec v) => new(FreezesX ? 0 : v.X, FreezesY ? 0 : v.Y);

    private protected override SimWorld WorldOf(Runtime runtime) => runtime.Physics.Play;

    private protected override ABodyType AetherType => _isKinematic ? ABodyType.Kinematic : ABodyType.Dynamic;

    private protected override void Track() => Play.TrackFrozenAxes(this);

    private protected override void Configure(ABody body) => body.IgnoreGravity = !_useGravity;

    private protected override void ApplyMass(ABody body) => MassProperties.Set(body, _mass);
}
