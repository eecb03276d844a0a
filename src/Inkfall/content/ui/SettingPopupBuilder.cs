using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>
/// The settings popup: a row each for sound, vibration and the comfort settings, an icon, a name
/// and a switch. Rows are placed from the panel's top, so a taller panel only adds room below.
/// </summary>
internal static class SettingPopupBuilder
{
    public static SettingPopup Build(SceneObject canvas)
    {
        var popup = PopupBuilder.Build<SettingPopup>(canvas, "SettingPopup", "Settings", new Vector2(820f, 660f + ComfortRowsHeight),
            ButtonLook.Blue, p => p.Hide, out var panel);
        popup.toggleSound = Row(panel, "Sound", UiArt.SpeakerIcon, UiArt.SpeakerOffIcon, 90f, popup.OnClickToggleSound);
        popup.toggleVibrate = Row(panel, "Vibration", UiArt.VibrateIcon, UiArt.VibrateOffIcon, -110f, popup.OnClickToggleVibrate);
        ComfortRows(popup, panel);
        return popup;
    }

    private const float ComfortRowsHeight = 400f;

    /// <summary>Reduced motion and steady strokes, under vibration at the same pitch.</summary>
    private static void ComfortRows(SettingPopup popup, SceneObject panel)
    {
        popup.toggleReducedMotion = Row(panel, "Reduced motion", ComfortIcons.MotionCalm, ComfortIcons.MotionRush, -310f, popup.OnClickToggleReducedMotion);
        popup.toggleSteadyStrokes = Row(panel, "Steady strokes", ComfortIcons.StrokeSteady, ComfortIcons.StrokeShaky, -510f, popup.OnClickToggleSteadyStrokes);
    }

    private static ToggleView Row(SceneObject panel, string name, Sprite icon, Sprite iconOff, float y, Action onClick)
    {
        // y is from the middle of the first layout's 660-high panel: 330 under its top.
        var row = UiKit.Panel(panel, "Row" + name, UiKit.Top, new Vector2(0f, y - 40f - 330f), new Vector2(700f, 170f),
            Color.FromHex("#FFF4DD"), Color.FromHex("#FFE2B0"), Color.FromHex("#F0C27A"), 40f, 4f).SceneObject;
        var badge = UiKit.Panel(row, "IconBack", UiKit.Left, new Vector2(85f, 0f), new Vector2(116f),
            ButtonLook.Blue.Top, ButtonLook.Blue.Bottom, Color.White, 58f, 5f);
        var picture = UiKit.Picture(badge.SceneObject, "Icon", icon, UiKit.Centre, Vector2.Zero, 76f);
        var label = PopupBuilder.Caption(row, "Name", name, UiKit.Left, new Vector2(310f, 0f), new Vector2(290f, 100f), 54f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.WordWrap = true;
        label.ShrinkToFit = true;
        var toggle = Switch(row, "Toggle" + name, UiKit.Left, new Vector2(578f, 0f), onClick);
        toggle.icon = picture;
        toggle.iconOn = icon;
        toggle.iconOff = iconOff;
        toggle.iconBack = badge;
        toggle.colorIconOn = ButtonLook.Blue.Top;
        toggle.UpdateUI();
        return toggle;
    }

    /// <summary>A track with a round knob; a click anywhere on the track flips it.</summary>
    public static ToggleView Switch(SceneObject parent, string name, Vector2 anchor, Vector2 position, Action onClick)
    {
        var track = parent.AddChild(name).AddComponent<Image>();
        track.RectTransform.Place(anchor, position, new Vector2(230f, 104f), UiKit.Centre);
        track.CornerRadius = 52f;
        track.BorderWidth = 5f;
        track.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        track.ShadowColor = UiKit.Shadow;
        track.ShadowOffset = new Vector2(0f, -6f);
        var knob = track.SceneObject.AddChild("Knob").AddComponent<Image>();
        knob.RectTransform.Place(UiKit.Centre, Vector2.Zero, new Vector2(88f), UiKit.Centre);
        knob.Color = Color.White;
        knob.GradientColor = Color.FromHex("#E6E1EE");
        knob.CornerRadius = 44f;
        knob.ShadowColor = UiKit.Shadow;
        knob.ShadowOffset = new Vector2(0f, -5f);
        knob.RaycastTarget = false;
        var button = track.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var view = track.SceneObject.AddComponent<ToggleView>();
        view.bar = knob.RectTransform;
        view.img = track;
        view.UpdateUI();
        return view;
    }
}
