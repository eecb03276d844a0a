using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>A box; in the plane, the footprint of the box as its object is turned.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    private protected override void BuildShapes(in BodyFrame frame, List<AShape> shapes) => Footprint.Box(Transform, Center, _size, frame, shapes);
}
