using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>A sphere; in the plane, a circle. The radius scales with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    private protected override void BuildShapes(in BodyFrame frame, List<AShape> shapes) => Footprint.Sphere(Transform, _center, _radius, frame, shapes);
}
