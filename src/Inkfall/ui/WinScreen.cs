using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Utils;
using VanteloSDK;

namespace Inkfall.UI;

/// <summary>
/// Reports the win, advances the stored level at once, and pays the level's money plainly or
/// doubled for a rewarded ad; then the scene reloads with the next level. On every tenth level,
/// while skins remain to be won, the skin reward screen comes up over it first.
/// </summary>
public sealed class WinScreen : BaseScreen
{
    private const float ReloadDelaySeconds = 0.5f;
    private const int MaxSkinsForReward = 5;

    public Label? lbLevel;
    public Label? lbMoney;

    /// <summary>What the level pays: the plain amount until the player claims it doubled.</summary>
    public Label? lbEarned;

    /// <summary>What the doubling button would pay.</summary>
    public Label? lbDouble;

    public EffectGetMoney? effect;

    /// <summary>Where the effect plays for the plain payment.</summary>
    public SceneObject? noObj;

    /// <summary>Where the effect plays for the doubled payment.</summary>
    public SceneObject? yesObj;

    public Button? btnNo;
    public Button? btnYes;

    /// <summary>The backdrop of the screen.</summary>
    public SceneObject? mark;

    // One payment per win, however many answers a rewarded ad gives.
    private bool _isPaying;

    public override void Show()
    {
        base.Show();
        mark?.SetActive(true);
        MediationManager.Instance?.ShowMrec(true);
        var level = Data.GetLevel();
        if (level <= 20) SDKManager.PushAFEvent("completed_level_" + UiText.Number(level));
        if (level <= 100) SDKManager.AddTrackingEvent("win_level_" + UiText.Number(level));
        UiSound.Play(SoundNames.WIN);
        if (lbLevel != null) lbLevel.Text = "Level " + UiText.Number(level);
        UpdateMoney();
        ShowEarned(GameData.WinMoneyEachLevel);
        if (lbDouble != null) lbDouble.Text = "+" + MyUtils.formatMoney(2 * GameData.WinMoneyEachLevel, ".");
        if (level % 10 == 0 && Wardrobe.Count() <= MaxSkinsForReward)
        {
            SetButtonsInteractable(false);
            StartRoutine(MyUtils.DelayCallBackByTime(ShowRewardProcess, GameData.TimeWaitShowReward));
        }
        GameManager.Instance?.NextLevel();
        if (level >= VT_Data.GetIntData("ads_local_show")) MediationManager.Instance?.ShowInterstitials(false, -1, null);
    }

    // The reward screen lies over the buttons, so they may be used again once it is up.
    private void ShowRewardProcess()
    {
        MediationManager.Instance?.ShowMrec(false);
        UIManager.Instance?.ShowReward();
        SetButtonsInteractable(true);
    }

    public void UpdateMoney()
    {
        if (lbMoney != null) lbMoney.Text = MyUtils.formatMoney(Data.GetMoney(), ".");
    }

    public void ClickButtonNoThank()
    {
        UiSound.Play(SoundNames.UI);
        PlaceEffectAt(noObj);
        AddMoneyProcess(GameData.WinMoneyEachLevel);
    }

    public void ClickButtonDoubleAds()
    {
        UiSound.Play(SoundNames.UI);
        if (CONFIG.IS_HACK_ADS) PayDouble();
        else MediationManager.Instance?.ShowRewarded(ok =>
        {
            if (ok) PayDouble();
        });
    }

    private void PayDouble()
    {
        PlaceEffectAt(yesObj);
        AddMoneyProcess(2 * GameData.WinMoneyEachLevel);
    }

    /// <summary>Locks both buttons for good, counts the money in, stores it, and reloads 0.5 s of game time later.</summary>
    public void AddMoneyProcess(int moneyAdd)
    {
        if (_isPaying) return;
        _isPaying = true;
        SetButtonsInteractable(false);
        ShowEarned(moneyAdd);
        if (effect == null || lbMoney == null)
        {
            Pay(moneyAdd);
            return;
        }
        effect.Play(lbMoney, moneyAdd, () => Pay(moneyAdd));
    }

    private void Pay(int moneyAdd)
    {
        Data.SetMoney(MyUtils.AddSaturated(Data.GetMoney(), moneyAdd));
        UpdateMoney();
        StartRoutine(MyUtils.DelayCallBackByTime(() =>
        {
            MediationManager.Instance?.ShowMrec(false);
            SceneManager.LoadScene(SceneNames.GAME_PLAY);
        }, ReloadDelaySeconds));
    }

    private void ShowEarned(int money)
    {
        if (lbEarned != null) lbEarned.Text = "+" + MyUtils.formatMoney(money, ".");
    }

    private void PlaceEffectAt(SceneObject? point)
    {
        if (effect != null && point != null) effect.Transform.Position = point.Transform.Position;
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (btnNo != null) btnNo.Interactable = interactable;
        if (btnYes != null) btnYes.Interactable = interactable;
    }
}
