namespace Inkfall.Engine.Physics;

/// <summary>A sphere; in the plane, a circle. The radius scales with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    private protected override void BuildShapes(in BodyFrame frame, List<AShape> shapes) => Footprint.Sphere(Transform, Center, _radius, frame, shapes);
}
