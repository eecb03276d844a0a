namespace Inkfall;

/// <summary>The skin shop. The router's screen code stays <see cref="SCREEN_CODE.SHOP"/> after it closes.</summary>
public sealed class ShopPopup : BasePopup
{
    public void ClickButtonClose()
    {
        UiSound.Play(SoundNames.UI);
        Hide();
    }
}
