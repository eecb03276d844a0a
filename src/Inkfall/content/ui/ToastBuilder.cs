using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Platform;

namespace Inkfall.Content.UI;

/// <summary>
/// The toast: a dark pill low on the screen, above where the ad banner sits; it lets presses through.
/// It has a canvas of its own over the house ads, since the rectangle ad of the result screens
/// stands where it shows.
/// </summary>
internal static class ToastBuilder
{
    public static ToastView Build(SceneObject canvas)
    {
        var layer = canvas.Transform.Parent!.SceneObject.AddChild("ToastCanvas");
        // At its designed size, low over the ads: drawn larger it would cover the buttons of the popup above it.
        layer.AddComponent<Canvas>().SortingOrder = HouseAdView.SortingOrder + 1;
        var pill = UiKit.Panel(layer, "Toast", UiKit.Bottom, new Vector2(0f, 330f), new Vector2(760f, 130f),
            new Color(0.12f, 0.08f, 0.22f, 0.9f), new Color(0.05f, 0.03f, 0.1f, 0.94f), new Color(1f, 1f, 1f, 0.5f), 65f, 4f, UiKit.Bottom);
        var toast = pill.SceneObject.AddComponent<ToastView>();
        toast.group = pill.SceneObject.AddComponent<CanvasGroup>();
        toast.group.BlocksRaycasts = false;
        toast.label = UiKit.Text(pill.SceneObject, "Text", "", 56f, Color.White, UiKit.Ink, 4f, 40f, 40f);
        pill.SceneObject.SetActive(false);
        return toast;
    }
}
