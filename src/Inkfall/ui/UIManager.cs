using System.Collections;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using VanteloSDK;

namespace Inkfall.UI;

/// <summary>
/// The one router of the game scene's interface: shows and hides the four screens and four
/// popups, keeps the code of the screen in front (the rectangle ad follows it), owns the dim
/// overlay behind popups and schedules the one-time rating prompt after a win. Every reference
/// is wired by the scene; the router creates nothing.
/// </summary>
public sealed class UIManager : Behaviour
{
    private const float RateDelaySeconds = 1f;

    private static UIManager? s_instance
    {
        get => GameState.Current.Router;
        set => GameState.Current.Router = value;
    }

    public HomeScreen? homeScreen;
    public WinScreen? winScreen;
    public LoseScreen? loseScreen;
    public RewardScreen? rewardScreen;

    /// <summary>The dim overlay behind popups.</summary>
    public SceneObject? mark;

    public SettingPopup? settingPopup;
    public ShopPopup? shopPopup;
    public CommandPopup? commandPopup;
    public RatePopup? ratePopup;

    /// <summary>Asks before quitting, on Escape at the home screen.</summary>
    public QuitPopup? quitPopup;

    /// <summary>The short message of <see cref="ShowNotify"/>.</summary>
    public ToastView? toast;

    private SCREEN_CODE _currentScreen = SCREEN_CODE.HOME;
    private SCREEN_CODE _cacheScreen = SCREEN_CODE.HOME;

    public static UIManager? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    protected override void Awake()
    {
        s_instance = this;
        MediationManager.onAdsStateChange += OnAdsStateChange;
        if (Runtime is { } runtime) runtime.Ui.Keyboard.BackedOut += OnBackedOut;
    }

    protected override void OnDestroy()
    {
        MediationManager.onAdsStateChange -= OnAdsStateChange;
        if (Runtime is { } runtime) runtime.Ui.Keyboard.BackedOut -= OnBackedOut;
    }

    // Escape with nothing to close: on the home screen, with its buttons in reach (no popup,
    // dialog or ad over them), ask before quitting.
    private void OnBackedOut()
    {
        if (homeScreen == null || !homeScreen.SceneObject.ActiveInHierarchy || quitPopup == null || IsOpen(quitPopup)) return;
        var keyboard = Runtime!.Ui.Keyboard;
        foreach (var go in homeScreen.listGo)
        {
            if (go.GetComponent<Engine.UI.Button>() is not { } button || !keyboard.IsReachable(button)) continue;
            quitPopup.Show();
            return;
        }
    }

    // The ad layer restarts time when a full-screen ad closes; a popup that was open under the
    // ad (the bonus money, asked for from the shop) keeps the game paused.
    private void OnAdsStateChange(bool isShowing)
    {
        if (!isShowing && (CheckPopupShow() || IsOpen(ratePopup))) Time.TimeScale = 0f;
    }

    protected override void Start()
    {
        MediationManager.Instance?.ShowMrec(false);
        _currentScreen = SCREEN_CODE.HOME;
        homeScreen?.Show();
        winScreen?.Hide();
        loseScreen?.Hide();
        rewardScreen?.Hide();
    }

    public SCREEN_CODE CurrentScreen() => _currentScreen;

    public void ShowWin()
    {
        // An own level pays nothing, reports nothing and moves nothing on: it goes back instead.
        if (Editor.OwnLevelPlay.Active) return;
        _currentScreen = SCREEN_CODE.WIN;
        homeScreen?.Hide();
        // Advances the stored level: from here on the level read is the next one.
        winScreen?.Show();
        if (Data.GetRateViewStatus() == 0 && Data.GetLevel() > 2 && VT_Data.GetBoolData("rating_popup"))
            DelayShowRate();
    }

    public void ShowLose()
    {
        // An own level pays nothing, reports nothing and moves nothing on: it goes back instead.
        if (Editor.OwnLevelPlay.Active) return;
        _currentScreen = SCREEN_CODE.LOSE;
        homeScreen?.Hide();
        loseScreen?.Show();
        winScreen?.Hide();
    }

    public void ShowReward()
    {
        _currentScreen = SCREEN_CODE.REWARD;
        rewardScreen?.Show();
        CoverScreens();
    }

