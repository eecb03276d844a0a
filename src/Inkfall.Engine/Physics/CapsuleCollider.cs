namespace Inkfall.Engine.Physics;

/// <summary>
/// A capsule; in the plane, a rectangle with two round ends (three fixtures), or one circle when
/// it is no longer than it is wide or points along z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    /// <summary>The axis it lies along: 0 = x, 1 = y, 2 = z of its object.</summary>
    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); GeometryChanged(); }
    }

    private protected override void BuildShapes(in BodyFrame frame, List<AShape> shapes) =>
        Footprint.Capsule(Transform, Center, _radius, _height, _direction, frame, shapes);
}
