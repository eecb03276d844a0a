using System.Numerics;
using Inkfall.Engine.Physics.Aether;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Pins this object's rigid body and <see cref="ConnectedBody"/> together at <see cref="Anchor"/>,
/// free to turn about z. Without a connected body (or while it has no body) the pin is fixed in
/// the world; without a rigid body on this object, the connected body hangs from the world at the
/// anchor. The connected body can be set and cleared at any time: the pin forms where the bodies
/// are at that moment.
/// </summary>
public sealed class HingeJoint : Component, ISimJoint
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private bool _useMotor;
    private JointMotor _motor;
    private bool _enableCollision;

    [NonCopied] private RevoluteJoint? _joint;
    [NonCopied] private BodyNode? _nodeA;
    [NonCopied] private BodyNode? _nodeB;
    [NonCopied] private bool _live;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            if (_live) ((ISimBody?)_connectedBody)?.ConnectedJoints.Remove(this);
            _connectedBody = value;
            if (!_live) return;
            ((ISimBody?)value)?.ConnectedJoints.Add(this);
            Rebuild();
        }
    }

    /// <summary>In this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            if (_live) Rebuild();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyMotor();
        }
    }

    public JointMotor Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            ApplyMotor();
        }
    }

    /// <summary>Whether the two connected bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (_joint != null) _joint.CollideConnected = value;
        }
    }

    /// <summary>Degrees the own body has turned relative to the connected one since the pin formed.</summary>
    public float Angle => _joint == null ? 0 : _joint.JointAngle * (180f / MathF.PI);

    void ISimJoint.Rebuild() => Rebuild();

    void ISimJoint.Drop() => Drop();

    private PlayWorld World => Runtime!.Physics.Play;

    protected internal override void OnEnable()
    {
        _live = true;
        World.RegisterJoint(this, SceneObject);
        ((ISimBody?)_connectedBody)?.ConnectedJoints.Add(this);
        Rebuild();
    }

    protected internal override void OnDisable()
    {
        _live = false;
        Drop();
        ((ISimBody?)_connectedBody)?.ConnectedJoints.Remove(this);
        SimWorld.UnregisterJoint(this, SceneObject);
    }

    private void Rebuild()
    {
        Drop();
        if (!_live) return;
        var world = World;
        var own = ObjectWatcher.Find(Transform)?.Bodies[PlayWorld.Slot];
        var connected = _connectedBody is { IsAlive: true } rb ? rb.Node : null;
        if (own == connected) connected = null;
        if (own == null && connected == null) return;
        var anchor = Transform.TransformPoint(_anchor);
        // B is the own body, so the motor turns it relative to the connected one.
        _joint = new RevoluteJoint(connected?.Body ?? world.Ground, own?.Body ?? world.Ground, new AVec(anchor.X, anchor.Y), useWorldCoordinates: true)
        {
            CollideConnected = _enableCollision,
        };
        world.World.Add(_joint);
        _nodeA = connected;
        _nodeB = own;
        _nodeA?.Joints.Add(this);
        _nodeB?.Joints.Add(this);
        ApplyMotor();
    }

    private void Drop()
    {
        if (_joint != null && _joint.World != null) _joint.World.Remove(_joint);
        _joint = null;
        _nodeA?.Joints.Remove(this);
        _nodeB?.Joints.Remove(this);
        _nodeA = _nodeB = null;
    }

    private void ApplyMotor()
    {
        if (_joint == null) return;
        _joint.MotorEnabled = _useMotor;
        _joint.MotorSpeed = _motor.TargetVelocity * (MathF.PI / 180f);
        _joint.MaxMotorTorque = _motor.Force;
        if (!_useMotor) return;
        _joint.BodyA.Awake = true;
        _joint.BodyB.Awake = true;
    }
}
