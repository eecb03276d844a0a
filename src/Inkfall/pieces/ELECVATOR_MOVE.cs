namespace Inkfall.Pieces;

/// <summary>The axis an elevator travels along.</summary>
public enum ELECVATOR_MOVE
{
    /// <summary>World y.</summary>
    VERTICAL = 0,

    /// <summary>World x.</summary>
    HORIZONTAL = 1,
}
