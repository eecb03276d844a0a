using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;
using Inkfall.Utils;
using VanteloSDK;

namespace Inkfall.UI;

/// <summary>
/// The testers' panel: a switch that grants rewarded-ad rewards without an ad, a switch that
/// reports the network unreachable, a field to jump to a level, and a button adding 500 money.
/// <see cref="ToggleKey"/> shows and hides it; <see cref="NetworkKey"/> flips the network at any
/// time, also while the offline dialog covers the panel.
/// </summary>
public sealed class DebugView : Behaviour
{
    public const int ToggleKey = KeyCode.F2;
    public const int NetworkKey = KeyCode.F3;
    public const int MoneyStep = 500;

    public Toggle? toggleNoAds;
    public Toggle? toggleOffline;
    public InputField? input;

    /// <summary>What the key shows and hides.</summary>
    public SceneObject? panel;

    protected override void Start()
    {
        toggleNoAds?.SetIsOnWithoutNotify(CONFIG.IS_HACK_ADS);
        toggleOffline?.SetIsOnWithoutNotify(NetworkReachability.ForcedOffline);
    }

    protected override void Update()
    {
        if (panel != null && Input.KeyPressed(ToggleKey)) panel.SetActive(!panel.ActiveSelf);
        if (Input.KeyPressed(NetworkKey))
        {
            OnToggleOffline(!NetworkReachability.ForcedOffline);
            toggleOffline?.SetIsOnWithoutNotify(NetworkReachability.ForcedOffline);
        }
    }

    public void ClickButtonClose() => panel?.SetActive(false);

    public void OnToggleChange(bool isOn) => CONFIG.IS_HACK_ADS = isOn;

    /// <summary>Only what the game sees changes: ads and remote values keep what the launch gave them.</summary>
    public void OnToggleOffline(bool isOn)
    {
        NetworkReachability.ForcedOffline = isOn;
        Log.Info(isOn ? "Debug: network reported unreachable" : "Debug: network reported as the system sees it");
    }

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
