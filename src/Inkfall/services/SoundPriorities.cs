namespace Inkfall.Services;

/// <summary>
/// Which sounds matter most when the pool is full: a new sound takes the player of a busy one
/// that matters less, the least of them first; a sound nothing ranks under is dropped.
/// </summary>
public static class SoundPriorities
{
    private static readonly Dictionary<string, int> s_rank = new()
    {
        [SoundNames.WIN] = 5,
        [SoundNames.LOSE] = 5,
        [SoundNames.BOMB] = 4,
        [SoundNames.BREAK] = 4,
        [SoundNames.UNLOCK] = 4,
        [SoundNames.LAUGH_EVIL] = 3,
        [SoundNames.LAUGH_ALLY] = 3,
        [SoundNames.EMOTE] = 3,
        [SoundNames.FUSE] = 3,
        [SoundNames.UI] = 2,
        [SoundNames.IDLE] = 1,
        [SoundNames.DRAW] = 1,
    };

    /// <summary>Higher matters more; a name not in the table ranks with the interface's click.</summary>
    public static int Of(string soundName) => s_rank.GetValueOrDefault(soundName, 2);
}
