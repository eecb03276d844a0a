namespace Inkfall.Engine.Audio;

/// <summary>
/// What makes sound: the window's device, or nothing. The engine's <see cref="AudioModule"/> keeps
/// the play state (what plays, until when) and only tells the backend what to start and stop, so a
/// backend never has to report back. A voice is the backend's handle for one playing clip; a
/// negative voice means none was given (no device, no free voice) and is safe to pass back.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when nothing will be heard (no device).</summary>
    bool IsAudible { get; }

    /// <summary>Starts the clip from its beginning; returns its voice, or −1.</summary>
    int Start(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>The player's volume over everything, 0..1; a backend without a volume of its own ignores it.</summary>
    void SetMasterVolume(float volume) { }

    /// <summary>Once a frame, after the module has started and stopped voices (keeps loops going).</summary>
    void Update();
}
