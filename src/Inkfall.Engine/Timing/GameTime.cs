namespace Inkfall.Engine.Timing;

/// <summary>
/// Frame and fixed-step time of one runtime. Game time ("scaled") runs at <see cref="TimeScale"/>;
/// real time ignores it. Inside a fixed step <see cref="DeltaTime"/> reads the fixed step length.
/// </summary>
public sealed class GameTime
{
    private readonly IClock _clock;
    private readonly double _startReal;
    private double _lastReal;
    private float _timeScale = 1f;

    internal GameTime(IClock clock)
    {
        _clock = clock;
        _startReal = _lastReal = clock.Now;
    }

    public IClock Clock => _clock;

    /// <summary>Seconds one physics step covers.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>
    /// Longest frame the game sees: a stall (a breakpoint, a slow load) then costs at most this much
    /// catch-up of fixed steps instead of a spiral of them.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    public float UnscaledDeltaTime { get; private set; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;
    public float ScaledFrameDelta { get; private set; }

    /// <summary>Game seconds since the runtime started (advances with the time scale).</summary>
    public float Time => (float)TimeExact;

    /// <summary>Game time in double precision: waits and tweens compare against it so long sums do not drift.</summary>
    public double TimeExact { get; private set; }

    /// <summary>Game time at the start of the current fixed step, inside fixed steps.</summary>
    public float FixedTime { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeExact;
    public double UnscaledTimeExact { get; private set; }
    public float RealtimeSinceStartup => (float)RealtimeExact;
    public double RealtimeExact => _clock.Now - _startReal;
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }

    internal double Accumulator;

    internal void BeginFrame()
    {
        var now = _clock.Now;
        var raw = (float)(now - _lastReal);
        _lastReal = now;
        UnscaledDeltaTime = MathF.Min(raw, MaximumDeltaTime);
        ScaledFrameDelta = UnscaledDeltaTime * _timeScale;
        TimeExact += ScaledFrameDelta;
        UnscaledTimeExact += UnscaledDeltaTime;
        Accumulator += ScaledFrameDelta;
        FrameCount++;
    }

    /// <summary>The next frame's time counts from now: work done since the last frame began is not played as game time.</summary>
    internal void RestartFrameClock() => _lastReal = _clock.Now;

    /// <summary>Where game time stands now: enough to start another runtime's time at the same place.</summary>
    public TimeMark Mark() => new(TimeExact, UnscaledTimeExact, FixedTime, Accumulator, FrameCount, _timeScale);

    /// <summary>
    /// Puts game time where <paramref name="mark"/> says, counting the next frame from now: a
    /// replay starts its attempt on the same sums of time the recording had, so every float
    /// comparison of a wait or a tween rounds the same way.
    /// </summary>
    public void Resume(TimeMark mark)
    {
        TimeExact = mark.Time;
        UnscaledTimeExact = mark.Unscaled;
        FixedTime = mark.Fixed;
        Accumulator = mark.Accumulator;
        FrameCount = mark.Frame;
        TimeScale = mark.Scale;
        RestartFrameClock();
    }

    /// <summary>Takes one fixed step out of the accumulator when it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from losing a step to float rounding.
        if (Accumulator + 1e-6 < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}

/// <summary>The sums of a runtime's game time at one moment (see <see cref="GameTime.Mark"/>).</summary>
public readonly record struct TimeMark(double Time, double Unscaled, float Fixed, double Accumulator, int Frame, float Scale);
