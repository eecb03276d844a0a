using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>The settings popup: a row each for sound and vibration, an icon, a name and a switch, and a row of interface sizes.</summary>
internal static class SettingPopupBuilder
{
    public static SettingPopup Build(SceneObject canvas)
    {
        var popup = PopupBuilder.Build<SettingPopup>(canvas, "SettingPopup", "Settings", new Vector2(820f, 860f),
            ButtonLook.Blue, p => p.Hide, out var panel);
        popup.toggleSound = Row(panel, "Sound", UiArt.SpeakerIcon, UiArt.SpeakerOffIcon, 190f, popup.OnClickToggleSound);
        popup.toggleVibrate = Row(panel, "Vibration", UiArt.VibrateIcon, UiArt.VibrateOffIcon, -10f, popup.OnClickToggleVibrate);
        ScaleRow(panel, popup, -210f);
        popup.toggleSound.SceneObject.GetComponent<Button>()!.FocusFirst = true;
        return popup;
    }

    private static ToggleView Row(SceneObject panel, string name, Sprite icon, Sprite iconOff, float y, Action onClick)
    {
        var row = RowPanel(panel, "Row" + name, y);
        var badge = UiKit.Panel(row, "IconBack", UiKit.Left, new Vector2(85f, 0f), new Vector2(116f),
            ButtonLook.Blue.Top, ButtonLook.Blue.Bottom, Color.White, 58f, 5f);
        var picture = UiKit.Picture(badge.SceneObject, "Icon", icon, UiKit.Centre, Vector2.Zero, 76f);
        var label = PopupBuilder.Caption(row, "Name", name, UiKit.Left, new Vector2(310f, 0f), new Vector2(290f, 100f), 54f);
        label.Alignment = TextAnchor.MiddleLeft;
        var toggle = Switch(row, "Toggle" + name, UiKit.Left, new Vector2(578f, 0f), onClick);
        toggle.icon = picture;
        toggle.iconOn = icon;
        toggle.iconOff = iconOff;
        toggle.iconBack = badge;
        toggle.colorIconOn = ButtonLook.Blue.Top;
        toggle.UpdateUI();
        return toggle;
    }

    /// <summary>"Size": a badge, a name and one button per interface size, the chosen one lit.</summary>
    private static void ScaleRow(SceneObject panel, SettingPopup popup, float y)
    {
        var row = RowPanel(panel, "RowScale", y);
        var badge = UiKit.Panel(row, "IconBack", UiKit.Left, new Vector2(85f, 0f), new Vector2(116f),
            ButtonLook.Blue.Top, ButtonLook.Blue.Bottom, Color.White, 58f, 5f);
        UiKit.Text(badge.SceneObject, "Icon", "Aa", 56f, Color.White, ButtonLook.Blue.Rim, 4f);
        var label = PopupBuilder.Caption(row, "Name", "Size", UiKit.Left, new Vector2(220f, 0f), new Vector2(130f, 100f), 54f);
        label.Alignment = TextAnchor.MiddleLeft;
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

    private static SceneObject RowPanel(SceneObject panel, string name, float y) =>
        UiKit.Panel(panel, name, UiKit.Centre, new Vector2(0f, y - 40f), new Vector2(700f, 170f),
            Color.FromHex("#FFF4DD"), Color.FromHex("#FFE2B0"), Color.FromHex("#F0C27A"), 40f, 4f).SceneObject;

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