    public void BackToWin()
    {
        _currentScreen = SCREEN_CODE.WIN;
        CoverScreens();
    }

    public void HideButtonHome() => homeScreen?.HideButton();

    /// <summary>The money changed: the home screen's counter, and the shop's while it is open over it.</summary>
    public void HomeUpdateMoney()
    {
        homeScreen?.UpdateMoney();
        if (IsOpen(shopPopup)) shopPopup!.UpdateMoney();
    }

    public void HideButtonHint() => homeScreen?.HideButtonHint();

    public void ActiveHintTut(bool isActive) => homeScreen?.ActiveHintTut(isActive);

    public bool IsButtonHintActive() => homeScreen != null && homeScreen.IsButtonHintActive();

    public void ShowSettingPopup() => settingPopup?.Show();

    public void ShowShopPopup()
    {
        _currentScreen = SCREEN_CODE.SHOP;
        shopPopup?.Show();
    }

    public void ShowCommand() => commandPopup?.Show();

    /// <summary>Opens the rating popup directly; unlike the scheduled prompt it neither saves the screen code nor marks the rating as seen.</summary>
    public void ShowRatePopup()
    {
        _currentScreen = SCREEN_CODE.RATE;
        ratePopup?.Show();
    }

    public void DelayShowRate() => StartRoutine(DelayShowRateCorou());

    // Real time: a popup or an ad may have stopped game time by then.
    private IEnumerator DelayShowRateCorou()
    {
        yield return new WaitRealSeconds(RateDelaySeconds);
        _cacheScreen = _currentScreen;
        _currentScreen = SCREEN_CODE.RATE;
        ratePopup?.Show();
        Data.SetRateViewStatus(1);
    }

    /// <summary>The rating popup was dismissed: back to the screen it covered.</summary>
    public void OffRatePopup()
    {
        Log.Info("===> MREC off rate:" + _cacheScreen);
        _currentScreen = _cacheScreen;
        if (rewardScreen != null && rewardScreen.SceneObject.ActiveInHierarchy) MediationManager.Instance?.ShowMrec(true);
    }

    /// <summary>Whether a shop, settings or bonus-money popup is open; the rating popup does not count.</summary>
    public bool CheckPopupShow() =>
        IsOpen(shopPopup) || IsOpen(settingPopup) || IsOpen(commandPopup);

    public void ShowMark() => mark?.SetActive(true);

    public void HideMark() => mark?.SetActive(false);

    /// <summary>
    /// Puts the overlay right under the top open popup, so a popup opened over another dims it
    /// and keeps presses off it, and the one beneath is usable again once the top one closes.
    /// </summary>
    public void RestackMark()
    {
        if (mark == null) return;
        Transform? top = null;
        foreach (var popup in (BasePopup?[])[settingPopup, shopPopup, commandPopup, ratePopup])
        {
            if (!IsOpen(popup) || popup!.Transform.Parent != mark.Transform.Parent) continue;
            if (top == null || popup.Transform.GetSiblingIndex() > top.GetSiblingIndex()) top = popup.Transform;
        }
        if (top == null) return;
        var topIndex = top.GetSiblingIndex();
        var markIndex = mark.Transform.GetSiblingIndex();
        mark.Transform.SetSiblingIndex(markIndex < topIndex ? topIndex - 1 : topIndex);
    }

    /// <summary>
    /// While any popup is open the result screens under it hide their panels, so the popup is the
    /// one thing that reads and no text of the screen shows beside or through it; the win panel
    /// also steps back while the skin reward screen stands over it, whose panel is not its shape.
    /// </summary>
    public void CoverScreens()
    {
        var covered = IsOpen(settingPopup) || IsOpen(shopPopup) || IsOpen(commandPopup) || IsOpen(ratePopup);
        var rewardUp = rewardScreen != null && rewardScreen.SceneObject.ActiveInHierarchy;
        winScreen?.SetCovered(covered || rewardUp);
        rewardScreen?.SetCovered(covered);
    }

    /// <summary>Shows the text for a moment, so a player who asked for an ad learns why nothing came.</summary>
    public void ShowNotify(string content) => toast?.Show(content);

    private static bool IsOpen(BasePopup? popup) => popup != null && popup.SceneObject.ActiveInHierarchy;
}
