namespace Inkfall.Play;

/// <summary>The result of an attempt.</summary>
public enum RESULT
{
    NONE = 0,
    WIN = 1,
    LOSE = 2,
}
