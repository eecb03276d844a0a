namespace Inkfall.Engine.Physics;

/// <summary>
/// A twin: a drawing-world collider that takes its shape from a play-world collider, the same footprint
/// in the plane. Put it on the source's own object, so it follows every move of it (a kinematic
/// platform, a turning gear, a falling character); its layer and tag are that object's too.
/// </summary>
public sealed class TwinCollider2D : Collider2D
{
    private Collider? _source;

    /// <summary>The play-world collider whose footprint this one copies.</summary>
    public Collider? Source
    {
        get => _source;
        set
        {
            if (_source == value) return;
            _source = value;
            GeometryChanged();
        }
    }

    private protected override void BuildShapes(in BodyFrame frame, List<AShape> shapes)
    {
        if (_source is ISimCollider source && _source.IsAlive) source.BuildShapes(frame, shapes);
    }
}
