using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// Builds the interface of the "GamePlay" scene, every attempt afresh: one screen-space canvas
/// (1080 × 1920 reference) holding, bottom to top, the red damage flash, the home, win, lose and
/// reward screens, the dim overlay, the four popups, the debug panel and the offline dialog; the
/// toast on a canvas of its own over the ads; the router and the connectivity check on the root
/// with every reference wired; and, beside the canvas, one world anchor per in-play button for
/// the drawing gate.
/// </summary>
public static class GameUiBuilder
{
    /// <summary>Above every other screen-space canvas of the scene.</summary>
    public const int SortingOrder = 10;

    private static readonly Color FxRedColor = new(212f / 255f, 0f, 0f, 94f / 255f);

    /// <param name="uiCamera">The interface camera, whose world the button anchors are in; null follows the main camera.</param>
    /// <param name="drawingManager">The stroke input, whose stroke start hides the level banner; it can also be set on the home screen before the first frame.</param>
    public static GameUi Build(Camera? uiCamera = null, IDrawStartSource? drawingManager = null)
    {
        var runtime = Runtime.Current;
        if (!runtime.Resources.Exists(ResourcePaths.SkinImage(1))) SkinSprites.Register(runtime.Resources);

        var root = new SceneObject("UI");
        var router = root.AddComponent<UIManager>();
        var canvasObject = root.AddChild("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.FollowsUiScale = true;
        UiScaleSetting.Apply(runtime);

        // Beneath the screens: it tints the level, not the buttons, and never takes a press.
        var fxRed = UiKit.Blocker(canvasObject, "FxRed", FxRedColor, FxRedColor);
        fxRed.GradientColor = null;
        fxRed.RaycastTarget = false;
        fxRed.SceneObject.SetActive(false);

        router.homeScreen = HomeScreenBuilder.Build(canvasObject, drawingManager);
        router.winScreen = WinScreenBuilder.Build(canvasObject);
        router.loseScreen = LoseScreenBuilder.Build(canvasObject);
        router.rewardScreen = RewardScreenBuilder.Build(canvasObject);

        var mark = UiKit.Blocker(canvasObject, "Mark", new Color(0.05f, 0.03f, 0.12f, 0.6f), new Color(0.02f, 0.01f, 0.06f, 0.72f));
        mark.SceneObject.SetActive(false);
        router.mark = mark.SceneObject;

        router.settingPopup = SettingPopupBuilder.Build(canvasObject);
        router.shopPopup = ShopPopupBuilder.Build(canvasObject);
        router.commandPopup = CommandPopupBuilder.Build(canvasObject);
        router.ratePopup = RatePopupBuilder.Build(canvasObject, router);
        router.quitPopup = QuitPopupBuilder.Build(canvasObject);
        router.toast = ToastBuilder.Build(canvasObject);
        var debug = DebugViewBuilder.Build(canvasObject);

        var check = root.AddComponent<SystemCheck>();
        check._internetDailog = OfflineDialogBuilder.Build(canvasObject, check);

        runtime.Ui.Layout();
        var anchorsRoot = root.AddChild("ButtonAnchors");
        var anchors = new List<SceneObject>();
        // The money counter too: a press on it is the counter's, not a stroke refused outside the area.
        var money = router.homeScreen.btnMoney?.Transform.Find(HomeScreenBuilder.MoneyPressCentre)?.SceneObject;
        foreach (var button in money != null ? [.. router.homeScreen.listGo, money] : router.homeScreen.listGo)
        {
            var anchor = anchorsRoot.AddChild(button.Name).AddComponent<UiWorldAnchor>();
            anchor.target = button.GetComponent<RectTransform>();
            anchor.uiCamera = uiCamera;
            anchor.Follow();
            anchors.Add(anchor.SceneObject);
        }

        SceneObject[] popups = [router.settingPopup.SceneObject, router.shopPopup.SceneObject,
            router.commandPopup.SceneObject, router.ratePopup.SceneObject];
        return new GameUi(router, canvas, fxRed, anchors, popups, check, debug);
    }

    /// <summary>
    /// The point of <paramref name="camera"/>'s world under the centre of an element's screen
    /// rectangle (at the camera's own depth, as the drawing gate converts the pointer).
    /// </summary>
    public static Vector3 ButtonWorldPosition(RectTransform button, Camera camera)
    {
        var ui = (button.Runtime ?? Runtime.Current).Ui;
        return camera.ScreenToWorldPoint(ui.ScreenRectOf(button).Center);
    }
}
