using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;

namespace Inkfall.Editor;

/// <summary>
/// Builds the "Editor" scene around <see cref="EditorSession.Current"/>: a camera that shows the
/// whole play view with room above and below for the palette and the tools, the level as the
/// game builds it (time stopped), the overlay and the interface.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";
    public const int BuildIndex = 2;

    /// <summary>Half the visible height: the play view's 8 and bands for the palette and the tools.</summary>
    public const float ViewHalfHeight = 11f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, BuildIndex, Build);

    public static void Build()
    {
        var session = EditorSession.Current ?? throw new InvalidOperationException("No level is open in the editor.");
        Time.TimeScale = 0f;
        // The banner would cover the tools; it comes back with the game's own screens.
        if (VanteloSDK.MediationManager.Exists) VanteloSDK.MediationManager.Instance!.ShowBanner(false);
        if (SoundManager.Instance == null) SoundPoolBuilder.Build();
        new SceneObject("GameData").AddComponent<GameData>();

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0, 0, GamePlayScene.CameraZ);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = ViewHalfHeight;
        cam.BackgroundColor = Palette.SkyLow;
        cam.BackgroundColorTop = Palette.Sky;

        var root = new SceneObject("Editor");
        var preview = root.AddComponent<LevelPreview>();
        preview.Editor = session.Editor;
        var overlay = root.AddChild("Overlay").AddComponent<OverlayLines>();
        var ui = EditorPanel.Build(session);
        var view = root.AddComponent<EditorView>();
        (view.Session, view.Camera, view.Overlay, view.Panel, view.Preview) = (session, cam, overlay, ui, preview);
    }
}
