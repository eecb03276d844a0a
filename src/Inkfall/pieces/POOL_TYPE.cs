namespace Inkfall.Pieces;

/// <summary>What a pool hands out.</summary>
public enum POOL_TYPE
{
    /// <summary>The burst shown where a character breaks.</summary>
    CRASH = 0,

    /// <summary>One dot of the player's body.</summary>
    DOT = 1,
}
