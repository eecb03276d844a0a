/*
 * Computes position, scale and face opacity afresh each frame from the emote's age and the
 * position stored by Start, so nothing accumulates between frames.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>A win emote: pops in, rises and fades, then goes away.</summary>
public sealed class EmoteFloat : Behaviour
{
    public float rise = 1.4f;
    public float seconds = 1.6f;
    public SpriteRenderer? face;

    [NonCopied] private Vector3 _start;
    [NonCopied] private float _age;

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = Math.Clamp(_age / seconds, 0f, 1f);
        // Fast at first, then slowing: at half time it is 0.75, a rise of 1.05 out of 1.4.
        var eased = 1f - (1f - t) * (1f - t);
        Transform.Position = _start + new Vector3(0, rise * eased, 0);
        // Overshoots to 1.2 in the first fifth, settles at 1.
        var pop = t < 0.2f ? 1.2f * (t / 0.2f) : 1.2f - 0.2f * Math.Clamp((t - 0.2f) / 0.2f, 0f, 1f);
        Transform.LocalScale = new Vector3(pop);
        // Opaque until 0.6, then linear to zero: 0.5 at t = 0.8.
        if (face != null) face.Color = face.Color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        if (t >= 1f) SceneObject.Destroy(SceneObject);
    }
}
