using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>A circle; the radius scales with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    private protected override void BuildShapes(in BodyFrame frame, List<AShape> shapes)
    {
        var s = Transform.LossyScale;
        var r = _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        Footprint.Circle(ToFrame(frame, Vector2.Zero), r, shapes);
    }
}
