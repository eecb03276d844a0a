using VanteloSDK;

namespace Inkfall;

/// <summary>
/// The game's process-wide switches that live outside any scene. A rehearsal of the play scene
/// in a second runtime swaps its own copy in while it runs, so the player's game never sees what
/// the rehearsal did to them.
/// </summary>
internal readonly record struct GameStatics(
    bool Freeze, int CloneNumber, GameData? Data, Func<bool> CanPlay, bool HackAds, bool SkipResumeAds,
    IAdNetwork? Network, VibrationController? Vibration)
{
    public static GameStatics Fresh => new(false, 0, null, DrawingGate.Open, false, false, null, null);

    public static GameStatics Capture() => new(FreezeMoving.freeze, DrawingManager.cloneNumber, GameData.data, DrawingGate.CanPlay,
        CONFIG.IS_HACK_ADS, MediationManager.IsSkipResumeAds, MediationManager.Network,
        VibrationController.vibrationController);

    public void Apply()
    {
        FreezeMoving.freeze = Freeze;
        DrawingManager.cloneNumber = CloneNumber;
        GameData.data = Data;
        DrawingGate.CanPlay = CanPlay;
        CONFIG.IS_HACK_ADS = HackAds;
        MediationManager.IsSkipResumeAds = SkipResumeAds;
        MediationManager.Network = Network;
        VibrationController.vibrationController = Vibration;
    }
}
