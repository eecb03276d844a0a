namespace Inkfall.Drawing;

/// <summary>What the pointer does when it meets a collider of the drawing world.</summary>
public enum overlapHandlingChoices
{
    /// <summary>The pointer is solid while drawing, so it slides along obstacles.</summary>
    Follow_The_Edge = 0,

    /// <summary>The line's collider stops growing once the pointer has entered an obstacle.</summary>
    Cut_After_Collision = 1,

    None = 2,
}
