/*
 * Holds bare clip names, which ResourcePaths.Sound turns into registry keys: LAUGH_EVIL becomes
 * "Sounds/Laugh_Evil".
 */
namespace Inkfall.Foundation;

/// <summary>The sounds the game plays by name (clips at "Sounds/" followed by the name).</summary>
public static class SoundNames
{
    public const string UI = "UI";
    public const string DRAW = "Draw";
    public const string BREAK = "Break";
    public const string FUSE = "Fuse";
    public const string BOMB = "Bomb";
    public const string EMOTE = "Emote";
    public const string IDLE = "Idle";
    public const string WIN = "Win";
    public const string LOSE = "Lose";
    public const string UNLOCK = "Unlock";
    public const string LAUGH_EVIL = "Laugh_Evil";
    public const string LAUGH_ALLY = "Laugh_Ally";

    /// <summary>
    /// Listed by hand, so a constant added above must be added here too. Readonly fixes the
    /// reference only; the elements remain writable.
    /// </summary>
    public static readonly string[] All = [UI, DRAW, BREAK, FUSE, BOMB, EMOTE, IDLE, WIN, LOSE, UNLOCK, LAUGH_EVIL, LAUGH_ALLY];
}
