using Inkfall.Engine;
using Inkfall.Engine.Timing;

namespace Inkfall.Tests;

/// <summary>
/// A runtime on a manual clock with the game's content installed, an in-memory store and hook
/// failures rethrown. Statics that a previous test may have left set are cleared.
/// </summary>
internal sealed class GameHarness
{
    public readonly ManualClock Clock = new();
    public readonly Runtime Runtime;

    public GameHarness(ulong seed = 1)
    {
        Runtime = new Runtime(Clock, seed) { RethrowHookExceptions = true };
        CONFIG.IS_HACK_ADS = false;
        GameData.data = null;
        VibrationController.vibrationController = null;
        FreezeMoving.freeze = false;
        DrawingManager.cloneNumber = 0;
        DrawingGate.CanPlay = DrawingGate.PlayState;
        NetworkReachability.ForcedOffline = false;
        VanteloSDK.SdkReset.All();
        GameLayers.Define(Runtime.Layers);
        GameConfigAsset.Register(Runtime.Resources);
        SoundLibrary.Register(Runtime.Resources);
        VanteloSDK.VT_RemoteConfig.Register(Runtime.Resources);
    }

    /// <summary>The scene's tuning holder, as every play scene has one.</summary>
    public GameData AddGameData() => new SceneObject("GameData").AddComponent<GameData>();

    public void Frame(double seconds = 1.0 / 60)
    {
        Clock.Advance(seconds);
        Runtime.Frame();
    }

    public void Frames(int count, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < count; i++) Frame(seconds);
    }

    /// <summary>Frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of clock time have passed.</summary>
    public void Run(double seconds, double frameSeconds = 1.0 / 60) =>
        Frames((int)Math.Round(seconds / frameSeconds), frameSeconds);
}
