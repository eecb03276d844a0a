namespace Inkfall.UI;

/// <summary>The screen in front. The rectangle ad may appear only on <see cref="LOSE"/> and <see cref="WIN"/>.</summary>
public enum SCREEN_CODE
{
    HOME = 0,

    /// <summary>Reserved: no operation sets it.</summary>
    GAME = 1,
    LOSE = 2,
    WIN = 3,
    REWARD = 4,
    SHOP = 5,
    RATE = 6,
}
