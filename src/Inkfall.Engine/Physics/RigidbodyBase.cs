using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// What the rigid bodies of both worlds share: damping, sleep, the velocity a body keeps until it
/// exists, and their life in their world. Only <see cref="Rigidbody"/> and
/// <see cref="Rigidbody2D"/> derive from it.
/// </summary>
public abstract class RigidbodyBase : Component, ISimBody
{
    private float _drag;
    private float _angularDrag = 0.05f;

    [NonCopied] private BodyNode? _node;
    [NonCopied] private readonly List<ISimJoint> _connectedJoints = [];
    [NonCopied] private AVec _startVelocity;
    [NonCopied] private float _startAngularVelocity;

    private protected RigidbodyBase() { }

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

    /// <summary>Angular damping, per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            if (_node != null) _node.Body.AngularDamping = value;
        }
    }

    public bool IsSleeping => _node != null && !_node.Body.Awake;

    internal BodyNode? Node => _node;

    private protected abstract SimWorld WorldOf(Runtime runtime);

    private protected SimWorld World => WorldOf(Runtime!);

    private protected abstract ABodyType AetherType { get; }

    private protected abstract bool FreezesRotation { get; }

    /// <summary>The velocity of the body's centre; kept here while the body does not exist yet.</summary>
    private protected AVec LinearVelocity
    {
        get => _node == null ? _startVelocity : _node.Driven ? _node.KeptVelocity : _node.Body.LinearVelocity;
        set
        {
            if (_node == null) _startVelocity = value;
            else if (_node.Driven) _node.KeptVelocity = value;
            else _node.Body.LinearVelocity = value;
        }
    }

    /// <summary>Radians per second, counter-clockwise.</summary>
    private protected float AngularSpeed
    {
        get => _node == null ? _startAngularVelocity : _node.Driven ? _node.KeptAngularVelocity : _node.Body.AngularVelocity;
        set
        {
            if (FreezesRotation) value = 0;
            if (_node == null) _startAngularVelocity = value;
            else if (_node.Driven) _node.KeptAngularVelocity = value;
            else _node.Body.AngularVelocity = value;
        }
    }

    /// <summary>Called when the body comes and goes: for the world's lists of bodies with extra per-step work.</summary>
    private protected virtual void Track() { }

    /// <summary>The settings of the subclass, pushed into a new body (or one whose type changed).</summary>
    private protected abstract void Configure(ABody body);

    private protected abstract void ApplyMass(ABody body);

    protected internal override void OnEnable()
    {
        World.RegisterBody(this);
        Track();
    }

    protected internal override void OnDisable()
    {
        World.UnregisterBody(this);
        Track();
    }

    Component ISimBody.Component => this;

    BodyNode? ISimBody.Node
    {
        get => _node;
        set => _node = value;
    }

    ABodyType ISimBody.BodyType => AetherType;

    List<ISimJoint> ISimBody.ConnectedJoints => _connectedJoints;

    void ISimBody.Configure(ABody body)
    {
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = FreezesRotation;
        Configure(body);
        if (_startVelocity == AVec.Zero && _startAngularVelocity == 0) return;
        body.LinearVelocity = _startVelocity;
        body.AngularVelocity = FreezesRotation ? 0 : _startAngularVelocity;
        _startVelocity = AVec.Zero;
        _startAngularVelocity = 0;
    }

    void ISimBody.ApplyMass(ABody body) => ApplyMass(body);
}
