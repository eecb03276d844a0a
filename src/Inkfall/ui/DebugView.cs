using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;
using Inkfall.Utils;
using VanteloSDK;

namespace Inkfall;

/// <summary>
/// The testers' panel: a switch that grants rewarded-ad rewards without an ad, a field to jump
/// to a level, and a button adding 500 money. <see cref="ToggleKey"/> shows and hides it.
/// </summary>
public sealed class DebugView : Behaviour
{
    public const int ToggleKey = KeyCode.F2;
    public const int MoneyStep = 500;

    public Toggle? toggleNoAds;
    public InputField? input;

    /// <summary>What the key shows and hides.</summary>
    public SceneObject? panel;

    protected override void Start()
    {
        toggleNoAds?.SetIsOnWithoutNotify(CONFIG.IS_HACK_ADS);
    }

    protected override void Update()
    {
        if (panel != null && Input.KeyPressed(ToggleKey)) panel.SetActive(!panel.ActiveSelf);
    }

    public void OnToggleChange(bool isOn) => CONFIG.IS_HACK_ADS = isOn;

    /// <summary>Typing may take the player out of the app (an on-screen keyboard): no resume ad for that.</summary>
    public void OnInputSelect() => MediationManager.IsSkipResumeAds = true;

    public void OnInputEnd(string text)
    {
        // Leaving the field without typing (a press elsewhere, Escape) asks for nothing.
        if (string.IsNullOrWhiteSpace(text)) return;
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
        {
            Log.Warning($"Debug level \"{text}\" is not a level number; nothing changed.");
            UIManager.Instance?.ShowNotify("Not a level number");
            return;
        }
        Data.SetLevel(level);
        Data.SetPlayLevel(GameManager.TemplateFor(level));
        // A popup open behind the panel paused the game and goes with the old scene: nothing
        // would be left to resume it.
        Time.TimeScale = 1f;
        SceneManager.LoadScene(GamePlayScene.BuildIndex);
    }

    public void OnAddMoney()
    {
        Data.SetMoney(MyUtils.AddSaturated(Data.GetMoney(), MoneyStep));
        UIManager.Instance?.HomeUpdateMoney();
    }
}
