using System.Collections;
using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Utils;
using VanteloSDK;

namespace Inkfall.UI;

/// <summary>
/// The bonus-money popup: a rewarded ad pays 500. Opened from the shop when money is short, it
/// closes itself once the bonus has been counted in; over the shop the game stays paused.
/// </summary>
public sealed class CommandPopup : BasePopup
{
    public const int Bonus = 500;
    private const float CloseDelaySeconds = 0.5f;

    public EffectGetMoney? effect;

    /// <summary>The money; its parent is the counter shown only while the bonus is paid.</summary>
    public Label? lbMoney;

    public Button? btnAds;
    public Button? btnClose;

    /// <summary>The offer panel, hidden while the bonus is paid.</summary>
    public SceneObject? bg;

    public override void Show()
    {
        base.Show();
        bg?.SetActive(true);
        UpdateMoney();
        Counter?.SetActive(false);
    }

    public void UpdateMoney()
    {
        if (lbMoney != null) lbMoney.Text = MyUtils.formatMoney(Data.GetMoney(), ".");
    }

    public void ClickButtonGetMoneyAds()
    {
        UiSound.Play(SoundNames.UI);
        if (CONFIG.IS_HACK_ADS) GetMoneyProcess();
        else MediationManager.Instance?.ShowRewarded(ok =>
        {
            if (ok) GetMoneyProcess();
        });
    }

    public void GetMoneyProcess()
    {
        Counter?.SetActive(true);
        if (effect != null && btnAds != null) effect.Transform.Position = btnAds.Transform.Position;
        if (btnClose != null) btnClose.Interactable = false;
        if (btnAds != null) btnAds.Interactable = false;
        bg?.SetActive(false);
        if (effect == null || lbMoney == null) Paid();
        else effect.Play(lbMoney, Bonus, Paid);
    }

    private void Paid()
    {
        Data.SetMoney(MyUtils.AddSaturated(Data.GetMoney(), Bonus));
        UpdateMoney();
        StartRoutine(CloseProcess());
    }

    // Real time: the game is paused behind the popup.
    private IEnumerator CloseProcess()
    {
        yield return new WaitRealSeconds(CloseDelaySeconds);
        if (btnClose != null) btnClose.Interactable = true;
        if (btnAds != null) btnAds.Interactable = true;
        Counter?.SetActive(false);
        UIManager.Instance?.HomeUpdateMoney();
        Hide();
    }

    public void ClickButtonClose()
    {
        UiSound.Play(SoundNames.UI);
        Hide();
    }

    private SceneObject? Counter => lbMoney?.Transform.Parent?.SceneObject;
}
