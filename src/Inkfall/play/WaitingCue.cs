using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Play;

/// <summary>
/// Shows a level that waits for a tap as waiting. The end check starts only once every switchable
/// item is on, so a released body that has come to rest beside an item still off would otherwise
/// sit there with no verdict and nothing saying why: once the body has rested a moment (or a
/// while after the release), the first item still off pulses behind a halo and the tapping hand
/// points at it. A player who taps in time never sees it.
/// </summary>
public sealed class WaitingCue : Behaviour
{
    /// <summary>Game seconds the body keeps still before the cue shows.</summary>
    public const float RestSeconds = 2f;

    /// <summary>Game seconds after the release when the cue shows even if the body still moves (it may roll on, or fall away).</summary>
    public const float LatestSeconds = 4f;

    /// <summary>Below this speed (units per second) the body counts as still.</summary>
    public const float StillSpeed = 0.15f;

    private const float PulseSeconds = 0.9f;

    public GameManager? manager;

    /// <summary>The halo drawn around the item: a template sprite of unit size, inactive until needed.</summary>
    public SpriteRenderer? halo;

    [NonCopied] private float _sinceRelease;
    [NonCopied] private float _still;
    [NonCopied] private float _pulse;
    [NonCopied] private ActiveItemView? _target;
    [NonCopied] private Vector2 _haloSize;

    /// <summary>The item the cue points at, or null while it is not shown.</summary>
    public ActiveItemView? Target => _target;

    protected override void Update()
    {
        var game = manager;
        if (game == null || game.stateResult != RESULT.NONE || !Released(game))
        {
            Clear();
            return;
        }
        var dt = Time.DeltaTime;
        _sinceRelease += dt;
        var body = game.startCircle is { IsAlive: true } root ? root.GetComponent<Rigidbody>() : null;
        _still = body != null && body.Velocity.Length() < StillSpeed ? _still + dt : 0f;

        var waiting = FirstOff(game);
        if (waiting == null || (_target == null && _still < RestSeconds && _sinceRelease < LatestSeconds))
        {
            Clear();
            return;
        }
        if (waiting != _target) PointAt(waiting);
        Pulse(dt);
    }

    private static bool Released(GameManager game) => game.drawManager is { } pen && !pen.SceneObject.ActiveInHierarchy;

    private static ActiveItemView? FirstOff(GameManager game)
    {
        foreach (var item in game.listActiveItem)
            if (!item.isActive && item.SceneObject.ActiveInHierarchy) return item;
        return null;
    }

    private void PointAt(ActiveItemView item)
    {
        _target = item;
        _pulse = 0f;
        var at = item.Transform.Position;
        HintView.Instance?.ShowClickAt(at);
        if (halo == null) return;
        var size = CueHalo.Around(item);
        if (halo.Sprite == null || size != _haloSize) halo.Sprite = CueHalo.Sprite(size);
        _haloSize = size;
        halo.Transform.Position = new Vector3(at.X, at.Y, HintPiece.Z - 0.1f);
        halo.SceneObject.SetActive(true);
    }

    private void Pulse(float dt)
    {
        if (halo == null) return;
        _pulse = (_pulse + dt) % PulseSeconds;
        var k = 0.5f - 0.5f * MathF.Cos(_pulse / PulseSeconds * 2f * MathF.PI);
        halo.Size = _haloSize * (1f + 0.12f * k);
        halo.Color = halo.Color.WithAlpha(0.55f + 0.45f * k);
    }

    private void Clear()
    {
        if (manager == null || !Released(manager)) (_sinceRelease, _still) = (0f, 0f);
        if (_target == null) return;
        _target = null;
        halo?.SceneObject.SetActive(false);
        // A tap put the hand away already; a result that came first (an ally broke) must too.
        if (manager != null && manager.stateResult != RESULT.NONE) HintView.Instance?.Hide(true);
    }
}
