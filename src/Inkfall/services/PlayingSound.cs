using Inkfall.Engine;

namespace Inkfall.Services;

/// <summary>
/// One player of the sound pool. Busy while its object is active, and then named after the sound
/// it plays; it returns itself to the pool (deactivates) when its clip has played out.
/// </summary>
public sealed class PlayingSound : Behaviour
{
    public AudioSource? audioSource;

    public void Init(string soundId, AudioClip clip, bool isLoop, float clipVolume, float delayTime)
    {
        SceneObject.Name = soundId;
        if (audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Loop = isLoop;
        audioSource.Volume = clipVolume;
        SceneObject.SetActive(true);
        if (delayTime > 0) audioSource.PlayDelayed(delayTime);
        else audioSource.Play();
    }

    public void StopPlaying()
    {
        audioSource?.Stop();
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (SceneObject.ActiveSelf && audioSource is { Clip: not null, IsPlaying: false }) SceneObject.SetActive(false);
    }
}
