using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.UI;

/// <summary>
/// Moves a teaching hand as a finger on glass does. On the hint's path: it comes down onto the
/// first waypoint (a ripple marks the touch), stays down while it travels, and lifts off as it
/// arrives. As a tapping hand it loops: down, a ripple, up, a rest. The hand's object is where
/// the fingertip touches; only its picture (<see cref="look"/>) hovers above that point.
/// </summary>
public sealed class HandGesture : Behaviour
{
    /// <summary>Raised; coming down; down on the glass (travelling the path, or held on a tap); lifting off.</summary>
    public enum PHASE { UP, PRESS, TRAVEL, LIFT }

    private const float EdgeSeconds = 0.22f;
    private const float TapSeconds = 1.1f;
    private const float TapDown = 0.3f, TapHold = 0.45f, TapUp = 0.7f;
    private const float RippleSeconds = 0.45f;
    private const float HoverScale = 0.22f;

    /// <summary>The hand's picture; at rest (touching) it sits at <see cref="touchOffset"/>.</summary>
    public Transform? look;

    public Vector3 touchOffset;

    /// <summary>Where the picture goes when the finger is raised, relative to touching.</summary>
    public Vector3 hoverOffset = new(0.05f, 0.14f, 0f);

    /// <summary>The ring that spreads from the touch; it stays where the finger came down.</summary>
    public SpriteRenderer? ripple;

    public float rippleSize = 0.9f;

    /// <summary>
    /// Past this x (world) the picture hangs on the other side of the fingertip, mirrored, so a
    /// hand drawing near the right edge stays on screen.
    /// </summary>
    public float mirrorPastX = float.PositiveInfinity;

    /// <summary>A tapping hand loops by itself; a path hand follows <see cref="Play"/>.</summary>
    public bool isTap;

    private float _t;
    private float _travel;
    private float _rippleT = -1f;
    private SpriteRenderer? _picture;

    public PHASE Phase { get; private set; }

    /// <summary>True while the picture hangs on the left of the fingertip (see <see cref="mirrorPastX"/>).</summary>
    public bool Mirrored => Transform.Position.X > mirrorPastX;

    /// <summary>How far the finger is raised: 0 touching, 1 fully up.</summary>
    public float Hover { get; private set; } = 1f;

    /// <summary>Starts a pass that travels for <paramref name="travelSeconds"/> from the first waypoint.</summary>
    public void Play(float travelSeconds)
    {
        _t = 0f;
        _travel = MathF.Max(travelSeconds, 0f);
        Pose();
    }

    protected override void OnEnable()
    {
        _t = 0f;
        if (isTap) Pose();
    }

    protected override void OnDisable()
    {
        _rippleT = -1f;
        ripple?.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        _t += Time.DeltaTime;
        if (isTap && _t >= TapSeconds) _t -= TapSeconds;
        if (_rippleT >= 0f) _rippleT += Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        var wasDown = Hover <= 0f;
        (Phase, Hover) = isTap ? TapPose(_t) : PathPose(_t, _travel);
        if (Hover <= 0f && !wasDown) Touch();
        if (look != null)
        {
            // A raised finger is nearer the eye: bigger about its tip, and a little above the point.
            var scale = 1f + HoverScale * Hover;
            var side = Mirrored ? -1f : 1f;
            look.LocalPosition = new Vector3(side * touchOffset.X * scale, touchOffset.Y * scale, touchOffset.Z) + new Vector3(side * hoverOffset.X, hoverOffset.Y, hoverOffset.Z) * Hover;
            look.LocalScale = new Vector3(scale);
            _picture ??= look.SceneObject.GetComponent<SpriteRenderer>();
            if (_picture != null) _picture.FlipX = Mirrored;
        }
        PoseRipple();
    }

    private static (PHASE, float) PathPose(float t, float travel)
    {
        // Short paths share their time between coming down and lifting off.
        var edge = MathF.Min(EdgeSeconds, travel * 0.3f);
        if (t >= travel) return (PHASE.UP, 1f);
        if (t < edge) return (PHASE.PRESS, 1f - Smooth(t / edge));
        if (t > travel - edge) return (PHASE.LIFT, Smooth((t - (travel - edge)) / edge));
        return (PHASE.TRAVEL, 0f);
    }

    private static (PHASE, float) TapPose(float t)
    {
        if (t < TapDown) return (PHASE.PRESS, 1f - Smooth(t / TapDown));
        if (t < TapHold) return (PHASE.TRAVEL, 0f);
        if (t < TapUp) return (PHASE.LIFT, Smooth((t - TapHold) / (TapUp - TapHold)));
        return (PHASE.UP, 1f);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private void Touch()
    {
        if (ripple == null) return;
        ripple.Transform.Position = Transform.Position;
        ripple.SceneObject.SetActive(true);
        _rippleT = 0f;
    }

    private void PoseRipple()
    {
        if (ripple == null || _rippleT < 0f) return;
        var k = _rippleT / RippleSeconds;
        if (k >= 1f)
        {
            _rippleT = -1f;
            ripple.SceneObject.SetActive(false);
            return;
        }
        ripple.Transform.LocalScale = new Vector3(rippleSize * (0.3f + 0.7f * k));
        ripple.Color = ripple.Color.WithAlpha(0.85f * (1f - k));
    }
}
