using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A rigid body of the play world, simulated in the x-y plane: every collider on its object or
/// below it (down to the next rigid body) is one compound with it. Settings live here until the
/// body exists (while the object is inactive) and are pushed into it at once after that.
/// Units: metres, kilograms, seconds; angular velocity in radians per second about z.
/// </summary>
public sealed class Rigidbody : Component, ISimBody
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private float _drag;
    private float _angularDrag = 0.05f;

    [NonCopied] private BodyNode? _node;
    [NonCopied] private readonly List<ISimJoint> _connectedJoints = [];
    [NonCopied] private Vector3 _startVelocity;
    [NonCopied] private float _startAngularVelocity;

    /// <summary>Where a body with frozen x or y axes was before the step.</summary>
    [NonCopied] internal AVec HeldPosition;

    private PlayWorld World => Runtime!.Physics.Play;

    /// <summary>Kilograms; the inertia follows the colliders' shape, scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            if (_node != null) World.ApplyMass(_node);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_node == null) return;
            _node.Body.IgnoreGravity = !value;
            _node.Body.Awake = true;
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
            if (_node != null) World.SetBodyType(_node, ((ISimBody)this).BodyType);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (_node == null) return;
            World.TrackFrozenAxes(this);
            _node.Body.FixedRotation = FreezesRotation;
            World.ApplyMass(_node);
        }
    }

    /// <summary>Linear damping, per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            if (_node != null) _node.Body.LinearDamping = value;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            if (_node != null) _node.Body.AngularDamping = value;
        }
    }

    public Vector3 Velocity
    {
        get
        {
            if (_node == null) return _startVelocity;
            var v = _node.Driven ? _node.KeptVelocity : _node.Body.LinearVelocity;
            return new Vector3(v.X, v.Y, 0);
        }
        set
        {
            if (_node == null)
            {
                _startVelocity = value;
                return;
            }
            var v = Frozen(new AVec(value.X, value.Y));
            if (_node.Driven) _node.KeptVelocity = v;
            else _node.Body.LinearVelocity = v;
        }
    }

    /// <summary>Radians per second; only z turns in the plane.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (_node == null) return new Vector3(0, 0, _startAngularVelocity);
            return new Vector3(0, 0, _node.Driven ? _node.KeptAngularVelocity : _node.Body.AngularVelocity);
        }
        set
        {
            if (_node == null)
            {
                _startAngularVelocity = value.Z;
                return;
            }
            var w = FreezesRotation ? 0f : value.Z;
            if (_node.Driven) _node.KeptAngularVelocity = w;
            else _node.Body.AngularVelocity = w;
        }
    }

    /// <summary>The body's position; setting it moves the transform, which the body follows before the next step.</summary>
    public Vector3 Position
    {
        get => _node == null ? Transform.Position : new Vector3(_node.Body.Position.X, _node.Body.Position.Y, Transform.Position.Z);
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
            if (_node == null) return Transform.Position;
            var c = _node.Body.WorldCenter;
            return new Vector3(c.X, c.Y, Transform.Position.Z);
        }
    }

    public bool IsSleeping => _node != null && !_node.Body.Awake;

    public void WakeUp()
    {
        if (_node != null) _node.Body.Awake = true;
    }

    public void Sleep()
    {
        if (_node != null) _node.Body.Awake = false;
    }

    /// <summary>Same as setting the transform: a kinematic body is driven there, a dynamic one jumps.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Pushes the body at its centre of mass; ignored while kinematic or inactive.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_node is not { IsDynamic: true }) return;
        AddForceAtPosition(force, WorldCenterOfMass, mode);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_node is not { IsDynamic: true } n) return;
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
        if (_node is not { IsDynamic: true } n || FreezesRotation) return;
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

    internal bool FreezesRotation => (_constraints & RigidbodyConstraints.FreezeRotationZ) != 0;

    internal bool FreezesX => (_constraints & RigidbodyConstraints.FreezePositionX) != 0;

    internal bool FreezesY => (_constraints & RigidbodyConstraints.FreezePositionY) != 0;

    internal BodyNode? Node => _node;

    private AVec Frozen(AVec v) => new(FreezesX ? 0 : v.X, FreezesY ? 0 : v.Y);

    protected internal override void OnEnable()
    {
        World.RegisterBody(this);
        World.TrackFrozenAxes(this);
    }

    protected internal override void OnDisable()
    {
        World.UnregisterBody(this);
        World.TrackFrozenAxes(this);
    }

    Component ISimBody.Component => this;

    BodyNode? ISimBody.Node
    {
        get => _node;
        set => _node = value;
    }

    ABodyType ISimBody.BodyType => _isKinematic ? ABodyType.Kinematic : ABodyType.Dynamic;

    List<ISimJoint> ISimBody.ConnectedJoints => _connectedJoints;

    void ISimBody.Configure(ABody body)
    {
        body.IgnoreGravity = !_useGravity;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = FreezesRotation;
        if (_startVelocity == Vector3.Zero && _startAngularVelocity == 0) return;
        body.LinearVelocity = Frozen(new AVec(_startVelocity.X, _startVelocity.Y));
        body.AngularVelocity = FreezesRotation ? 0 : _startAngularVelocity;
        _startVelocity = Vector3.Zero;
        _startAngularVelocity = 0;
    }

    void ISimBody.ApplyMass(ABody body) => SimWorld.SetMass(body, _mass);
}
