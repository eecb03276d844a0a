namespace Inkfall.Foundation;

/// <summary>Progress keys that their owners read and write directly, without a <see cref="Data"/> accessor.</summary>
public static class StorageKeys
{
    /// <summary>Hint-button pointer: 0 not armed, 1 armed, 2 finished; never goes back.</summary>
    public const string HINT_TUT = "hint_tut";

    /// <summary>1 once the player has placed the first point of a stroke; interstitials wait for it.</summary>
    public const string START_GAME = "start_game";

    /// <summary>The interface's size in percent: 100, 125 or 150 (<see cref="UiScaleSetting"/>).</summary>
    public const string UI_SCALE = "ui_scale";
}
