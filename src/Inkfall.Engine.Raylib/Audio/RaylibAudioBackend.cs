using Inkfall.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// Sound through raylib's device. Each clip is loaded once, as a WAV made in memory; a clip that
/// must sound on several voices at once gets aliases of its first sound (same samples, own play
/// state). Without a device every call is a no-op and one line says so: aliasing a sound that
/// did not load crashes raylib, so nothing is loaded at all then.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Voices one clip may hold at once; beyond that a start is dropped.</summary>
    public const int MaxVoicesPerClip = 16;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = [];
    private readonly bool _ready;
    private bool _disposed;

    /// <summary>Opens the default device; the backend stays silent when there is none.</summary>
    public RaylibAudioBackend()
    {
        AlsaQuiet.Install();
        // raylib's own warning would repeat the line below.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready) Log.Info(SilentAudioBackend.Notice);
    }

    public bool IsAudible => _ready && !_disposed;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (!IsAudible) return -1;
        var index = TakeVoice(clip);
        if (index < 0) return -1;
        var v = _voices[index];
        v.InUse = true;
        v.Loop = loop;
        _voices[index] = v;
        SetSoundVolume(v.Sound, volume);
        PlaySound(v.Sound);
        return index;
    }

    public void Stop(int voice)
    {
        if (!IsAudible || (uint)voice >= (uint)_voices.Count) return;
        var v = _voices[voice];
        if (!v.InUse) return;
        StopSound(v.Sound);
        v.InUse = false;
        v.Loop = false;
        _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsAudible || (uint)voice >= (uint)_voices.Count || !_voices[voice].InUse) return;
        SetSoundVolume(_voices[voice].Sound, volume);
    }

    public void Update()
    {
        if (!IsAudible) return;
        // A sound has no loop flag: a looped voice that ran out starts again.
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.InUse && v.Loop && !IsSoundPlaying(v.Sound)) PlaySound(v.Sound);
        }
    }

    /// <summary>A free voice of this clip, made when needed; −1 when the clip did not load or has no voice left.</summary>
    private int TakeVoice(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = Load(clip);
            _clips[clip] = sounds;
        }
        if (!sounds.Valid) return -1;
        foreach (var i in sounds.Voices)
            if (!_voices[i].InUse) return i;
        if (sounds.Voices.Count >= MaxVoicesPerClip) return -1;

        var sound = sounds.Voices.Count == 0 ? sounds.Main : LoadSoundAlias(sounds.Main);
        _voices.Add(new Voice { Sound = sound, Alias = sounds.Voices.Count > 0 });
        sounds.Voices.Add(_voices.Count - 1);
        return _voices.Count - 1;
    }

    private static ClipSounds Load(AudioClip clip)
    {
        var wave = LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        var sounds = new ClipSounds();
        if (IsWaveValid(wave))
        {
            sounds.Main = LoadSoundFromWave(wave);
            UnloadWave(wave);
            sounds.Valid = IsSoundValid(sounds.Main);
        }
        if (!sounds.Valid) Log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent.");
        return sounds;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        // Aliases share their sound's samples: they go first.
        foreach (var v in _voices)
        {
            StopSound(v.Sound);
            if (v.Alias) UnloadSoundAlias(v.Sound);
        }
        foreach (var sounds in _clips.Values)
            if (sounds.Valid) UnloadSound(sounds.Main);
        _voices.Clear();
        _clips.Clear();
        CloseAudioDevice();
    }

    private struct Voice
    {
        public Sound Sound;
        public bool Alias;
        public bool InUse;
        public bool Loop;
    }

    private sealed class ClipSounds
    {
        public Sound Main;
        public bool Valid;
        public readonly List<int> Voices = [];
    }
}
