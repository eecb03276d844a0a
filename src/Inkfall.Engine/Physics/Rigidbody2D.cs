using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A rigid body of the drawing world. Every 2D collider on its object or below it (down to the
/// next 2D body) is part of it. Mass and centre of mass are what code sets (mass 1 and the
/// colliders' centroid by default). Angles here are in degrees, as the drawing layer uses them.
/// </summary>
public sealed class Rigidbody2D : Component, ISimBody
{
    private RigidbodyType2D _bodyType;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _centerOfMassSet;
    private Vector2 _centerOfMass;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;

    [NonCopied] private BodyNode? _node;
    [NonCopied] private readonly List<ISimJoint> _connectedJoints = [];
    [NonCopied] private Vector2 _startVelocity;
    [NonCopied] private float _startAngularVelocity;

    private DrawWorld World => Runtime!.Physics.Draw;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (_node != null) World.SetBodyType(_node, ((ISimBody)this).BodyType);
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplies the world's gravity for this body (0: none, negative: it rises).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (_node == null) return;
            _node.Body.IgnoreGravity = value == 0;
            _node.Body.Awake = true;
            World.TrackGravityScale(this);
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            if (_node != null) World.ApplyMass(_node);
        }
    }

    /// <summary>In the object's local space; the colliders' centroid until code sets it.</summary>
    public Vector2 CenterOfMass
    {
        get
        {
            if (_centerOfMassSet || _node is not { IsDynamic: true }) return _centerOfMass;
            var c = _node.Body.LocalCenter;
            return new Vector2(c.X, c.Y);
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            if (_node != null) World.ApplyMass(_node);
        }
    }

    public Vector2 WorldCenterOfMass
    {
        get
        {
            if (_node == null) return new Vector2(Transform.Position.X, Transform.Position.Y);
            var c = _node.Body.WorldCenter;
            return new Vector2(c.X, c.Y);
        }
    }

    public Vector2 Velocity
    {
        get
        {
            if (_node == null) return _startVelocity;
            var v = _node.Driven ? _node.KeptVelocity : _node.Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set
        {
            if (_node == null)
            {
                _startVelocity = value;
                return;
            }
            var v = new AVec(value.X, value.Y);
            if (_node.Driven) _node.KeptVelocity = v;
            else _node.Body.LinearVelocity = v;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get
        {
            if (_node == null) return _startAngularVelocity;
            return (_node.Driven ? _node.KeptAngularVelocity : _node.Body.AngularVelocity) * (180f / MathF.PI);
        }
        set
        {
            if (_node == null)
            {
                _startAngularVelocity = value;
                return;
            }
            var w = _freezeRotation ? 0f : value * (MathF.PI / 180f);
            if (_node.Driven) _node.KeptAngularVelocity = w;
            else _node.Body.AngularVelocity = w;
        }
    }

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

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (_node == null) return;
            _node.Body.FixedRotation = value;
            World.ApplyMass(_node);
        }
    }

    /// <summary>The body's position; setting it moves the transform, which the body follows before the next step.</summary>
    public Vector2 Position
    {
        get
        {
            if (_node == null) return new Vector2(Transform.Position.X, Transform.Position.Y);
            var p = _node.Body.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Degrees about z.</summary>
    public float Rotation
    {
        get => PlaneAngle.Of(Transform.Rotation) * (180f / MathF.PI);
        set => Transform.Rotation = PlaneAngle.Turn(Transform.Rotation, PlaneAngle.Wrap(value * (MathF.PI / 180f) - PlaneAngle.Of(Transform.Rotation)));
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

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_node is not { IsDynamic: true } n) return;
        var c = n.Body.WorldCenter;
        AddForceAtPosition(force, new Vector2(c.X, c.Y), mode);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_node is not { IsDynamic: true } n) return;
        var f = new AVec(force.X, force.Y);
        var p = new AVec(position.X, position.Y);
        if (mode == ForceMode2D.Impulse) n.Body.ApplyLinearImpulse(ref f, ref p);
        else n.Body.ApplyForce(ref f, ref p);
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_node is not { IsDynamic: true } n || _freezeRotation) return;
        if (mode == ForceMode2D.Impulse) n.Body.ApplyAngularImpulse(torque);
        else n.Body.ApplyTorque(torque);
    }

    internal BodyNode? Node => _node;

    protected internal override void OnEnable()
    {
        World.RegisterBody(this);
        World.TrackGravityScale(this);
    }

    protected internal override void OnDisable()
    {
        World.UnregisterBody(this);
        World.TrackGravityScale(this);
    }

    Component ISimBody.Component => this;

    BodyNode? ISimBody.Node
    {
        get => _node;
        set => _node = value;
    }

    ABodyType ISimBody.BodyType => _bodyType switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    List<ISimJoint> ISimBody.ConnectedJoints => _connectedJoints;

    void ISimBody.Configure(ABody body)
    {
        body.IgnoreGravity = _gravityScale == 0;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = _freezeRotation;
        if (_startVelocity == Vector2.Zero && _startAngularVelocity == 0) return;
        body.LinearVelocity = new AVec(_startVelocity.X, _startVelocity.Y);
        body.AngularVelocity = _freezeRotation ? 0 : _startAngularVelocity * (MathF.PI / 180f);
        _startVelocity = Vector2.Zero;
        _startAngularVelocity = 0;
    }

    void ISimBody.ApplyMass(ABody body)
    {
        if (body.BodyType != ABodyType.Dynamic) return;
        if (_centerOfMassSet) body.LocalCenter = new AVec(_centerOfMass.X, _centerOfMass.Y);
        SimWorld.SetMass(body, _mass);
    }
}
