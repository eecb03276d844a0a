namespace Inkfall.Engine.Audio;

/// <summary>
/// Keeps the play state of every audio source of a runtime and tells the backend what to start,
/// stop and turn up or down. Ends are measured on the runtime's real clock at the start of each
/// frame, so a source that played out reports it before any behaviour's hooks run.
/// </summary>
public sealed class AudioModule : RuntimeModule
{
    private readonly List<AudioSource> _active = [];
    private IAudioBackend _backend;
    private float _masterVolume = 1f;

    public AudioModule(IAudioBackend? backend = null) => _backend = backend ?? new SilentAudioBackend();

    /// <summary>The runtime's module, added with a silent backend when there is none yet.</summary>
    public static AudioModule Of(Runtime runtime) => runtime.GetModule<AudioModule>() ?? runtime.AddModule(new AudioModule());

    /// <summary>Swapping the backend moves every sounding source to the new one (they restart there).</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _backend) return;
            foreach (var s in _active)
            {
                if (!s.Sounding) continue;
                _backend.Stop(s.Voice);
                s.Voice = value.Start(s.PlayingClip!, s.Volume, s.PlayingLoop);
            }
            _backend = value;
            _backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>The player's volume over every sound, 0..1 (NaN: full).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            _backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Sources playing or waiting for a delayed start.</summary>
    public int PlayingCount => _active.Count;

    private double Now => Runtime.Time.RealtimeExact;

    internal void Play(AudioSource source, float delay)
    {
        if (source.Playing) Stop(source);
        source.Module = this;
        source.Playing = true;
        source.PlayingClip = source.Clip;
        source.PlayingLoop = source.Loop;
        source.StartAt = Now + delay;
        source.Sounding = false;
        source.Voice = -1;
        _active.Add(source);
        if (delay <= 0) StartVoice(source);
    }

    internal void Stop(AudioSource source)
    {
        if (!source.Playing) return;
        Finish(source);
        _active.Remove(source);
    }

    internal void VolumeChanged(AudioSource source)
    {
        if (source.Sounding) _backend.SetVolume(source.Voice, source.Volume);
    }

    private void StartVoice(AudioSource source)
    {
        source.Sounding = true;
        source.Voice = _backend.Start(source.PlayingClip!, source.Volume, source.PlayingLoop);
    }

    private void Finish(AudioSource source)
    {
        if (source.Sounding) _backend.Stop(source.Voice);
        source.Playing = false;
        source.Sounding = false;
        source.Voice = -1;
        source.PlayingClip = null;
    }

    protected internal override void BeginFrame()
    {
        var now = Now;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var s = _active[i];
            if (!s.Sounding)
            {
                if (now + 1e-9 < s.StartAt) continue;
                StartVoice(s);
            }
            if (s.PlayingLoop || now + 1e-9 < s.StartAt + s.PlayingClip!.Length) continue;
            Finish(s);
            _active.RemoveAt(i);
        }
        _backend.Update();
    }
}
