using Inkfall.Engine;
using Inkfall.Engine.UI;
using VanteloSDK;

namespace Inkfall.UI;

/// <summary>
/// Offers, for a rewarded ad, one skin the player does not own, over the win screen. Each showing
/// moves the stored next offer one skin further, whether or not the player takes it.
/// </summary>
public sealed class RewardScreen : BaseScreen
{
    private const int MaxProbes = 100;

    /// <summary>Pictures previewing the offered skin.</summary>
    public Image[] listDot = [];

    /// <summary>The skin offered, 1..6 when valid.</summary>
    public int skinId;

    public override void Show()
    {
        base.Show();
        UiSound.Play(SoundNames.UNLOCK);
        var start = Data.GetCurretSkinUnlock();
        var candidate = start < 7 ? start : 2;
        var missing = new List<int>(CONFIG.TOTAL_SKIN);
        for (var id = 1; id <= CONFIG.TOTAL_SKIN; id++) missing.Add(id);
        foreach (var owned in Wardrobe.Owned()) missing.Remove(owned);
        if (missing.Count == 0)
        {
            ClickBtnClose();
            return;
        }
        skinId = candidate;
        var found = false;
        // Stepping wraps to 2: skin 1 is every player's from the start.
        for (var probe = 0; probe < MaxProbes && !found; probe++)
        {
            if (missing.Contains(skinId)) found = true;
            else skinId = skinId + 1 >= 7 ? 2 : skinId + 1;
        }
        if (!found)
        {
            ClickBtnClose();
            return;
        }
        Data.SetCurrentSkinUnlock(skinId + 1);
        if (skinId is < 1 or > CONFIG.TOTAL_SKIN) return;
        var sprite = Runtime?.Resources.Load<Sprite>(ResourcePaths.SkinImage(skinId));
        if (sprite == null) return;
        foreach (var dot in listDot)
            if (dot != null) dot.Sprite = sprite;
    }

    public void ClickButtonNoThank()
    {
        UiSound.Play(SoundNames.UI);
        ClickBtnClose();
    }

    public void ClickButtonGetAds()
    {
        UiSound.Play(SoundNames.UI);
        if (CONFIG.IS_HACK_ADS) GetSkinProcess();
        else MediationManager.Instance?.ShowRewarded(ok =>
        {
            if (ok) GetSkinProcess();
        });
    }

    /// <summary>The skin is owned from now on, not worn: the player picks it in the shop.</summary>
    public void GetSkinProcess()
    {
        Wardrobe.Add(skinId);
        ClickBtnClose();
        SkinNotice.Unlocked(skinId);
    }

    public void ClickBtnClose()
    {
        Hide();
        UIManager.Instance?.BackToWin();
        MediationManager.Instance?.ShowMrec(true);
    }
}
