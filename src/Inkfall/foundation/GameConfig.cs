namespace Inkfall.Foundation;

/// <summary>
/// The designers' tuning record (a data asset; code never changes it). Times are seconds.
/// </summary>
public sealed class GameConfig
{
    /// <summary>Entry id − 1 for skin id 1..<see cref="CONFIG.TOTAL_SKIN"/>.</summary>
    public List<ShopItemData> shopConfig = [];

    /// <summary>Entry n − 1 for level template n: how long the judge waits after the release before it looks at the enemies.</summary>
    public List<float> timeCheckEndGame = [];

    public int startMoney;
    public int winMoneyEachLevel;

    /// <summary>From the end of an attempt (the loss, or the win emote) to the result screen.</summary>
    public float timeLaugh;

    public float timeWaitShowLose;
    public float timeFadeLose;
    public float timeShowLose;
    public float timeWaitShowWin;
    public float timeWaitShowReward;

    /// <summary>Pause after the hint stroke is fully drawn before it is drawn again.</summary>
    public float timeWaitHint;
}
