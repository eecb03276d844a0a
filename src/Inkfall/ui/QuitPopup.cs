using Inkfall.Services;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.UI;

/// <summary>Asks before the game closes: Escape on the home screen opens it; "Quit" ends the game, "Stay" (or Escape) goes back.</summary>
public sealed class QuitPopup : BasePopup
{
    public void ClickButtonQuit()
    {
        UiSound.Play(SoundNames.UI);
        Log.Info("Quit from the home screen");
        Runtime?.Quit();
    }

    public void ClickButtonStay()
    {
        UiSound.Play(SoundNames.UI);
        Hide();
    }
}
