using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.Pieces;

/// <summary>
/// A level's hint view from its file's "hint" block: the waypoints of a stroke that solves the
/// level, a line segment template, a hand that draws it, a hand tapping the first item to tap, and the optional text.
/// </summary>
public static class HintPiece
{
    /// <summary>In front of every piece.</summary>
    public const float Z = 3f;

    /// <summary>World width of the hand's picture.</summary>
    public const float HandSize = 1.5f;

    private static readonly Lazy<Sprite> s_ripple = new(() => SpriteArt.Ring("HintRipple", 96, 0.24f, Color.White));

    public static SceneObject Build(HintData data, Vector3? tapAt)
    {
        var root = SceneObject.CreateTemplate("Hint");
        var view = root.AddComponent<HintView>();
        view.hintType = Enum.Parse<HINT_TYPE>(data.HintType);
        view.drawType = Enum.Parse<DRAW_TYPE>(data.DrawType);
        view.isLoop = data.IsLoop;
        view.speedLine = data.SpeedLine;

        var content = root.AddChild("Content");
        for (var i = 0; i < data.Waypoints.Count; i++)
            content.AddChild("P" + i).Transform.LocalPosition = new Vector3(data.Waypoints[i], Z);
        view.contentPos = content;
        content.AddComponent<ContentPoint>().hint = view;

        var segment = root.AddChild("Segment").AddComponent<LineRenderer>();
        segment.StartWidth = segment.EndWidth = 0.18f;
        segment.Color = Palette.HintLine;
        segment.SortingOrder = 40;
        segment.PositionCount = 2;
        segment.SceneObject.SetActive(false);
        view.lineRenderer = segment;

        view.handLine = Hand(root, "Hand", Vector3.Zero, tap: false);
        view.handLine.SetActive(false);
        if (tapAt is { } at) view.handClick = Hand(root, "HandClick", new Vector3(at.X, at.Y, Z), tap: true);
        if (data.Text is { Length: > 0 } text) view.contentText = Text(root, text);
        return root;
    }

    /// <summary>
    /// A hand whose object is the touching fingertip: the picture hangs off it so the fingertip is
    /// on the point, and a ripple (a sibling, so it stays where the finger came down) marks each touch.
    /// </summary>
    private static SceneObject Hand(SceneObject parent, string name, Vector3 at, bool tap)
    {
        var obj = parent.AddChild(name);
        obj.Transform.LocalPosition = at;
        var gesture = obj.AddComponent<HandGesture>();
        gesture.isTap = tap;
        gesture.touchOffset = new Vector3(HandArt.CentreFromTip(HandSize), 0.02f);
        // The view is 9:16, so half as wide as it is high over 16/9; the picture reaches about a size right of its tip.
        gesture.mirrorPastX = GamePlayScene.ViewHalfHeight * 9f / 16f - HandSize;

        var look = obj.AddChild("Look");
        look.Transform.LocalPosition = gesture.touchOffset;
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = HandArt.Hand;
        sprite.Size = new Vector2(HandSize);
        sprite.SortingOrder = 42;
        gesture.look = look.Transform;

        var ripple = parent.AddChild(name + "Ripple").AddComponent<SpriteRenderer>();
        ripple.Sprite = s_ripple.Value;
        ripple.Size = Vector2.One;
        ripple.Color = Palette.HintHand;
        ripple.SortingOrder = 41;
        ripple.SceneObject.SetActive(false);
        gesture.ripple = ripple;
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
