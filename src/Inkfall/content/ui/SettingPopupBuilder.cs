using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Platform;

namespace Inkfall.Content.UI;

/// <summary>
/// The settings popup: a row each for sound, vibration, volume, the interface size and the comfort
/// settings, an icon, a name and a switch, a slider or a row of sizes. Rows are placed from the panel's top, so a taller panel only
/// adds room below.
/// </summary>
internal static class SettingPopupBuilder
{
    public static SettingPopup Build(SceneObject canvas)
    {
        var popup = PopupBuilder.Build<SettingPopup>(canvas, "SettingPopup", "Settings", new Vector2(820f, BaseHeight + ScaleRowHeight + ComfortRowsHeight),
            ButtonLook.Blue, p => p.Hide, out var panel);
        // The tallest popup: raised by half a banner, so at the larger interface sizes its foot stays clear of the ad.
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, HouseAdView.BannerHeight / 2f);
        popup.toggleSound = Row(panel, "Sound", UiArt.SpeakerIcon, UiArt.SpeakerOffIcon, 190f, popup.OnClickToggleSound);
        popup.toggleVibrate = Row(panel, "Vibration", UiArt.VibrateIcon, UiArt.VibrateOffIcon, -10f, popup.OnClickToggleVibrate);
        popup.sliderVolume = VolumeRow(panel, -210f, popup.OnVolumeChanged);
        ScaleRow(panel, popup, -410f);
        ComfortRows(popup, panel);
        popup.toggleSound.SceneObject.GetComponent<Button>()!.FocusFirst = true;
        return popup;
    }

    // The panel's height for sound, vibration and volume; a row's y is from that panel's middle.
    private const float BaseHeight = 860f;

    private const float ScaleRowHeight = 200f;

    private const float ComfortRowsHeight = 400f;

    /// <summary>Reduced motion and steady strokes, under the interface size at the same pitch.</summary>
    private static void ComfortRows(SettingPopup popup, SceneObject panel)
    {
        popup.toggleReducedMotion = Row(panel, "Reduced motion", ComfortIcons.MotionCalm, ComfortIcons.MotionRush, -610f, popup.OnClickToggleReducedMotion);
        popup.toggleSteadyStrokes = Row(panel, "Steady strokes", ComfortIcons.StrokeSteady, ComfortIcons.StrokeShaky, -810f, popup.OnClickToggleSteadyStrokes);
    }

    private static ToggleView Row(SceneObject panel, string name, Sprite icon, Sprite iconOff, float y, Action onClick)
    {
        var row = RowFrame(panel, name, icon, y, 290f, out var badge, out var picture);
        var toggle = Switch(row, "Toggle" + name, UiKit.Left, new Vector2(578f, 0f), onClick);
        toggle.icon = picture;
        toggle.iconOn = icon;
        toggle.iconOff = iconOff;
        toggle.iconBack = badge;
        toggle.colorIconOn = ButtonLook.Blue.Top;
        toggle.UpdateUI();
        return toggle;
    }

    /// <summary>"Size": a badge, its name and one button per interface size, the chosen one lit.</summary>
    private static void ScaleRow(SceneObject panel, SettingPopup popup, float y)
    {
        var row = RowFrame(panel, "Size", null, y, 130f, out var badge, out _);
        UiKit.Text(badge.SceneObject, "Icon", "Aa", 56f, Color.White, ButtonLook.Blue.Rim, 4f);
        var steps = UiScaleSetting.Steps;
        popup.scaleSteps = new Image[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var percent = steps[i];
            var step = UiKit.Button(row, "Scale" + UiText.Number(percent), UiKit.Left, new Vector2(365f + i * 132f, 0f), new Vector2(122f, 100f),
                ButtonLook.Green, () => popup.OnClickScale(percent), 30f, UiKit.Centre);
            UiKit.Text(step.SceneObject, "Label", UiText.Number(percent) + "%", 40f, Color.White, UiKit.Ink, 4f, 8f, 8f);
            popup.scaleSteps[i] = step.SceneObject.GetComponent<Image>()!;
        }
        popup.UpdateScale();
    }

    // A row's cream panel, its icon (if any) on a blue badge and its name.
    private static SceneObject RowFrame(SceneObject panel, string name, Sprite? icon, float y, float labelWidth, out Image badge, out Image? picture)
    {
        var row = UiKit.Panel(panel, "Row" + name, UiKit.Top, new Vector2(0f, y - 40f - BaseHeight / 2f), new Vector2(700f, 170f),
            Color.FromHex("#FFF4DD"), Color.FromHex("#FFE2B0"), Color.FromHex("#F0C27A"), 40f, 4f).SceneObject;
        badge = UiKit.Panel(row, "IconBack", UiKit.Left, new Vector2(85f, 0f), new Vector2(116f),
            ButtonLook.Blue.Top, ButtonLook.Blue.Bottom, Color.White, 58f, 5f);
        picture = icon != null ? UiKit.Picture(badge.SceneObject, "Icon", icon, UiKit.Centre, Vector2.Zero, 76f) : null;
        var label = PopupBuilder.Caption(row, "Name", name, UiKit.Left, new Vector2(165f + labelWidth / 2f, 0f), new Vector2(labelWidth, 100f), 54f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.WordWrap = true;
        label.ShrinkToFit = true;
        return row;
    }

    /// <summary>The volume row: the speaker badge, its name and a slider from silent to full.</summary>
    private static Slider VolumeRow(SceneObject panel, float y, Action<float> onChange)
    {
        var row = RowFrame(panel, "Volume", UiArt.SpeakerIcon, y, 200f, out _, out _);
        // The slider's rectangle is taller than its track, so a finger need not hit the thin bar.
        var slider = row.AddChild("SliderVolume").AddComponent<Image>();
        slider.RectTransform.Place(UiKit.Left, new Vector2(525f, 0f), new Vector2(250f, 110f), UiKit.Centre);
        slider.Color = Color.Clear;
        var track = UiKit.Panel(slider.SceneObject, "Track", UiKit.Centre, Vector2.Zero, new Vector2(250f, 34f),
            Color.FromHex("#E6D7BE"), Color.FromHex("#D9C6A6"), Color.White, 17f, 3f);
        track.RaycastTarget = false;
        var fill = UiKit.Panel(track.SceneObject, "Fill", UiKit.Centre, Vector2.Zero, new Vector2(250f, 34f),
            ButtonLook.Blue.Top, ButtonLook.Blue.Bottom, Color.Clear, 17f, 0f);
        fill.Fill = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var knob = slider.SceneObject.AddChild("Handle").AddComponent<Image>();
        knob.RectTransform.Place(UiKit.Centre, Vector2.Zero, new Vector2(72f), UiKit.Centre);
        knob.Color = Color.White;
        knob.GradientColor = Color.FromHex("#E6E1EE");
        knob.CornerRadius = 36f;
        knob.BorderWidth = 4f;
        knob.BorderColor = ButtonLook.Blue.Top;
        knob.ShadowColor = UiKit.Shadow;
        knob.ShadowOffset = new Vector2(0f, -5f);
        knob.RaycastTarget = false;
        var view = slider.SceneObject.AddComponent<Slider>();
        view.TargetGraphic = knob;
        view.FillImage = fill;
        view.Handle = knob.RectTransform;
        view.OnValueChanged.AddListener(onChange);
        return view;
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
        // The knob ignores presses so that they reach the track, which carries the button.
        knob.RaycastTarget = false;
        var button = track.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var view = track.SceneObject.AddComponent<ToggleView>();
        view.bar = knob.RectTransform;
        view.img = track;
        // Runs last, once the view has both its knob and its track to work on.
        view.UpdateUI();
        return view;
    }
}
