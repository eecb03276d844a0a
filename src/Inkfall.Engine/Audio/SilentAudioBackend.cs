using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Audio;

/// <summary>
/// Plays nothing: for machines without an audio device, tools and tests. Sources still keep time,
/// so the game behaves the same with or without sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one line written when the game has to run without sound.</summary>
    public const string Notice = "No audio device, running silently.";

    private bool _told;

    public bool IsAudible => false;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (!_told)
        {
            _told = true;
            Log.Info(Notice);
        }
        return -1;
    }

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void Update() { }
}
