namespace Inkfall.Editor;

/// <summary>Where the player's own levels sit among the level numbers.</summary>
public static class OwnLevels
{
    /// <summary>
    /// The number a level of the player's own is proved and played as: past the shipped ones, so
    /// it takes the end-check wait of a level without an entry of its own and no shipped level's place.
    /// </summary>
    public const int Number = CONFIG.TOTAL_LEVEL + 1;
}
