using System.Numerics;

namespace Inkfall.Engine.Animation;

/// <summary>
/// What a clip sets at one instant, per target: the animated object itself (target null) or a
/// descendant by name or path ("Body/Head"). Position offsets add to the rest position (in the
/// parent's space), rotation offsets turn about the target's own rest axes, scale factors multiply
/// the rest scale, and a colour replaces the target's tint. Parts a clip does not set stay at rest.
/// </summary>
public sealed class AnimationPose
{
    [Flags]
    internal enum Parts : byte { None = 0, Position = 1, Rotation = 2, Scale = 4, Color = 8 }

    internal struct Channel
    {
        public string? Target;
        public Parts Set;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public Color Color;
    }

    private Channel[] _channels = new Channel[4];

    internal int Count { get; private set; }

    internal ref Channel this[int i] => ref _channels[i];

    public void SetPosition(Vector3 offset, string? target = null)
    {
        ref var c = ref Get(target);
        c.Position = offset;
        c.Set |= Parts.Position;
    }

    /// <summary>Euler degrees (z, x, y order, as <see cref="Transform.EulerAngles"/>).</summary>
    public void SetRotation(Vector3 eulerDegrees, string? target = null)
    {
        ref var c = ref Get(target);
        c.Rotation = Transform.FromEuler(eulerDegrees);
        c.Set |= Parts.Rotation;
    }

    public void SetScale(Vector3 factor, string? target = null)
    {
        ref var c = ref Get(target);
        c.Scale = factor;
        c.Set |= Parts.Scale;
    }

    public void SetScale(float factor, string? target = null) => SetScale(new Vector3(factor), target);

    public void SetColor(Color color, string? target = null)
    {
        ref var c = ref Get(target);
        c.Color = color;
        c.Set |= Parts.Color;
    }

    internal void Clear() => Count = 0;

    /// <summary>The channel of a target, or −1.</summary>
    internal int IndexOf(string? target)
    {
        for (var i = 0; i < Count; i++)
            if (string.Equals(_channels[i].Target, target, StringComparison.Ordinal)) return i;
        return -1;
    }

    private ref Channel Get(string? target)
    {
        if (target is { Length: 0 }) target = null;
        var i = IndexOf(target);
        if (i >= 0) return ref _channels[i];
        if (Count == _channels.Length) Array.Resize(ref _channels, Count * 2);
        ref var c = ref _channels[Count++];
        c = new Channel { Target = target, Rotation = Quaternion.Identity, Scale = Vector3.One };
        return ref c;
    }
}
