using System.Collections;
using Inkfall.Engine;
using Inkfall.Engine.UI;
using VanteloSDK;

namespace Inkfall.UI;

/// <summary>Fades the loss picture in and reloads the scene: the same level is tried again. It takes no input.</summary>
public sealed class LoseScreen : BaseScreen
{
    /// <summary>The full-screen loss picture.</summary>
    public Image? lose;

    public override void Show()
    {
        base.Show();
        MediationManager.Instance?.ShowMrec(true);
        StartRoutine(LoseProcess());
    }

    // Game time throughout: a paused game holds the loss screen too.
    private IEnumerator LoseProcess()
    {
        if (lose != null) lose.Color = Color.White.WithAlpha(0f);
        yield return new WaitSeconds(GameData.TimeWaitShowLose);
        lose?.FadeTo(1f, GameData.TimeFadeLose);
        UiSound.Play(SoundNames.LOSE);
        yield return new WaitSeconds(GameData.TimeFadeLose + GameData.TimeShowLose);
        MediationManager.Instance?.ShowMrec(false);
        SceneManager.LoadScene(SceneNames.GAME_PLAY);
    }
}
