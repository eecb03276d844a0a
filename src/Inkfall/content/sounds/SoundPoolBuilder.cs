using Inkfall.Engine;
using Inkfall.Services;

namespace Inkfall.Content.Sounds;

/// <summary>Builds the sound manager's object with its pool of players, all free (inactive).</summary>
public static class SoundPoolBuilder
{
    /// <summary>How many sounds can play at once: a burst of breaks and a bomb with the drawing loop still fit.</summary>
    public const int DefaultPoolSize = 12;

    public static SoundManager Build(int poolSize = DefaultPoolSize)
    {
        var root = new SceneObject("SoundManager");
        var pool = root.AddChild("Pool");
        for (var i = 0; i < poolSize; i++)
        {
            var child = pool.AddChild("Sound");
            child.SetActive(false);
            var player = child.AddComponent<PlayingSound>();
            player.audioSource = child.AddComponent<AudioSource>();
        }
        var manager = root.AddComponent<SoundManager>();
        root.AddComponent<PenSpeedLevel>();
        manager.poolTrans = pool.Transform;
        return manager;
    }
}
