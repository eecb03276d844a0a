using Inkfall.Engine;

namespace Inkfall.UI;

/// <summary>
/// The player's interface size, in percent of the designed one, kept in the settings store. Only
/// the steps offered count: anything else stored reads as 100.
/// </summary>
public static class UiScaleSetting
{
    public static readonly int[] Steps = [100, 125, 150];

    public static int Stored()
    {
        var percent = Runtime.Current.Settings.GetInt(StorageKeys.UI_SCALE, 100);
        return Array.IndexOf(Steps, percent) >= 0 ? percent : 100;
    }

    /// <summary>Keeps <paramref name="percent"/> (one of <see cref="Steps"/>) and draws the interface at it at once.</summary>
    public static void Set(int percent)
    {
        if (Array.IndexOf(Steps, percent) < 0) return;
        Runtime.Current.Settings.SetInt(StorageKeys.UI_SCALE, percent);
        Apply(Runtime.Current);
    }

    public static void Apply(Runtime runtime) => runtime.Ui.Scale = Stored() / 100f;
}
