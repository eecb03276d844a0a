/*
 * Holds the settings of a drawing-world body and translates them, with degrees turned to radians,
 * into the Aether body behind Node. Setters store the value first and push it on only when a node
 * exists; otherwise it waits until the base class calls Configure and ApplyMass for a new body.
 * Velocities go through the base class, which also keeps them while there is no body. Position and
 * Rotation write to the transform instead of the body, while forces and torques act on the body
 * directly and are dropped unless it is dynamic.
 */
using System.Numerics;
using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A rigid body of the drawing world. Every 2D collider on its object or below it (down to the
/// next 2D body) is part of it. Mass and centre of mass are what code sets (mass 1 and the
/// colliders' centroid by default). Angles here are in degrees, as the drawing layer uses them.
/// </summary>
public sealed class Rigidbody2D : RigidbodyBase
{
    private RigidbodyType2D _bodyType;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    /// <summary>
    /// Tells a centre chosen by code from the default, since (0, 0) is itself a valid choice.
    /// </summary>
    private bool _centerOfMassSet;
    private Vector2 _centerOfMass;
    private bool _freezeRotation;

    private DrawWorld Draw => Runtime!.Physics.Draw;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            // Stored before the world is called, because AetherType is computed from this field.
            _bodyType = value;
            if (Node != null) World.SetBodyType(Node, AetherType);
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        // Setting false gives Dynamic whatever the type was, so it also turns a Static body into a
        // moving one.
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplies the world's gravity for this body (0: none, negative: it rises).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Node == null) return;
            // Zero is handled by Aether's own flag; Draw is told of the new scale below.
            Node.Body.IgnoreGravity = value == 0;
            // A sleeping body is not simulated, so without waking it would hang where it is after
            // its gravity changed.
            Node.Body.Awake = true;
            Draw.TrackGravityScale(this);
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            if (Node != null) World.ApplyMass(Node);
        }
    }

    /// <summary>In the object's local space; the colliders' centroid until code sets it.</summary>
    public Vector2 CenterOfMass
    {
        get
        {
            // Without a dynamic body there is no computed centroid to read, so this returns the
            // stored value, which is (0, 0) until code sets one.
            if (_centerOfMassSet || Node is not { IsDynamic: true }) return _centerOfMass;
            var c = Node.Body.LocalCenter;
            return new Vector2(c.X, c.Y);
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            if (Node != null) World.ApplyMass(Node);
        }
    }

    public Vector2 WorldCenterOfMass
    {
        get
        {
            // With no body, the object's position stands in, even if CenterOfMass has been set.
            if (Node == null) return new Vector2(Transform.Position.X, Transform.Position.Y);
            var c = Node.Body.WorldCenter;
            return new Vector2(c.X, c.Y);
        }
    }

    public Vector2 Velocity
    {
        get => new(LinearVelocity.X, LinearVelocity.Y);
        set => LinearVelocity = new AVec(value.X, value.Y);
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => AngularSpeed * (180f / MathF.PI);
        // 180 degrees per second is stored as pi radians per second. The base setter turns any
        // value into 0 while rotation is frozen.
        set => AngularSpeed = value * (MathF.PI / 180f);
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Node == null) return;
            Node.Body.FixedRotation = value;
            // Changing FixedRotation makes Aether recompute its mass data from the fixtures, so
            // the configured mass and centre have to be applied again.
            World.ApplyMass(Node);
        }
    }

    /// <summary>The body's position; setting it moves the transform, which the body follows before the next step.</summary>
    public Vector2 Position
    {
        get
        {
            if (Node == null) return new Vector2(Transform.Position.X, Transform.Position.Y);
            // Read from the body while the setter writes the transform, so a new position may not
            // show here until the body has followed.
            var p = Node.Body.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Degrees about z.</summary>
    public float Rotation
    {
        get => PlaneAngle.Of(Transform.Rotation) * (180f / MathF.PI);
        // Turns by the wrapped difference instead of building a new rotation: at 30 degrees,
        // setting 90 passes a turn of 60 degrees, in radians, to PlaneAngle.Turn.
        set => Transform.Rotation = PlaneAngle.Turn(Transform.Rotation, PlaneAngle.Wrap(value * (MathF.PI / 180f) - PlaneAngle.Of(Transform.Rotation)));
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Node is not { IsDynamic: true } n) return;
        // Acting at the centre of mass moves the body without turning it.
        var c = n.Body.WorldCenter;
        AddForceAtPosition(force, new Vector2(c.X, c.Y), mode);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Node is not { IsDynamic: true } n) return;
        var f = new AVec(force.X, force.Y);
        var p = new AVec(position.X, position.Y);
        // An impulse changes velocity at once, so 4 on a mass of 2 adds 2 to the speed; a force is
        // gathered and takes effect over the next step.
        if (mode == ForceMode2D.Impulse) n.Body.ApplyLinearImpulse(ref f, ref p);
        else n.Body.ApplyForce(ref f, ref p);
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Node is not { IsDynamic: true } n || _freezeRotation) return;
        if (mode == ForceMode2D.Impulse) n.Body.ApplyAngularImpulse(torque);
        else n.Body.ApplyTorque(torque);
    }

    private protected override SimWorld WorldOf(Runtime runtime) => runtime.Physics.Draw;

    private protected override ABodyType AetherType => _bodyType switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    private protected override bool FreezesRotation => _freezeRotation;

    private protected override void Track() => Draw.TrackGravityScale(this);

    /// <summary>
    /// Uses the same zero test as the GravityScale setter, so a scale chosen before the body
    /// existed has the same effect.
    /// </summary>
    private protected override void Configure(ABody body) => body.IgnoreGravity = _gravityScale == 0;

    private protected override void ApplyMass(ABody body)
    {
        // Only dynamic bodies carry mass; for the other types the settings stay in the fields
        // until the body becomes dynamic.
        if (body.BodyType != ABodyType.Dynamic) return;
        // Set before the mass, so MassProperties.Set works on a body that already has the chosen
        // centre. Without a chosen one the body's own centre is left alone.
        if (_centerOfMassSet) body.LocalCenter = new AVec(_centerOfMass.X, _centerOfMass.Y);
        MassProperties.Set(body, _mass);
    }
}
