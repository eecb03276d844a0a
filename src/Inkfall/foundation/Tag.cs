/*
 * Holds compile-time strings without logic; as constants they are copied into the code that uses
 * them, so a changed value reaches another assembly only when that is rebuilt.
 */
namespace Inkfall.Foundation;

/// <summary>Tag names kept for level designers; no behaviour compares against these (see <see cref="GameTags"/>).</summary>
public static class Tag
{
    public const string PLAYER = "player";
    /// <summary>
    /// The one capitalised value here: ordinal string comparison is case-sensitive, so "wall" does
    /// not equal it.
    /// </summary>
    public const string WALL = "Wall";
    public const string ENEMY = "enemy";
    public const string COIN = "coin";
    public const string DRAWING_OBJECT = "drawingobject";
    public const string SHIELD = "shield";
    public const string THIEF = "thief";
    public const string CAN_DRAW = "candraw";
    public const string BEE = "bee";
    public const string DOGE = "doge";
    public const string ICE = "ice";
    public const string WATER = "water";
    public const string MOUSE_DRAW = "mousedraw";
    public const string THORN = "thorn";
    public const string BOMB = "bomb";
    public const string SPIDER = "spider";
}
