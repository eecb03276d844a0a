using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Services;

/// <summary>
/// The drawing loop follows the pen: loud while it moves fast, down to a murmur while it rests.
/// Each frame the pointer's speed (screen pixels per real second, smoothed over about a tenth of a
/// second) sets the volume of the playing "Draw" sound, after the stroke's own updates, so a loop
/// started this frame starts at the pen's level rather than at full.
/// </summary>
public sealed class PenSpeedLevel : Behaviour
{
    /// <summary>Pixels a second at which the pen scribbles at full level.</summary>
    public const float FullSpeed = 1400f;

    /// <summary>The level of a pen held still.</summary>
    public const float RestLevel = 0.2f;

    private const float SmoothSeconds = 0.1f;

    private Vector2 _last;
    private bool _held;
    private float _speed;

    /// <summary>The volume the loop is given now.</summary>
    public float Level => RestLevel + (1f - RestLevel) * Math.Clamp(_speed / FullSpeed, 0f, 1f);

    protected override void LateUpdate()
    {
        var input = Runtime!.Input;
        var dt = Time.UnscaledDeltaTime;
        var at = input.PointerPosition;
        var speed = _held && input.PointerHeld && dt > 0 ? Vector2.Distance(at, _last) / dt : 0f;
        _held = input.PointerHeld;
        _last = at;
        _speed += (speed - _speed) * Math.Clamp(dt / SmoothSeconds, 0f, 1f);
        // The loop sounds only while a stroke is drawn.
        if (!_held) return;
        var loop = SoundManager.Instance?.GetAudioSourceById(SoundNames.DRAW);
        if (loop != null) loop.Volume = Level;
    }
}
