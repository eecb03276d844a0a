namespace Inkfall.UI;

/// <summary>How a hint view demonstrates: a growing line behind a hand, a circle animation, or nothing.</summary>
public enum DRAW_TYPE
{
    LINE = 0,
    CIRCLE = 1,
    NONE = 2,
}
