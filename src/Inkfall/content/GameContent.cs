using Inkfall.Engine;

namespace Inkfall.Content;

/// <summary>Installs everything the game loads by name into a runtime: layers, tuning, sounds, pieces, levels, effects, both scenes and the attempt recorder.</summary>
public static class GameContent
{
    public static void Install(Runtime runtime)
    {
        GameLayers.Define(runtime.Layers);
        GameConfigAsset.Register(runtime.Resources);
        SoundLibrary.Register(runtime.Resources);
        GamePieces.Register(runtime.Resources);
        LevelAssets.Register(runtime.Resources, GamePieces.Catalog());
        VanteloSDK.VT_RemoteConfig.Register(runtime.Resources);
        LoadingScene.Register(runtime);
        GamePlayScene.Register(runtime);
        Editor.EditorScene.Register(runtime);
        ReplayRecorder.Of(runtime);
    }
}
