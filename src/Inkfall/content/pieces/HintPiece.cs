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

    /// <summary>A line of text on a small world-space canvas high in the view, above the play.</summary>
    private static SceneObject Text(SceneObject parent, string text)
    {
        var obj = parent.AddChild("Text");
        obj.Transform.LocalPosition = new Vector3(0, 4.6f, Z);
        obj.Transform.LocalScale = new Vector3(0.01f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(820, 220);
        var label = obj.AddChild("Label").AddComponent<Label>();
        label.RectTransform.Stretch();
        label.Text = text;
        label.FontSize = 64f;
        label.Bold = true;
        label.WordWrap = true;
        label.Color = Palette.Pupil;
        label.RaycastTarget = false;
        return obj;
    }
}
