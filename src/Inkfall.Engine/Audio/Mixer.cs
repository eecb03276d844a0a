namespace Inkfall.Engine.Audio;

/// <summary>
/// The game's own mix: every voice summed on one master bus, through a <see cref="SoftLimiter"/>,
/// then scaled by <see cref="MasterVolume"/> (the player's volume). A device pulls the mix with
/// <see cref="Render"/> from its own thread; tools render it offline the same way. Loops wrap at
/// the sample, so they never gap. Volume changes and stops glide over a few milliseconds, so
/// nothing clicks. The same clip (by name) started again in one frame comes in
/// <see cref="StaggerSeconds"/> later per repeat and quieter, so a crowd sounds like a crowd and
/// not like one sound turned up. Clips play sample for sample: they are made at the mixer's rate.
/// </summary>
public sealed class Mixer : IAudioBackend
{
    public const int DefaultVoices = 32;
    public const float StaggerSeconds = 0.035f;

    /// <summary>Gain of each further start of a clip in one frame, against the one before it.</summary>
    public const float RepeatGain = 0.7f;

    private const float GlideSeconds = 0.006f;

    private readonly object _gate = new();
    private readonly Voice[] _voices;
    private readonly Dictionary<string, int> _startsThisFrame = [];
    private readonly SoftLimiter _limiter;
    private readonly float _glide;
    private float[] _bus = [];
    private float _master = 1f;

    public Mixer(int sampleRate = 44100, int voices = DefaultVoices)
    {
        SampleRate = sampleRate;
        _voices = new Voice[voices];
        _limiter = new SoftLimiter(sampleRate);
        _glide = 1f - MathF.Exp(-1f / (GlideSeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>A mixer alone is heard by no one; the device that pulls it is.</summary>
    public bool IsAudible => false;

    /// <summary>0..1, applied after the limiter.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            lock (_gate) _master = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
        }
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <summary>Voices sounding or waiting for their staggered start.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate) return _voices.Count(v => v.Clip != null);
        }
    }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        lock (_gate)
        {
            var slot = Array.FindIndex(_voices, v => v.Clip == null);
            if (slot < 0 || clip.Samples.Length == 0) return -1;
            _startsThisFrame.TryGetValue(clip.Name, out var repeat);
            _startsThisFrame[clip.Name] = repeat + 1;
            ref var v = ref _voices[slot];
            v.Clip = clip;
            v.Loop = loop;
            v.Position = -(int)(repeat * StaggerSeconds * SampleRate);
            v.Target = Math.Clamp(volume, 0f, 1f) * MathF.Pow(RepeatGain, repeat);
            v.Gain = v.Target;
            v.Stopping = false;
            v.Generation = (v.Generation + 1) & 0xFFFFFF;
            return slot | (v.Generation << 7);
        }
    }

    public void Stop(int voice)
    {
        lock (_gate)
        {
            if (!Owns(voice, out var slot)) return;
            ref var v = ref _voices[slot];
            // A voice not yet sounding has nothing to fade.
            if (v.Position < 0) v.Clip = null;
            v.Stopping = true;
            v.Target = 0f;
            v.Generation = (v.Generation + 1) & 0xFFFFFF;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_gate)
        {
            if (!Owns(voice, out var slot)) return;
            ref var v = ref _voices[slot];
            v.Target = Math.Clamp(volume, 0f, 1f);
            // Not heard yet: it starts at the new level rather than gliding to it.
            if (v.Position <= 0) v.Gain = v.Target;
        }
    }

    /// <summary>A new frame: starts from here on are no longer repeats of the last frame's.</summary>
    public void Update()
    {
        lock (_gate) _startsThisFrame.Clear();
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        lock (_gate)
        {
            if (_bus.Length < output.Length) _bus = new float[output.Length];
            var bus = _bus.AsSpan(0, output.Length);
            bus.Clear();
            for (var i = 0; i < _voices.Length; i++)
                if (_voices[i].Clip != null) Add(ref _voices[i], bus);
            _limiter.Process(bus);
            for (var i = 0; i < bus.Length; i++) output[i] = bus[i] * _master;
        }
    }

    private void Add(ref Voice v, Span<float> bus)
    {
        var samples = v.Clip!.Samples;
        for (var i = 0; i < bus.Length; i++)
        {
            if (v.Position < 0)
            {
                v.Position++;
                continue;
            }
            if (v.Position >= samples.Length)
            {
                if (!v.Loop)
                {
                    v.Clip = null;
                    return;
                }
                v.Position = 0;
            }
            v.Gain += (v.Target - v.Gain) * _glide;
            bus[i] += samples[v.Position++] * v.Gain;
            if (v.Stopping && v.Gain < 1e-4f)
            {
                v.Clip = null;
                return;
            }
        }
    }

    private bool Owns(int voice, out int slot)
    {
        slot = voice & 0x7F;
        return voice >= 0 && slot < _voices.Length && _voices[slot].Clip != null && !_voices[slot].Stopping
            && _voices[slot].Generation == (voice >> 7);
    }

    /// <summary>The whole of one render, for tools: <paramref name="seconds"/> of the mix from now.</summary>
    public float[] Render(float seconds)
    {
        var mix = new float[(int)MathF.Round(seconds * SampleRate)];
        Render(mix);
        return mix;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public int Position;
        public float Gain;
        public float Target;
        public bool Loop;
        public bool Stopping;
        public int Generation;
    }
}
