using System.Numerics;
using Inkfall.Engine.Physics.Aether;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Pulls its object's 2D rigid body, at <see cref="Anchor"/>, towards <see cref="Target"/> every
/// step, like a spring of <see cref="Frequency"/> and <see cref="DampingRatio"/> that never pulls
/// harder than <see cref="MaxForce"/>. Needs a <see cref="Rigidbody2D"/> on the same object.
/// </summary>
public sealed class TargetJoint2D : Component, ISimJoint
{
    private Vector2 _anchor;
    private Vector2 _target;
    private bool _targetSet;
    private float _maxForce = 1000f;
    private float _frequency = 5f;
    private float _dampingRatio = 1f;
    private bool _autoConfigureTarget = true;

    [NonCopied] private FixedMouseJoint? _joint;
    [NonCopied] private BodyNode? _node;
    [NonCopied] private bool _live;

    /// <summary>The point of the body that is pulled, in the object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            if (_live) Rebuild();
        }
    }

    /// <summary>World point the anchor is pulled to.</summary>
    public Vector2 Target
    {
        get => _target;
        set
        {
            _target = value;
            _targetSet = true;
            if (_joint == null) return;
            _joint.WorldAnchorB = new AVec(value.X, value.Y);
            _joint.BodyA.Awake = true;
        }
    }

    /// <summary>Newtons.</summary>
    public float MaxForce
    {
        get => _maxForce;
        set
        {
            _maxForce = value;
            if (_joint != null) _joint.MaxForce = value;
        }
    }

    /// <summary>Hertz.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = value;
            if (_joint != null) _joint.Frequency = value;
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = value;
            if (_joint != null) _joint.DampingRatio = value;
        }
    }

    /// <summary>Until code sets a target, the target is where the anchor was when the joint formed.</summary>
    public bool AutoConfigureTarget
    {
        get => _autoConfigureTarget;
        set => _autoConfigureTarget = value;
    }

    void ISimJoint.Rebuild() => Rebuild();

    void ISimJoint.Drop() => Drop();

    private DrawWorld World => Runtime!.Physics.Draw;

    protected internal override void OnEnable()
    {
        _live = true;
        World.RegisterJoint(this, SceneObject);
        Rebuild();
    }

    protected internal override void OnDisable()
    {
        _live = false;
        Drop();
        SimWorld.UnregisterJoint(this, SceneObject);
    }

    private void Rebuild()
    {
        Drop();
        if (!_live) return;
        var node = ObjectWatcher.Find(Transform)?.Bodies[DrawWorld.Slot];
        if (node == null) return;
        var grab = node.Body.GetWorldPoint(new AVec(_anchor.X, _anchor.Y));
        if (_autoConfigureTarget && !_targetSet) _target = new Vector2(grab.X, grab.Y);
        _joint = new FixedMouseJoint(node.Body, grab)
        {
            MaxForce = _maxForce,
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
        };
        _joint.WorldAnchorB = new AVec(_target.X, _target.Y);
        World.World.Add(_joint);
        _node = node;
        node.Joints.Add(this);
    }

    private void Drop()
    {
        if (_joint != null && _joint.World != null) _joint.World.Remove(_joint);
        _joint = null;
        _node?.Joints.Remove(this);
        _node = null;
    }
}
