using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>The settings popup: a row each for sound and vibration, an icon, a name and a switch.</summary>
internal static class SettingPopupBuilder
{
    public static SettingPopup Build(SceneObject canvas)
    {
        var popup = PopupBuilder.Build<SettingPopup>(canvas, "SettingPopup", "Settings", new Vector2(820f, 860f),
            ButtonLook.Blue, p => p.Hide, out var panel);
        popup.toggleSound = Row(panel, "Sound", UiArt.SpeakerIcon, UiArt.SpeakerOffIcon, 190f, popup.OnClickToggleSound);
        popup.toggleVibrate = Row(panel, "Vibration", UiArt.VibrateIcon, UiArt.VibrateOffIcon, -10f, popup.OnClickToggleVibrate);
        popup.sliderVolume = VolumeRow(panel, -210f, popup.OnVolumeChanged);
        return popup;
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

    // A row's cream panel, its icon on a blue badge and its name.
    private static SceneObject RowFrame(SceneObject panel, string name, Sprite icon, float y, float labelWidth, out Image badge, out Image picture)
    {
        var row = UiKit.Panel(panel, "Row" + name, UiKit.Centre, new Vector2(0f, y - 40f), new Vector2(700f, 170f),
            Color.FromHex("#FFF4DD"), Color.FromHex("#FFE2B0"), Color.FromHex("#F0C27A"), 40f, 4f).SceneObject;
        badge = UiKit.Panel(row, "IconBack", UiKit.Left, new Vector2(85f, 0f), new Vector2(116f),
            ButtonLook.Blue.Top, ButtonLook.Blue.Bottom, Color.White, 58f, 5f);
        picture = UiKit.Picture(badge.SceneObject, "Icon", icon, UiKit.Centre, Vector2.Zero, 76f);
        var label = PopupBuilder.Caption(row, "Name", name, UiKit.Left, new Vector2(165f + labelWidth / 2f, 0f), new Vector2(labelWidth, 100f), 54f);
        label.Alignment = TextAnchor.MiddleLeft;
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
