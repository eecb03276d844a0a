using System.Collections;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;
using Inkfall.Utils;
using VanteloSDK;

namespace Inkfall.UI;

/// <summary>
/// The screen over the level while the player draws: the level banner, the money, and the in-play
/// buttons (hint with its free-hint badge, replay, skip, shop, settings). The first free hints
/// count down in the progress store; after them a hint, like every skip, costs a rewarded ad.
/// </summary>
public sealed class HomeScreen : BaseScreen
{
    private const float BannerSeconds = 1.5f;

    /// <summary>"Level N"; its parent object is the banner.</summary>
    public Label? lbLevel;
    public Label? lbMoney;
    public Label? lbNumbHint;

    /// <summary>The stroke input, whose stroke start hides the banner.</summary>
    public IDrawStartSource? drawingManager;

    public Button? btnHint;

    /// <summary>The money counter, pressed for the bonus-money popup.</summary>
    public Button? btnMoney;

    /// <summary>The badge holding <see cref="lbNumbHint"/>.</summary>
    public SceneObject? contentHint;

    /// <summary>The ad mark on the hint button, shown in place of the badge once a hint costs an ad.</summary>
    public SceneObject? adHint;

    /// <summary>The pointer inviting the player to press the hint button.</summary>
    public SceneObject? hintTut;

    /// <summary>The in-play buttons that go away when the level is won.</summary>
    public SceneObject[] listGo = [];

    private Routine? hideLevelCorountine;

    protected override void Start()
    {
        drawingManager?.SetCallbackDrawStart(OnStartDraw);
        // An own level is none of the numbered ones the events count.
        if (!Editor.OwnLevelPlay.Active) SDKManager.AddTrackingEvent("start_level_" + UiText.Number(Data.GetLevel()));
        if (HintView.Instance == null) HideButtonHint();
        UpdateHintNumb();
        ActiveHintTut(HintTutState == 1);
    }

    public override void Show()
    {
        base.Show();
        if (lbLevel != null) lbLevel.Text = "Level " + UiText.Number(Data.GetLevel());
        UpdateMoney();
        hideLevelCorountine = StartRoutine(HideLevelProcess());
    }

    private IEnumerator HideLevelProcess()
    {
        yield return new WaitSeconds(BannerSeconds);
        Banner?.SetActive(false);
    }

    public void UpdateMoney()
    {
        if (lbMoney != null) lbMoney.Text = MyUtils.formatMoney(Data.GetMoney(), ".");
    }

    /// <summary>The badge goes once the free hints are used up, and does not come back in this attempt; the ad mark takes its place.</summary>
    public void UpdateHintNumb()
    {
        var count = Data.GetHintCount();
        if (count <= 0) contentHint?.SetActive(false);
        adHint?.SetActive(count <= 0);
        if (lbNumbHint != null) lbNumbHint.Text = UiText.Number(count);
    }

    /// <summary>A stroke began: the banner goes at once.</summary>
    public void OnStartDraw()
    {
        if (hideLevelCorountine != null) StopRoutine(hideLevelCorountine);
        Banner?.SetActive(false);
    }

    public void HideButton()
    {
        foreach (var go in listGo) go?.SetActive(false);
    }

    public void HideButtonHint() => btnHint?.SceneObject.SetActive(false);

    public bool IsButtonHintActive() => btnHint != null && btnHint.SceneObject.ActiveInHierarchy;

    public void ActiveHintTut(bool isActive) => hintTut?.SetActive(isActive);

    public void ClickButtonShop()
    {
        UiSound.Play(SoundNames.UI);
        UIManager.Instance?.ShowShopPopup();
    }

    /// <summary>The money counter: the way to the bonus money that does not need a skin too dear.</summary>
    public void ClickButtonMoney()
    {
        UiSound.Play(SoundNames.UI);
        UIManager.Instance?.ShowCommand();
    }

    public void ClickButtonSetting()
    {
        UiSound.Play(SoundNames.UI);
        UIManager.Instance?.ShowSettingPopup();
    }

    public void ClickButtonReplay()
    {
        // Failing a level that has a hint arms the hint-button pointer for the next attempt.
        if (IsButtonHintActive() && HintTutState == 0) HintTutState = 1;
        UiSound.Play(SoundNames.UI);
        if (Data.GetLevel() > VT_Data.GetIntData("ads_local_show")) MediationManager.Instance?.ShowInterstitials(false, -1, null);
        SceneManager.LoadScene(SceneNames.GAME_PLAY);
    }

    public void ClickButtonSkip()
    {
        UiSound.Play(SoundNames.UI);
        if (CONFIG.IS_HACK_ADS) SkipProcess();
        else MediationManager.Instance?.ShowRewarded(ok =>
        {
            if (ok) SkipProcess();
        });
    }

    /// <summary>The level counts as passed without pay; it is reported under its own number, before the advance.</summary>
    public void SkipProcess()
    {
        Log.Info("skip process");
        var level = Data.GetLevel();
        if (level <= 20) SDKManager.PushAFEvent("completed_level_" + UiText.Number(level));
        if (level <= 100) SDKManager.AddTrackingEvent("win_level_" + UiText.Number(level));
        GameManager.Instance?.NextLevel();
        SceneManager.LoadScene(SceneNames.GAME_PLAY);
    }

    public void ClickButtonHint()
    {
        UiSound.Play(SoundNames.UI);
        if (HintTutState == 1 && IsButtonHintActive())
        {
            HintTutState = 2;
            UIManager.Instance?.ActiveHintTut(false);
        }
        if (CONFIG.IS_HACK_ADS)
        {
            HintProcess();
            return;
        }
        var count = Data.GetHintCount();
        if (count >= 1)
        {
            Data.SetHintCount(count - 1);
            UpdateHintNumb();
            HintProcess();
            return;
        }
        MediationManager.Instance?.ShowRewarded(ok =>
        {
            if (ok) HintProcess();
        });
    }

    public void HintProcess() => HintView.Instance?.Show();

    private SceneObject? Banner => lbLevel?.Transform.Parent?.SceneObject;

    private int HintTutState
    {
        get => Runtime.Current.Settings.GetInt(StorageKeys.HINT_TUT, 0);
        set => Runtime.Current.Settings.SetInt(StorageKeys.HINT_TUT, value);
    }
}
