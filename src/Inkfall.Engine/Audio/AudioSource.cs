namespace Inkfall.Engine.Audio;

/// <summary>
/// An audio player on a scene object: one clip, once or looped, at a volume, optionally after a
/// delay. Play state runs on the runtime's real clock, as a sound device does: a paused game
/// (time scale 0) still hears its sounds end, and delays are real seconds. A source that is
/// scheduled but not yet sounding already reports <see cref="IsPlaying"/>, so whoever waits for
/// the end does not take the delay for the end. Deactivating or destroying the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    [NonCopied] internal int Voice = -1;
    [NonCopied] internal double StartAt;
    [NonCopied] internal bool Sounding;
    [NonCopied] internal bool Playing;
    [NonCopied] internal bool PlayingLoop;
    [NonCopied] internal AudioClip? PlayingClip;
    [NonCopied] internal AudioModule? Module;

    public AudioClip? Clip { get; set; }

    /// <summary>Read when playing starts: a change applies at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1; a change reaches a playing voice at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (Playing) Module?.VolumeChanged(this);
        }
    }

    /// <summary>True from <see cref="Play"/> until a stop, or the end of a clip that does not loop.</summary>
    public bool IsPlaying => Playing;

    /// <summary>Real seconds since the clip began sounding (0 while a delayed start waits).</summary>
    public float Time
    {
        get
        {
            if (!Playing || Runtime == null) return 0f;
            var t = Runtime.Time.RealtimeExact - StartAt;
            if (t <= 0 || PlayingClip == null) return 0f;
            var len = PlayingClip.Length;
            return (float)(PlayingLoop && len > 0 ? t % len : Math.Min(t, len));
        }
    }

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts after <paramref name="seconds"/> real seconds (0 or less: at once); restarts a playing source.</summary>
    public void PlayDelayed(float seconds)
    {
        if (Clip == null || Runtime == null || !IsActiveAndEnabled) return;
        AudioModule.Of(Runtime).Play(this, Math.Max(0f, seconds));
    }

    public void Stop() => Module?.Stop(this);

    protected internal override void OnDisable() => Stop();
}
