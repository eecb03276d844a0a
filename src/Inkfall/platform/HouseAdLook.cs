using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Platform;

/// <summary>
/// What the house ads look like: the game advertising itself with a picture of one of its levels,
/// in the HUD's colours. The full-screen ad puts the picture on a card between its title and its
/// countdown; the rectangle ad is a small card with the picture beside the pitch. Both carry the
/// "AD" tag real ads carry, and a play button that counts as a click on the ad.
/// </summary>
internal static class HouseAdLook
{
    private static readonly Color Backdrop = Color.FromHex("#14102A");
    private static readonly Color BackdropLow = Color.FromHex("#3B2A6B");
    private static readonly Color CardTop = PopupBuilder.PanelTop;
    private static readonly Color CardBottom = PopupBuilder.PanelBottom;
    private static readonly Color CardRim = PopupBuilder.PanelRim;

    /// <summary>The parts of the full-screen ad that change while it runs.</summary>
    public readonly record struct FullScreenParts(SceneObject Root, Label Title, Label Countdown, Image Progress);

    public static FullScreenParts FullScreen(SceneObject parent, Action close, Action click)
    {
        var root = UiKit.Blocker(parent, "FullScreen", Backdrop, BackdropLow).SceneObject;
        Tag(root, UiKit.TopLeft, new Vector2(110f, -110f), 1.4f);
        var title = UiKit.TextAt(root, "Title", "", UiKit.Top, new Vector2(0, -300), new Vector2(820, 160), 88f, Color.White, UiKit.Ink);

        var card = UiKit.Panel(root, "Card", UiKit.Centre, new Vector2(0f, 0f), new Vector2(900f, 1140f), CardTop, CardBottom, CardRim, 56f).SceneObject;
        UiFigures.LevelPicture(card, "Picture", UiKit.Top, new Vector2(0f, -340f), new Vector2(800f, 600f));
        var name = UiKit.TextAt(card, "Name", "Inkfall", UiKit.Centre, new Vector2(0f, -150f), new Vector2(800f, 130f), 110f, Color.White, UiKit.Ink, 10f);
        name.ShadowOffset = new Vector2(0f, -8f);
        UiKit.TextAt(card, "Pitch", LoadingScreenBuilder.Tagline, UiKit.Centre, new Vector2(0f, -265f), new Vector2(820f, 80f), 50f, PopupInk, Color.White, 4f);
        PlayButton(card, UiKit.Bottom, new Vector2(0f, 80f), new Vector2(520f, 140f), 70f, click);

        var countdown = UiKit.TextAt(root, "Countdown", "", UiKit.Bottom, new Vector2(0, 250), new Vector2(960, 110), 60f, Color.White, UiKit.Ink);
        var track = UiKit.Panel(root, "Track", UiKit.Bottom, new Vector2(0, 160), new Vector2(760, 40), Color.FromHex("#2A1A3E"), Color.FromHex("#2A1A3E"), Color.White, 20f, 4f);
        var progress = track.SceneObject.AddChild("Fill").AddComponent<Image>();
        progress.RectTransform.Stretch(6f);
        progress.Color = Color.FromHex("#8BEA5B");
        progress.CornerRadius = 14f;
        progress.Fill = FillMethod.Horizontal;
        progress.RaycastTarget = false;

        var closeButton = UiKit.Button(root, "BtnClose", UiKit.TopRight, new Vector2(-110, -110), new Vector2(140, 140), ButtonLook.Slate, close);
        UiKit.Picture(closeButton.SceneObject, "Icon", UiArt.CloseIcon, UiKit.Centre, Vector2.Zero, 84f);
        closeButton.IsCancel = true;
        return new FullScreenParts(root, title, countdown, progress);
    }

    /// <summary>The rectangle ad: one button, as a whole press on it is a click on the ad.</summary>
    public static SceneObject Mrec(SceneObject parent, Vector2 size, Action click)
    {
        var card = parent.AddChild("Mrec").AddComponent<Image>();
        card.RectTransform.Place(UiKit.Centre, Vector2.Zero, size, UiKit.Centre);
        card.Color = CardTop;
        card.GradientColor = CardBottom;
        card.CornerRadius = 34f;
        card.BorderWidth = 6f;
        card.BorderColor = CardRim;
        card.ShadowColor = UiKit.Shadow;
        card.ShadowOffset = new Vector2(0f, -10f);
        card.SceneObject.AddComponent<Button>().OnClick.AddListener(click);
        var o = card.SceneObject;

        var picture = size.Y - 40f;
        UiFigures.LevelPicture(o, "Picture", UiKit.Left, new Vector2(20f + picture * 0.55f, 0f), new Vector2(picture * 1.1f, picture));
        var textLeft = 40f + picture * 1.1f;
        var textWidth = size.X - textLeft - 24f;
        var textX = textLeft + textWidth * 0.5f - size.X * 0.5f;
        UiKit.TextAt(o, "Name", "Inkfall", UiKit.Centre, new Vector2(textX, size.Y * 0.28f), new Vector2(textWidth, 70f), 60f, Color.White, UiKit.Ink, 6f);
        var pitch = UiKit.TextAt(o, "Pitch", "Draw one line,\nbreak every enemy!", UiKit.Centre, new Vector2(textX, 0f), new Vector2(textWidth, 80f), 30f, PopupInk, Color.White, 3f);
        pitch.WordWrap = true;
        PlayButton(o, UiKit.Centre, new Vector2(textX, -size.Y * 0.3f), new Vector2(MathF.Min(textWidth, 220f), 66f), 38f, null);
        Tag(o, UiKit.TopLeft, new Vector2(36f, -26f), 0.8f);
        return o;
    }

    private static readonly Color PopupInk = PopupBuilder.PanelInk;

    /// <summary>A green "Play" pill; without <paramref name="click"/> it is only the look (its card takes the press).</summary>
    private static void PlayButton(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Action? click)
    {
        var look = ButtonLook.Green;
        if (click != null)
        {
            var button = UiKit.Button(parent, "BtnPlay", anchor, position, size, look, click, size.Y * 0.4f, anchor);
            UiKit.Text(button.SceneObject, "Label", "Play free", fontSize, Color.White, Color.FromHex("#145A24"), 6f, 20f, 20f);
            return;
        }
        var pill = UiKit.Panel(parent, "Play", anchor, position, size, look.Top, look.Bottom, look.Rim, size.Y * 0.5f, 4f);
        UiKit.Text(pill.SceneObject, "Label", "PLAY", fontSize, Color.White, Color.FromHex("#145A24"), 4f, 10f, 10f);
    }

    /// <summary>The small grey "AD" tag in a corner.</summary>
    private static void Tag(SceneObject parent, Vector2 anchor, Vector2 position, float scale)
    {
        var tag = UiKit.Panel(parent, "AdTag", anchor, position, new Vector2(84f, 50f) * scale, Color.FromHex("#F2F0F7"), Color.FromHex("#D9D5E4"),
            Color.FromHex("#8A84A0"), 14f * scale, 3f);
        tag.ShadowColor = Color.Clear;
        UiKit.Text(tag.SceneObject, "Label", "AD", 34f * scale, Color.FromHex("#5C5670"), Color.Clear, 0f);
    }
}
