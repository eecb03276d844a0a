using Inkfall.Engine;
using Inkfall.Engine.Storage;

namespace Inkfall.Foundation;

/// <summary>
/// The player's comfort settings in the settings store, read and written at the moment they are
/// used like every stored value. Both are off (0) until switched on in the settings popup.
/// </summary>
public static class Comfort
{
    /// <summary>1: no camera shake, no flashes or blinking, no pulsing but the waiting cue's, short popup tweens.</summary>
    public const string KEY_REDUCED_MOTION = "WM_REDUCED_MOTION";

    /// <summary>1: the pen's points are smoothed before dots are laid along them (shaky hands, touchpads).</summary>
    public const string KEY_STEADY_STROKES = "WM_STEADY_STROKES";

    private static ISettingsStore Store => Runtime.Current.Settings;

    public static bool ReducedMotion
    {
        get => Store.GetInt(KEY_REDUCED_MOTION, 0) == 1;
        set => Store.SetInt(KEY_REDUCED_MOTION, value ? 1 : 0);
    }

    public static bool SteadyStrokes
    {
        get => Store.GetInt(KEY_STEADY_STROKES, 0) == 1;
        set => Store.SetInt(KEY_STEADY_STROKES, value ? 1 : 0);
    }
}
