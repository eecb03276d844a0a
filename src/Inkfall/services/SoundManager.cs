using Inkfall.Engine;

namespace Inkfall.Services;

/// <summary>
/// Plays sounds by name on a fixed pool of players (the children of <see cref="poolTrans"/>), so
/// nothing is created while the game runs and at most the pool's size sound at once. Nothing
/// starts while the sound setting is off. It survives scene loads; a second manager arriving with
/// a reloaded scene removes itself.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private static SoundManager? s_instance
    {
        get => GameState.Current.Sound;
        set => GameState.Current.Sound = value;
    }

    /// <summary>The pool's parent; each child carries an <see cref="AudioSource"/> and a <see cref="PlayingSound"/>, inactive when free.</summary>
    public Transform? poolTrans;

    private readonly SoundTakes _takes = new();

    public static SoundManager? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    protected override void Awake()
    {
        if (LiveCheck.IsLive(s_instance) && s_instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        s_instance = this;
        SceneObject.MarkSurvivesSceneLoads();
        ApplyVolume();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>
    /// The clip's length in seconds, or 0 when nothing started (sound off, no such clip, or the
    /// pool full of sounds that matter as much or more: see <see cref="SoundPriorities"/>).
    /// One of the clip's takes plays, never the same one twice running.
    /// </summary>
    public float Play(string soundName, bool isLoop = false, float clipVolume = 1f, float delayTime = -1f)
    {
        if (Data.GetSoundStatus() != 1 || poolTrans == null) return 0f;
        var clip = Runtime?.Resources.Load<AudioClip>(ResourcePaths.Sound(soundName));
        if (clip == null) return 0f;
        var player = FreePlayer() ?? LeastImportantBelow(SoundPriorities.Of(soundName));
        if (player == null) return 0f;
        player.StopPlaying();
        ApplyVolume();
        clip = _takes.Pick(soundName, clip.Variants);
        player.SceneObject.Name = soundName;
        player.Init(soundName, clip, isLoop, clipVolume, delayTime);
        return clip.Length;
    }

    /// <summary>Gives every sound the player's volume from the store (<see cref="Data.GetSoundVolume"/>).</summary>
    public void ApplyVolume()
    {
        if (Runtime != null) AudioModule.Of(Runtime).MasterVolume = Data.GetSoundVolume();
    }

    /// <summary>For controls wired in a scene.</summary>
    public void PlaySoundByName(string soundName) => Play(soundName, false, 1f, -1f);

    public void StopSound(string soundId)
    {
        if (poolTrans == null) return;
        foreach (var child in poolTrans.Children)
            if (IsBusy(child) && child.SceneObject.Name == soundId) child.GetComponent<PlayingSound>()?.StopPlaying();
    }

    /// <summary>Stops every sound but <paramref name="exceptionId"/>; with "" every one.</summary>
    public void StopAllSound(string exceptionId)
    {
        if (poolTrans == null) return;
        foreach (var child in poolTrans.Children)
            if (IsBusy(child) && child.SceneObject.Name != exceptionId) child.GetComponent<PlayingSound>()?.StopPlaying();
    }

    public bool CheckPlayingSound(string soundId) => Busy(soundId) != null;

    public AudioSource? GetAudioSourceById(string soundId) => Busy(soundId)?.audioSource;

    // Indexed, not foreach: the pen's level asks every frame, and a boxed enumerator would be garbage each time.
    private PlayingSound? Busy(string soundId)
    {
        if (poolTrans == null) return null;
        var children = poolTrans.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsBusy(children[i]) && children[i].SceneObject.Name == soundId) return children[i].GetComponent<PlayingSound>();
        return null;
    }

    private PlayingSound? FreePlayer()
    {
        foreach (var child in poolTrans!.Children)
            if (!child.SceneObject.ActiveSelf && child.GetComponent<PlayingSound>() is { } p) return p;
        return null;
    }

    // The busy player whose sound matters least, if it matters less than the new one; the first such in the pool.
    private PlayingSound? LeastImportantBelow(int priority)
    {
        PlayingSound? least = null;
        var lowest = priority;
        foreach (var child in poolTrans!.Children)
        {
            if (!IsBusy(child) || child.GetComponent<PlayingSound>() is not { } p) continue;
            var rank = SoundPriorities.Of(child.SceneObject.Name);
            if (rank >= lowest) continue;
            lowest = rank;
            least = p;
        }
        return least;
    }

    private static bool IsBusy(Transform child) => child.SceneObject.ActiveSelf;
}
