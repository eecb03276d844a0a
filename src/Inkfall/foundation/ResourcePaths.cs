/*
 * Builds resource registry keys by joining a fixed prefix to a number or name; it checks neither
 * the range nor that an asset exists, so callers must pass valid values.
 */
using System.Globalization;

namespace Inkfall.Foundation;

/// <summary>Where the game's assets live in the resource registry.</summary>
public static class ResourcePaths
{
    public const string LEVEL_PREFIX = "Level/Level ";
    public const string FX_EXPLOSION = "Fx/FX_Explosion";

    /// <summary>Followed by 1..4.</summary>
    public const string FX_EMOJI_PREFIX = "Fx/FX_Emoji";

    /// <summary>Followed by the skin id.</summary>
    public const string IMG_PREFIX = "Img/";
    public const string SOUNDS_PREFIX = "Sounds/";
    public const string GAME_CONFIG = "Config/GameConfig";

    /// <summary>
    /// The prefix ends in a space, so template 12 gives "Level/Level 12"; invariant formatting
    /// keeps the key independent of the player's locale.
    /// </summary>
    public static string Level(int template) => LEVEL_PREFIX + template.ToString(CultureInfo.InvariantCulture);
    public static string Emoji(int n) => FX_EMOJI_PREFIX + n.ToString(CultureInfo.InvariantCulture);
    public static string SkinImage(int skinId) => IMG_PREFIX + skinId.ToString(CultureInfo.InvariantCulture);
    public static string Sound(string name) => SOUNDS_PREFIX + name;
}
