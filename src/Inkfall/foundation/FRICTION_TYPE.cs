namespace Inkfall.Foundation;

/// <summary>Which surface material the player's body gets in a level.</summary>
public enum FRICTION_TYPE
{
    NO_FRICTION = 0,
    HALF_FRICTION = 1,
    FULL_FRICTION = 2,
}
