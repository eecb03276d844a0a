using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>
/// A level's hint view from its file's "hint" block: the waypoints of a stroke that solves the
/// level, a line segment template, a fingertip that travels the path, a tapping fingertip over
/// the first item to tap, and the optional text.
/// </summary>
public static class HintPiece
{
    /// <summary>In front of every piece.</summary>
    public const float Z = 3f;

    private static readonly Lazy<Sprite> s_finger = new(() => SpriteArt.Paint("Fingertip", 96, 96, (p, px) =>
    {
        var ring = MathF.Abs(p.Length() - 0.78f) - 0.14f;
        var a = SpriteArt.Coverage(ring, px);
        var core = SpriteArt.Coverage(p.Length() - 0.5f, px);
        var c = Color.Lerp(Palette.HintHand, Color.White, a);
        return c.WithAlpha(MathF.Max(a, core * 0.9f));
    }));

    public static SceneObject Build(HintData data, Vector3? tapAt)
    {
        var root = SceneObject.CreateTemplate("Hint");
        var view = root.AddComponent<HintView>();
        view.hintType = Enum.Parse<HINT_TYPE>(data.HintType);
        view.drawType = Enum.Parse<DRAW_TYPE>(data.DrawType);
        view.isLoop = data.IsLoop;

        var content = root.AddChild("Content");
        for (var i = 0; i < data.Waypoints.Count; i++)
            content.AddChild("P" + i).Transform.LocalPosition = new Vector3(data.Waypoints[i], Z);
        view.contentPos = content;
        content.AddComponent<ContentPoint>().hint = view;

        var segment = root.AddChild("Segment").AddComponent<LineRenderer>();
        segment.StartWidth = segment.EndWidth = 0.14f;
        segment.Color = Palette.HintLine;
        segment.SortingOrder = 40;
        segment.PositionCount = 2;
        segment.SceneObject.SetActive(false);
        view.lineRenderer = segment;

        view.handLine = Finger(root, "Hand", Vector3.Zero);
        view.handLine.SetActive(false);
        if (tapAt is { } at)
        {
            view.handClick = Finger(root, "HandClick", new Vector3(at.X, at.Y, Z));
            view.handClick.AddComponent<Animator>().AddState("Tap", 0.8f, true, static (t, p) => p.SetScale(1f + 0.25f * MathF.Sin(t * MathF.Tau)));
        }
        if (data.Text is { Length: > 0 } text) view.contentText = Text(root, text);
        return root;
    }

    private static SceneObject Finger(SceneObject parent, string name, Vector3 at)
    {
        var obj = parent.AddChild(name);
        obj.Transform.LocalPosition = at;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = s_finger.Value;
        sprite.Size = new Vector2(0.6f);
        sprite.SortingOrder = 41;
        return obj;
    }

    /// <summary>Screen-space canvas order: over the level, under the game's interface, so screens and popups cover the text.</summary>
    public const int TextSortingOrder = 5;

    /// <summary>
    /// The text's band, in units of the 1080 × 1920 reference canvas from its top: just under the
    /// second row of the top bar's buttons, and narrow enough to leave the hint button's pointer
    /// beside it. Levels keep their pieces out of it.
    /// </summary>
    public static readonly Vector2 TextBandTop = new(0f, -385f);

    public static readonly Vector2 TextBandSize = new(720f, 150f);

    public const float TextFontSize = 54f;

    /// <summary>The sentence in a band under the top bar: wrapped, white with a dark outline, on a screen-space canvas of its own.</summary>
    private static SceneObject Text(SceneObject parent, string text)
    {
        var obj = parent.AddChild("Text");
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = TextSortingOrder;
        var band = UiKit.Node(obj, "Band", UiKit.Top, TextBandTop, TextBandSize, UiKit.Top);
        var label = UiKit.Text(band, "Label", text, TextFontSize, Color.White, UiKit.Ink, 7f);
        label.WordWrap = true;
        label.LineSpacing = 1.05f;
        label.RaycastTarget = false;
        return obj;
    }
}
