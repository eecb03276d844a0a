using VanteloSDK;

namespace Inkfall;

/// <summary>The one-time rating prompt. Its dismissal is also wired to the router's <see cref="UIManager.OffRatePopup"/>.</summary>
public sealed class RatePopup : BasePopup
{
    /// <summary>No rectangle ad over the rating prompt.</summary>
    public override void Show()
    {
        base.Show();
        MediationManager.Instance?.ShowMrec(false);
    }

    public void ClickButtonNoThank()
    {
        UiSound.Play(SoundNames.UI);
        Hide();
    }
}
