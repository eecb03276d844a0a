/*
 * Registers a builder that wires the loading scene in order: the sound pool if none exists yet,
 * the SDK layer, a camera, then the loading screen on its canvas. The camera takes its distance
 * and half height from GamePlayScene, so a change there reframes this scene too.
 */
using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.Scenes;

/// <summary>The "Loading" scene (build index 0): the title, the characters, a filling bar, and the sound manager that lives on.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const int BuildIndex = 0;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, BuildIndex, () => Build());

    public static LoadingScreen Build()
    {
        if (SoundManager.Instance == null) SoundPoolBuilder.Build();
        VanteloSDK.SdkLayer.Ensure();

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0, 0, GamePlayScene.CameraZ);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = GamePlayScene.ViewHalfHeight;
        cam.BackgroundColor = Palette.SkyLow;
        cam.BackgroundColorTop = LoadingScreenBuilder.SkyTop;

        var root = new SceneObject("Loading");
        // Kept inactive until the loading field is assigned, so anything that runs on activation
        // finds it set.
        root.SetActive(false);
        var screen = root.AddComponent<LoadingScreen>();
        var canvas = root.AddChild("Canvas").AddComponent<Canvas>();
        screen.loading = LoadingScreenBuilder.Build(canvas.SceneObject);
        root.SetActive(true);
        return screen;
    }
}
