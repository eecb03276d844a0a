/*
 * Hands out voice numbers from zero and logs each call in order, so a test can check what was
 * asked of the audio layer without any sound playing.
 */
namespace Inkfall.Engine.Tests.Audio;

/// <summary>Writes every backend call as text ("start Beep 0.5 loop=False -> 0", "stop 0", "volume 0 0.25").</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int _next;
    public readonly List<string> Calls = [];
    /// <summary>
    /// Voices started but not yet stopped; even a non-looping clip stays here until Stop names it.
    /// </summary>
    public readonly HashSet<int> Sounding = [];

    public bool IsAudible => true;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        var voice = _next++;
        Sounding.Add(voice);
        Calls.Add($"start {clip.Name} {volume} loop={loop} -> {voice}");
        return voice;
    }

    public void Stop(int voice)
    {
        Sounding.Remove(voice);
        Calls.Add($"stop {voice}");
    }

    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");

    public void Update() { }
}
