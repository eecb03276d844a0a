using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Foundation;

/// <summary>
/// The scene's holder of the tuning record; its static getters read the holder created last. A
/// holder that was not given a record loads the one at <see cref="ResourcePaths.GAME_CONFIG"/>.
/// </summary>
public sealed class GameData : Component
{
    private static readonly GameConfig Empty = new();

    public GameConfig? config;

    /// <summary>The holder created last; kept when it goes away.</summary>
    public static GameData? data
    {
        get => GameState.Current.Data;
        set => GameState.Current.Data = value;
    }

    protected override void Awake() => data = this;

    private static GameConfig Config
    {
        get
        {
            if (data == null) return Fallback("no GameData holder exists");
            data.config ??= Runtime.CurrentOrNull?.Resources.Load<GameConfig>(ResourcePaths.GAME_CONFIG);
            return data.config ?? Fallback($"no configuration at \"{ResourcePaths.GAME_CONFIG}\"");
        }
    }

    // Money and timings read as zero rather than crash; the line tells the developer why.
    private static GameConfig Fallback(string why)
    {
        Log.Error($"GameData: {why}; tuning values read as zero.");
        return Empty;
    }

    public static List<ShopItemData> ShopConfig => Config.shopConfig;
    public static List<float> TimeCheckEndGame => Config.timeCheckEndGame;
    public static int StartMoney => Config.startMoney;
    public static int WinMoneyEachLevel => Config.winMoneyEachLevel;
    public static float TimeLaugh => Config.timeLaugh;
    public static float TimeShowLose => Config.timeShowLose;
    public static float TimeFadeLose => Config.timeFadeLose;
    public static float TimeWaitShowLose => Config.timeWaitShowLose;
    public static float TimeWaitShowWin => Config.timeWaitShowWin;
    public static float TimeWaitShowReward => Config.timeWaitShowReward;
    public static float TimeWaitHint => Config.timeWaitHint;
}
