using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// A burst of simple particles thrown out from the object's position: each flies at
/// <see cref="Speed"/> (± jitter) within the spread, falls with <see cref="Gravity"/>, slows
/// with <see cref="Drag"/>, shrinks from <see cref="Size"/> to <see cref="EndSize"/> and fades
/// from the start to the end colour over its lifetime. The engine moves them; the backend draws
/// them. Directions come from the cosmetic random source, so bursts never change the play.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    public int Count = 24;
    public float Speed = 3f;

    /// <summary>Each particle's speed and lifetime vary by up to this fraction.</summary>
    public float Jitter = 0.4f;

    public float Lifetime = 0.8f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float Size = 0.15f;
    public float EndSize = 0.04f;
    public Vector3 Gravity = new(0f, -6f, 0f);

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag = 1.2f;

    /// <summary>Centre of the spread, degrees from +x towards +y; with a spread of 360 every way.</summary>
    public float Direction = 90f;

    public float Spread = 360f;
    public bool PlayOnEnable = true;
    public bool UseUnscaledTime;
    public ParticleLook Look = ParticleLook.Sphere;

    [NonCopied] private Particle[] _particles = [];
    [NonCopied] private int _alive;

    public int AliveCount => _alive;
    public bool IsPlaying => _alive > 0;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>The start colour; setting it also gives the end colour its hue, keeping the end's alpha.</summary>
    public override Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value.WithAlpha(EndColor.A);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _alive = 0;
    }

    /// <summary>Throws out <see cref="Count"/> new particles; live ones keep flying.</summary>
    public void Play()
    {
        var rand = (Runtime ?? Runtime.Current).CosmeticRandom;
        var needed = _alive + Count;
        if (_particles.Length < needed) Array.Resize(ref _particles, Math.Max(needed, _particles.Length * 2));
        var origin = Transform.Position;
        const float deg = MathF.PI / 180f;
        for (var i = 0; i < Count; i++)
        {
            var angle = (Direction + (rand.Value - 0.5f) * Spread) * deg;
            var speed = Speed * (1f + (rand.Value * 2f - 1f) * Jitter);
            var (sin, cos) = MathF.SinCos(angle);
            _particles[_alive++] = new Particle
            {
                Position = origin,
                Velocity = new Vector3(cos * speed, sin * speed, 0f),
                Lifetime = MathF.Max(0.01f, Lifetime * (1f + (rand.Value * 2f - 1f) * Jitter)),
            };
        }
    }

    public void Clear() => _alive = 0;

    public float SizeAt(in Particle p) => Size + (EndSize - Size) * p.Progress;

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    internal void Advance(float dt)
    {
        if (dt <= 0f || _alive == 0) return;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }
}
