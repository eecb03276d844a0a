using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>
/// Shows that one enemy's break breaks another (its <see cref="EnemyView.nearEnemy"/>): a dotted
/// tether between the two, behind the level's shapes, along which a glow keeps running from the
/// enemy that breaks first to the one that follows. When the first breaks, a bright burst runs
/// along it to the other, then the tether fades. Looks only: the chain itself is the enemy's.
/// </summary>
public sealed class NearEnemyLink : Behaviour
{
    public enum PHASE { IDLE, BURST, FADING, GONE }

    private const float Spacing = 0.3f;
    private const float DotSize = 0.14f;
    private const float Clearance = 0.5f;
    private const float Depth = -0.6f;
    private const float IdlePeriod = 1.6f, IdleRun = 1.1f;
    private const float BurstSeconds = 0.22f, FadeSeconds = 0.35f;
    private const float GlowWidth = 0.1f;

    private static readonly Color Wire = new(0.88f, 0.25f, 0.48f, 0.7f);
    private static readonly Color Hot = new(1f, 0.93f, 0.55f, 1f);
    private static readonly Lazy<Sprite> s_dot = new(() => SpriteArt.Disc("LinkDot", 32, Color.White));

    [NonCopied] private EnemyView? _from;
    [NonCopied] private EnemyView? _to;
    [NonCopied] private SpriteRenderer[] _dots = [];
    [NonCopied] private float _t;

    public PHASE Phase { get; private set; }

    public EnemyView? From => _from;
    public EnemyView? To => _to;
    public IReadOnlyList<SpriteRenderer> Dots => _dots;

    /// <summary>Where the running glow is, from 0 at the first enemy to 1 at the second; negative when none runs.</summary>
    public float GlowAt { get; private set; } = -1f;

    /// <summary>Tethers <paramref name="view"/> to each of its near enemies that no tether joins to it yet.</summary>
    public static void Connect(EnemyView view)
    {
        if (view.nearEnemy is not { Count: > 0 } near) return;
        var existing = SceneObject.FindObjectsOfType<NearEnemyLink>();
        foreach (var other in near)
        {
            if (other == null || other == view || existing.Exists(l => l.Joins(view, other))) continue;
            var link = new SceneObject("NearEnemyLink").AddComponent<NearEnemyLink>();
            link.Join(view, other);
            existing.Add(link);
        }
    }

    private bool Joins(EnemyView a, EnemyView b) => (_from == a && _to == b) || (_from == b && _to == a);

    private void Join(EnemyView from, EnemyView to)
    {
        _from = from;
        _to = to;
        var span = Vector3.Distance(from.Transform.Position, to.Transform.Position) - 2f * Clearance;
        var count = Math.Max(2, (int)(span / Spacing) + 1);
        _dots = new SpriteRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var dot = SceneObject.AddChild("Dot" + i).AddComponent<SpriteRenderer>();
            dot.Sprite = s_dot.Value;
            dot.Size = new Vector2(DotSize);
            dot.Color = Wire;
            _dots[i] = dot;
        }
        Phase = PHASE.IDLE;
        Pose();
    }

    protected override void LateUpdate()
    {
        if (_from == null || _to == null) return;
        _t += Time.DeltaTime;
        switch (Phase)
        {
            case PHASE.IDLE when !_from.isAlive && !_to.isAlive:
                // The first one broke and took the second with it.
                Phase = PHASE.BURST;
                _t = 0f;
                break;
            case PHASE.IDLE when !_from.isAlive || !_to.isAlive:
                // Broken on its own: nothing left to pass on.
                Phase = PHASE.FADING;
                _t = 0f;
                break;
            case PHASE.BURST when _t >= BurstSeconds:
                Phase = PHASE.FADING;
                _t = 0f;
                break;
            case PHASE.FADING when _t >= FadeSeconds:
                Phase = PHASE.GONE;
                SceneObject.SetActive(false);
                return;
        }
        Pose();
    }

    private void Pose()
    {
        var a = _from!.Transform.Position;
        var b = _to!.Transform.Position;
        var d = b - a;
        var length = new Vector2(d.X, d.Y).Length();
        var dir = length > 1e-4f ? new Vector3(d.X, d.Y, 0f) / length : Vector3.UnitX;
        var start = a + dir * Clearance;
        var span = MathF.Max(length - 2f * Clearance, 0f);

        GlowAt = Phase switch
        {
            PHASE.IDLE => _t % IdlePeriod is var k && k < IdleRun ? k / IdleRun : -1f,
            PHASE.BURST => _t / BurstSeconds,
            _ => -1f,
        };
        var fade = Phase == PHASE.FADING ? 1f - _t / FadeSeconds : 1f;
        var burst = Phase == PHASE.BURST;
        for (var i = 0; i < _dots.Length; i++)
        {
            var s = _dots.Length == 1 ? 0f : (float)i / (_dots.Length - 1);
            var dot = _dots[i];
            var p = start + dir * (span * s);
            dot.Transform.Position = new Vector3(p.X, p.Y, Depth);
            var glow = GlowAt < 0f ? 0f : MathF.Exp(-Sq((s - GlowAt) / (burst ? GlowWidth * 1.5f : GlowWidth)));
            // The burst leaves the wire lit behind it.
            if (burst && s < GlowAt) glow = MathF.Max(glow, 0.6f);
            var c = Color.Lerp(Wire, Hot, glow);
            dot.Color = c.WithAlpha(MathF.Max(c.A, Wire.A + (1f - Wire.A) * glow) * fade);
            dot.Transform.LocalScale = new Vector3(1f + glow * (burst ? 1.4f : 0.9f));
        }
    }

    private static float Sq(float x) => x * x;
}
