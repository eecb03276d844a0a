using System.Collections;
using Inkfall.Engine;
using Inkfall.Engine.UI;
using VanteloSDK;

namespace Inkfall.UI;

/// <summary>
/// The one-time rating prompt: five stars, one answer. Five stars open the game's store page;
/// fewer only close the prompt. Its dismissal is also wired to the router's <see cref="UIManager.OffRatePopup"/>.
/// </summary>
public sealed class RatePopup : BasePopup
{
    /// <summary>Real seconds the lit stars stay up before the prompt closes.</summary>
    public const float LitStarsSeconds = 0.8f;

    /// <summary>Told when five stars could not open the store page (no program here opens it).</summary>
    public const string StoreNotOpened = "Couldn't open the store";

    /// <summary>The lit stars, in order.</summary>
    public SceneObject[] stars = [];

    /// <summary>The star buttons.</summary>
    public Button[] btns = [];

    /// <summary>No rectangle ad over the rating prompt.</summary>
    public override void Show()
    {
        base.Show();
        MediationManager.Instance?.ShowMrec(false);
    }

    public void ClickRate(int star)
    {
        foreach (var b in btns)
            if (b != null) b.Interactable = false;
        UiSound.Play(SoundNames.UI);
        if (star <= 0)
        {
            Hide();
            return;
        }
        for (var i = 0; i < star && i < stars.Length; i++) stars[i]?.SetActive(true);
        if (star == 5 && !ExternalOpener.OpenStorePage(StorePage.Address, ShowStoreNotOpened)) ShowStoreNotOpened();
        StartRoutine(HideProcess());
    }

    private static void ShowStoreNotOpened() => UIManager.Instance?.ShowNotify(StoreNotOpened);

    // The answer stays up a moment so the player sees it; real time, as the popup stopped game time.
    private IEnumerator HideProcess()
    {
        yield return new WaitRealSeconds(LitStarsSeconds);
        Hide();
    }

    public void ClickButtonNoThank()
    {
        UiSound.Play(SoundNames.UI);
        Hide();
    }
}
