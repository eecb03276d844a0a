namespace Inkfall;

/// <summary>The settings popup (sound and vibration switches); its close control calls <see cref="Hide"/>.</summary>
public sealed class SettingPopup : BasePopup
{
    public override void Hide()
    {
        base.Hide();
        UiSound.Play(SoundNames.UI);
    }
}
