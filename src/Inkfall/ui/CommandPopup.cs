namespace Inkfall;

/// <summary>The bonus-money popup, opened from the shop when money is short; closing it over the shop keeps the game paused.</summary>
public sealed class CommandPopup : BasePopup
{
    public void ClickButtonClose()
    {
        UiSound.Play(SoundNames.UI);
        Hide();
    }
}
