using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Scenes;

/// <summary>
/// Builds the "GamePlay" scene: cameras, tuning holder, pools, interface, stroke input, and the
/// game manager (which loads the level of the stored play level). Objects whose creation hooks
/// read wired settings are configured while inactive and then switched on, as a scene loaded
/// from disk would be.
/// </summary>
public static class GamePlayScene
{
    public const string Name = SceneNames.GAME_PLAY;
    public const int BuildIndex = 1;

    /// <summary>Half the visible height of the play view, in world units (the view is 9 × 16).</summary>
    public const float ViewHalfHeight = 8f;

    /// <summary>The cameras stand here, looking down −z at the play.</summary>
    public const float CameraZ = 10f;

    /// <summary>
    /// Dots made with the scene, enough for a long stroke (one across the play area and back
    /// several times): a stroke that takes its dots ready-made allocates nothing for them as it
    /// is drawn. A longer one makes more as it goes.
    /// </summary>
    public const int DotPoolSize = 400;

    public const int CrashPoolSize = 4;

    public static readonly PhysicMaterial FullFriction = new("Friction") { DynamicFriction = 1f, StaticFriction = 1f };
    public static readonly PhysicMaterial HalfFriction = new("HalfFriction") { DynamicFriction = 0.5f, StaticFriction = 0.5f };
    public static readonly PhysicMaterial NoFriction = new("NoFriction") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, BuildIndex, () => Build(runtime));

    public static GameManager Build(Runtime runtime)
    {
        if (SoundManager.Instance == null) SoundPoolBuilder.Build();
        if (SaveNotice.Instance == null) SaveNotice.Create();
        VanteloSDK.SdkLayer.Ensure();
        new SceneObject("GameData").AddComponent<GameData>();
        new SceneObject("VibrationController").AddComponent<VibrationController>();

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.SetActive(false);
        main.Transform.Position = new Vector3(0, 0, CameraZ);
        var cam = main.AddComponent<Camera>();
        cam.OrthographicSize = ViewHalfHeight;
        // A quiet sky: a little deeper at the top, warming towards the ground.
        cam.BackgroundColor = Palette.SkyLow;
        cam.BackgroundColorTop = Palette.Sky;
        main.AddComponent<CameraShake>();
        main.SetActive(true);

        // Drawn over the main view while a stroke is being drawn; released bodies drop it behind.
        var gearCamObj = new SceneObject("Gear Camera");
        gearCamObj.Transform.Position = new Vector3(0, 0, CameraZ);
        var gearCam = gearCamObj.AddComponent<Camera>();
        gearCam.OrthographicSize = ViewHalfHeight;
        gearCam.ClearsBackground = false;
        gearCam.Depth = 1;
        gearCam.CullingMask = 0;

        var pools = new SceneObject("ControlPool");
        pools.SetActive(false);
        var control = pools.AddComponent<ControlPool>();
        control.listPool.Add(new ItemPool(POOL_TYPE.DOT, DotPoolSize, Template(runtime, GamePieces.PIECES_PREFIX + GamePieces.DOT)));
        control.listPool.Add(new ItemPool(POOL_TYPE.CRASH, CrashPoolSize, Template(runtime, GamePieces.FX_CRASH)));
        pools.SetActive(true);

        var ui = GameUiBuilder.Build(cam);
        var drawing = DrawingSetup.Build(runtime, cam, ui.ButtonsInGame, ui.Popups);
        if (ui.UIManager.homeScreen != null) ui.UIManager.homeScreen.drawingManager = drawing;

        var managerObj = new SceneObject("GameManager");
        managerObj.SetActive(false);
        var manager = managerObj.AddComponent<GameManager>();
        manager.drawManager = drawing;
        manager.gearCamera = gearCam;
        manager.fxRed = ui.FxRed;
        manager.physicFriction = FullFriction;
        manager.physicHalfFriction = HalfFriction;
        manager.physicNoFriction = NoFriction;
        var emoji = managerObj.AddChild("EmojiPos");
        emoji.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
        manager.emojiPos = emoji;
        // An own level plays as its number without becoming the stored play level.
        if (Editor.OwnLevelPlay.Active)
        {
            manager.level = Editor.OwnLevelPlay.PlaysAs(0);
            managerObj.AddComponent<Editor.OwnLevelReturn>();
        }
        var cue = managerObj.AddComponent<WaitingCue>();
        cue.manager = manager;
        cue.halo = CueHalo.Build(managerObj);
        managerObj.SetActive(true);
        return manager;
    }

    private static SceneObject Template(Runtime runtime, string path) =>
        runtime.Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException($"No template at \"{path}\": install the game's content first.");
}
