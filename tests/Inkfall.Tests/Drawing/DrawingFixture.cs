using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Tests.Drawing;

/// <summary>
/// The play scene's stroke input as the game builds it, on a manual clock, with the 9 × 16 view
/// (main camera at z = 10, half-height 8) on a 540 × 960 screen and a scripted finger. Every
/// listener call is written to <see cref="Events"/>: "point", "start", "complete", "one point".
/// </summary>
internal sealed class DrawingFixture
{
    public readonly GameHarness H = new();
    public readonly ScriptedInput Finger = new();
    public readonly Camera Camera;
    public readonly DrawingManager Manager;
    public readonly List<string> Events = [];
    public readonly List<Vector3> Points = [];

    private readonly HashSet<int> _keys = [];

    /// <param name="configure">Changes the built settings before the manager starts, as a scene would wire them.</param>
    public DrawingFixture(Action<DrawingManager>? configure = null)
    {
        H.Runtime.Screen.Width = 540;
        H.Runtime.Screen.Height = 960;
        H.Runtime.Input.Source = Finger;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, 10);
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = 8f;

        Manager = DrawingSetup.Build(H.Runtime);
        configure?.Invoke(Manager);
        Manager.OnAddPosition = p =>
        {
            Points.Add(p);
            Events.Add("point");
        };
        Manager.SetCallbackDrawStart(() => Events.Add("start"));
        Manager.SetCallbackDrawcomplete(() => Events.Add("complete"));
        Manager.SetCallbackDrawOnePoint(() => Events.Add("one point"));
        H.Frame();
    }

    public Runtime Runtime => H.Runtime;

    /// <summary>Puts the line template's colliders in the drawing world, as a scene that builds line bodies does.</summary>
    public static void SolidLines(DrawingManager m)
    {
        m.path!.GetComponent<PolygonCollider2D>()!.Enabled = true;
        m.path.GetComponent<EdgeCollider2D>()!.Enabled = true;
    }

    /// <summary>The line object of the stroke numbered <paramref name="n"/>, while it exists.</summary>
    public SceneObject? Line(int n = 0) => SceneObject.Find(ObjectNames.DRAWING_PREFIX + n);

    public Vector2 Pixel(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0));

    public void HoldKey(int key, bool held)
    {
        if (held) _keys.Add(key);
        else _keys.Remove(key);
    }

    public void Press(Vector2 at, int frames = 1) => Sample(at, true, frames);

    public void Hold(Vector2 at, int frames = 1) => Sample(at, true, frames);

    public void Release(Vector2 at, int frames = 1) => Sample(at, false, frames);

    /// <summary>Moves the held finger in a straight line over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        for (var f = 1; f <= frames; f++) Hold(Vector2.Lerp(from, to, f / (float)frames));
    }

    /// <summary>Press, drag through the points at <paramref name="framesPerUnit"/> frames a world unit, settle, release.</summary>
    public void Stroke(IReadOnlyList<Vector2> points, float framesPerUnit = 12f)
    {
        Press(points[0]);
        for (var i = 1; i < points.Count; i++)
            Drag(points[i - 1], points[i], Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) * framesPerUnit)));
        Hold(points[^1], 20);
        Release(points[^1]);
    }

    /// <summary>A static square collider of the drawing world, tagged <paramref name="tag"/>.</summary>
    public static PolygonCollider2D Block(Vector2 center, Vector2 size, string tag = "Untagged")
    {
        var block = new SceneObject("Block " + tag) { Tag = tag };
        block.Transform.Position = new Vector3(center, 0);
        var h = size / 2;
        var polygon = block.AddComponent<PolygonCollider2D>();
        polygon.Points = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        return polygon;
    }

    private void Sample(Vector2 at, bool down, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Finger.Enqueue(new InputSample { PointerPosition = Pixel(at), PointerDown = down, KeysDown = _keys.Count > 0 ? [.. _keys] : null });
            H.Frame();
        }
    }
}
