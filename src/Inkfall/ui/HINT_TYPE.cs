namespace Inkfall.UI;

/// <summary>What a level's hint view is for.</summary>
public enum HINT_TYPE
{
    /// <summary>Shown when the player asks for it with the hint button.</summary>
    HINT = 0,

    /// <summary>Plays from the start of the level.</summary>
    TUTORIAL = 1,

    /// <summary>Plays from the start, then asks for a tap once the stroke is done.</summary>
    TUTORIAL_CLICK = 2,

    /// <summary>A plain explanatory text.</summary>
    TEXT = 3,
}
