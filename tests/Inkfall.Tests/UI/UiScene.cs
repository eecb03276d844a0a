using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;
using Inkfall.Platform;

namespace Inkfall.Tests.UI;

/// <summary>
/// The play scene's interface on a manual clock, at the default 540 × 960 window: the game's
/// tuning, sounds, a game manager, an interface camera, optionally a level hint, scripted pointer
/// input and a scripted ad network. "GamePlay" rebuilds it all, so reloads can be counted.
/// Set up the store, then <see cref="Start"/>.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public readonly GameHarness H = new();
    public readonly ScriptedInput Pointer = new();
    public readonly FakeAdNetwork Ads = new();
    public readonly FakeDrawing Drawing = new();
    public readonly CaptureSink Log = new();
    public readonly RecordingAnalytics Events = new();

    public bool WithHint = true;
    public Camera Camera = null!;
    public GameManager Game = null!;
    public HintView? Hint;
    public GameUi Ui = null!;

    public UiScene()
    {
        Runtime.Input.Source = Pointer;
        PlatformServices.Ads = Ads.Network;
        PlatformServices.Analytics = Events;
        PlatformServices.Attribution = Events;
        // Interstitials are asked for as after a first stroke, with no pacing interval to wait out.
        Runtime.Settings.SetInt(StorageKeys.START_GAME, 1);
        Runtime.Settings.SetInt("ads_interval", 0);
        SoundPoolBuilder.Build();
        Runtime.Scenes.Register(SceneNames.GAME_PLAY, 1, BuildScene);
    }

    public Runtime Runtime => H.Runtime;
    public UIManager Router => Ui.UIManager;
    public HomeScreen Home => Router.homeScreen!;
    public WinScreen Win => Router.winScreen!;
    public int Loads => Runtime.Scenes.LoadCount;

    /// <summary>Replaces tuning values for this test.</summary>
    public void Tune(Action<GameConfig> change)
    {
        var config = GameConfigAsset.LoadEmbedded();
        change(config);
        Runtime.Resources.Register(ResourcePaths.GAME_CONFIG, config);
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    public void Start()
    {
        Runtime.Scenes.LoadNow(SceneNames.GAME_PLAY);
        H.Frame();
    }

    private void BuildScene()
    {
        VanteloSDK.SdkLayer.Ensure();
        H.AddGameData();
        var cameraObject = new SceneObject("UICamera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        Hint = null;
        if (WithHint)
        {
            // A hint view hides itself when the scene starts and waits for the hint button.
            Hint = new SceneObject("HintView").AddComponent<HintView>();
        }
        Drawing.Clear();
        Ui = GameUiBuilder.Build(Camera, Drawing);
    }

    /// <summary>Presses at the centre of the control's screen rectangle and releases there a frame later.</summary>
    public void Tap(Component control)
    {
        var centre = Runtime.Ui.ScreenRectOf(control.GetComponent<RectTransform>()!).Center;
        Pointer.Press(centre).Release(centre);
        H.Frames(2);
    }

    /// <summary>The close button of a popup.</summary>
    public static Button CloseOf(BasePopup popup) => ButtonAt(popup.SceneObject, "Panel/BtnClose");

    public static Button ButtonAt(SceneObject root, string path) =>
        root.Transform.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button at {root.Name}/{path}.");

    public Button HomeButton(string name) => ButtonAt(Home.SceneObject, name);

    public void Run(double seconds) => H.Run(seconds);

    public bool Logged(string line) => Log.Contains(line);

    public void Dispose()
    {
        Log.Dispose();
        VanteloSDK.SdkReset.All();
    }
}
