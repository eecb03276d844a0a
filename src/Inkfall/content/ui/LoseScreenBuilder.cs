/*
 * Builds the lose screen inactive, as a backdrop picture with all its other content in a group
 * beneath it. The picture's alpha is the single value that drives the fade: FadeWithImage copies
 * it to the group, so LoseScreen needs only the picture. Anything that should fade along must
 * therefore be added to the content object, not to the root.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>The lose screen: a night-blue picture with a crying face and "Level Failed", all fading in together, with "Save replay" under them.</summary>
internal static class LoseScreenBuilder
{
    public static LoseScreen Build(SceneObject canvas)
    {
        var root = UiKit.Fill(canvas, "LoseScreen");
        root.SetActive(false);
        var screen = root.AddComponent<LoseScreen>();

        var picture = root.AddChild("Lose").AddComponent<Image>();
        picture.RectTransform.Stretch();
        picture.Sprite = UiArt.LoseBackdrop;
        // Starts fully transparent, and the group below starts at 0 to match. At a picture alpha
        // of 0.5 the group gets 0.5 as well.
        picture.Color = Color.White.WithAlpha(0f);
        screen.lose = picture;

        var content = UiKit.Fill(picture.SceneObject, "Content");
        var group = content.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var fade = content.AddComponent<FadeWithImage>();
        fade.source = picture;
        fade.group = group;

        UiKit.Picture(content, "Glow", UiArt.Glow, UiKit.Centre, new Vector2(0f, 240f), 700f, new Color(0.55f, 0.45f, 1f, 0.45f));
        UiKit.Picture(content, "Face", UiArt.SadFace, UiKit.Centre, new Vector2(0f, 240f), 400f);
        var title = UiKit.TextAt(content, "Title", "Level Failed", UiKit.Centre, new Vector2(0f, -70f), new Vector2(900f, 140f),
            112f, Color.White, Color.FromHex("#3A0CA3"), 8f);
        var subtitle = UiKit.TextAt(content, "Subtitle", "Try again!", UiKit.Centre, new Vector2(0f, -200f), new Vector2(800f, 90f),
            64f, Color.FromHex("#FFC2D4"), Color.FromHex("#3A0CA3"), 5f);
        // The fitting goes on each label's parent object, not on the label itself.
        foreach (var line in (Label[])[title, subtitle]) line.Transform.Parent!.SceneObject.AddComponent<FitInParent>();
        SaveReplayButtonBuilder.Add(content, UiKit.Centre, new Vector2(0f, -400f));
        return screen;
    }
}
