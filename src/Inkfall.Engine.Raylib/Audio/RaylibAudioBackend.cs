using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Inkfall.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's device: one mono float stream that the device's thread fills from the
/// game's <see cref="Engine.Mixer"/> (its voices, limiter and volume), so what plays is what the
/// tools render. The device pulls as it needs, whatever the frame rate. Without a device every
/// call still reaches the mixer (sources keep their voices) and one line says nothing is heard.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // The device calls back into a static function: one device, one mixer per process.
    private static Mixer? s_playing;

    private readonly AudioStream _stream;
    private readonly bool _ready;
    private bool _disposed;

    /// <summary>Opens the default device; the backend stays silent when there is none.</summary>
    public RaylibAudioBackend(int sampleRate = 44100)
    {
        Mixer = new Mixer(sampleRate);
        AlsaQuiet.Install();
        // raylib's own warning would repeat the line below.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Info(SilentAudioBackend.Notice);
            return;
        }
        _stream = LoadAudioStream((uint)sampleRate, 32, 1);
        s_playing = Mixer;
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
    }

    public Mixer Mixer { get; }

    public bool IsAudible => _ready && !_disposed;

    public int Start(AudioClip clip, float volume, bool loop) => Mixer.Start(clip, volume, loop);

    public void Stop(int voice) => Mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => Mixer.SetVolume(voice, volume);

    public void Update() => Mixer.Update();

    public void SetMasterVolume(float volume) => Mixer.MasterVolume = volume;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (s_playing is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // Nothing may escape into the device's thread: a failed block is silence.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        if (s_playing == Mixer) s_playing = null;
        CloseAudioDevice();
    }
}
