using Inkfall.Engine;

namespace Inkfall.Foundation;

/// <summary>
/// Per-level settings placed in a level template. A level without one plays with half friction,
/// gravity on and the body's mass unchanged.
/// </summary>
public sealed class LevelInfo : Component
{
    public FRICTION_TYPE frictionType = FRICTION_TYPE.NO_FRICTION;

    /// <summary>The body is released without gravity and the gear check runs.</summary>
    public bool isGearSpin;

    /// <summary>Applied to the body when not exactly 1 (and not a gear level).</summary>
    public float mass = 1f;

    /// <summary>The loaded level's settings, or null.</summary>
    public static LevelInfo? Instance
    {
        get => LiveCheck.IsLive(_instance) ? _instance : null;
        private set => _instance = value;
    }

    private static LevelInfo? _instance
    {
        get => GameState.Current.LevelInfo;
        set => GameState.Current.LevelInfo = value;
    }

    public FRICTION_TYPE FrictionType => frictionType;
    public bool IsGearSpin => isGearSpin;
    public float Mass => mass;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
