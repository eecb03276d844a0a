/*
 * Registers a builder for the scene at build index 0 and, when it runs, readies the sound manager
 * and the SDK layer before creating any scene object. It then makes the camera and a canvas with
 * the title and a framed bar, and hands the bar to the LoadingScreen component.
 */
using System.Numerics;
using Inkfall.CoreSound;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>The "Loading" scene (build index 0): the title, a filling bar, and the sound manager that lives on.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const int BuildIndex = 0;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, BuildIndex, () => Build());

    public static LoadingScreen Build()
    {
        // Built only when no instance exists, so building this scene again adds no second pool of
        // players.
        if (SoundManager.Instance == null) SoundPoolBuilder.Build();
        VanteloSDK.SdkLayer.Ensure();

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0, 0, GamePlayScene.CameraZ);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = GamePlayScene.ViewHalfHeight;
        cam.BackgroundColor = Palette.Sky;

        var root = new SceneObject("Loading");
        // Inactive while the parts go in, so the screen becomes active only at the end, with its
        // bar already assigned.
        root.SetActive(false);
        var screen = root.AddComponent<LoadingScreen>();
        var canvas = root.AddChild("Canvas").AddComponent<Canvas>();
        var title = canvas.SceneObject.AddChild("Title").AddComponent<Label>();
        title.RectTransform.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 240));
        title.Text = "Inkfall";
        title.FontSize = 150f;
        title.Bold = true;
        title.Color = Palette.Pupil;

        var frame = canvas.SceneObject.AddChild("BarFrame").AddComponent<Image>();
        frame.RectTransform.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(720, 64));
        frame.Color = Palette.Pupil;
        frame.CornerRadius = 32f;
        var bar = frame.SceneObject.AddChild("Bar").AddComponent<Image>();
        // Inset by 8 inside the 64-high frame, the bar is 48 high, so its radius of 24 rounds the
        // ends fully, as 32 does for the frame.
        bar.RectTransform.Stretch(8f);
        bar.Color = Palette.Wheel;
        bar.CornerRadius = 24f;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        screen.loading = bar;
        root.SetActive(true);
        return screen;
    }
}
