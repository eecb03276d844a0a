using System.Globalization;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Engine.UI;

namespace Inkfall.LevelCheck;

/// <summary>
/// Whether a person can draw a level's hint as the hand shows it, on the default window
/// (540 × 960): every waypoint inside the level's drawing area, none under an in-play button of
/// the top bar (or near enough that the drawing gate gives the press to it) or under the ad
/// banner strip, and a first point where a stroke may begin; and a text that covers no piece.
/// Each fault is one line naming the level (and the waypoint).
/// </summary>
public static class HintReach
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    /// <summary>Loads the level in <paramref name="player"/> (on the default window) and returns its hint's faults, none when it can be drawn.</summary>
    public static IReadOnlyList<string> Check(LevelPlayer player, int level, IReadOnlyList<Vector2> waypoints)
    {
        player.Runtime.Screen.Width = WindowWidth;
        player.Runtime.Screen.Height = WindowHeight;
        player.Load(level);
        var faults = new List<string>();
        if (waypoints.Count == 0) return faults;
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var area = DrawView.Instance;
        var pen = player.Manager.drawManager;
        var buttons = Buttons(player.Runtime);
        var banner = BannerStrip(player.Runtime);
        for (var i = 0; i < waypoints.Count; i++)
        {
            var p = waypoints[i];
            var at = Invariant($"Level {level}: hint waypoint {i} at ({p.X:0.00}, {p.Y:0.00})");
            var pixel = camera.WorldToScreenPoint(new Vector3(p, 0f));
            if (area != null && !Inside(area, p))
            {
                var min = area.Center - area.Size * 0.5f;
                var max = area.Center + area.Size * 0.5f;
                faults.Add(Invariant($"{at} is outside the drawing area (x {min.X:0.00} to {max.X:0.00}, y {min.Y:0.00} to {max.Y:0.00})"));
            }
            else if (buttons.FirstOrDefault(b => b.Covers(pixel)) is { Name: { } name })
            {
                faults.Add($"{at} is under the in-play button {name}");
            }
            else if (banner.Contains(pixel))
            {
                faults.Add($"{at} is under the ad banner strip");
            }
            else if (i == 0 && pen != null && !pen.CanBeginAt(p))
            {
                faults.Add($"{at} is {Blocker(pen, area, player.Manager.LevelObject, p)}, where no stroke may begin");
            }
        }
        faults.AddRange(TextCover(player, level, camera));
        return faults;
    }

    // Grid of the probe through the text's band, world units: finer than the thinnest shape.
    private const float Probe = 0.1f;

    /// <summary>The level objects under the hint's text band, when the text shows: one fault naming each.</summary>
    private static IEnumerable<string> TextCover(LevelPlayer player, int level, Camera camera)
    {
        var text = HintView.Instance?.contentText;
        var band = text?.Transform.Find("Band")?.SceneObject.GetComponent<RectTransform>();
        var root = player.Manager.LevelObject;
        if (text is not { ActiveInHierarchy: true } || band == null || root == null) yield break;
        player.Runtime.Ui.Layout();
        var rect = player.Runtime.Ui.ScreenRectOf(band);
        var a = camera.ScreenToWorldPoint(rect.Min);
        var b = camera.ScreenToWorldPoint(rect.Max);
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var covered = new SortedSet<string>(StringComparer.Ordinal);
        for (var y = min.Y; y <= max.Y; y += Probe)
        {
            for (var x = min.X; x <= max.X; x += Probe)
            {
                if (!Physics.Raycast(new Vector3(x, y, 50f), new Vector3(0, 0, -1), out var hit, 100f, Physics.AllLayers)) continue;
                if (PlacedUnder(hit.Collider.SceneObject, root) is { } placed) covered.Add(placed.Name);
            }
        }
        foreach (var name in covered)
            yield return Invariant($"Level {level}: the hint's text (x {min.X:0.00} to {max.X:0.00}, y {min.Y:0.00} to {max.Y:0.00}) covers '{name}'");
    }

    /// <summary>The object placed directly under the level, the one the level file names by id, that <paramref name="o"/> belongs to; null outside the level.</summary>
    private static SceneObject? PlacedUnder(SceneObject o, SceneObject? level)
    {
        for (var t = o.Transform; t.Parent != null; t = t.Parent)
            if (t.Parent.SceneObject == level) return t.SceneObject;
        return null;
    }

    /// <summary>What refuses a press at <paramref name="p"/>: the piece or shape under it, the area's edge, or a solid too near for the pen.</summary>
    private static string Blocker(DrawingManager pen, DrawView? area, SceneObject? level, Vector2 p)
    {
        if (Physics2D.OverlapPoint(p, pen.layerMask) is { } c && c.SceneObject.Tag != DrawBounds.TAG)
        {
            return $"on '{(PlacedUnder(c.SceneObject, level) ?? c.SceneObject).Name}'";
        }
        if (area != null)
        {
            var gap = area.Size * 0.5f - Vector2.Abs(p - area.Center);
            // Rounded apart, so a gap just short of the room never reads as the same number.
            var edge = MathF.Min(gap.X, gap.Y);
            if (edge < EdgeRoom) return Invariant($"{MathF.Floor(edge * 100f) / 100f:0.00} from the edge of the drawing area (the pen needs {MathF.Ceiling(EdgeRoom * 100f) / 100f:0.00})");
        }
        return "too close to a solid for the pen";
    }

    // The pen's pointer: a dot and its gap, less the overlap the drawing gate lets pass, and the
    // thin skin the physics keeps around the area's slabs.
    private const float EdgeRoom = (DotPiece.Radius + DrawingSetup.POINTER_GAP) * DrawingManager.OverlapTolerance + 0.01f;

    private static bool Inside(DrawView area, Vector2 p)
    {
        var d = Vector2.Abs(p - area.Center);
        return d.X <= area.Size.X * 0.5f && d.Y <= area.Size.Y * 0.5f;
    }

    /// <summary>An in-play button: the screen rectangle that takes a press while it shows, and the gate's circle around its centre.</summary>
    private sealed record ButtonSpot(string Name, Rect? Shown, SceneObject Anchor, Camera Camera)
    {
        public bool Covers(Vector2 pixel)
        {
            if (Shown is { } rect && rect.Contains(pixel)) return true;
            if (!Anchor.IsAlive) return false;
            var world = Camera.ScreenToWorldPoint(pixel);
            var centre = Anchor.Transform.Position;
            return Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(centre.X, centre.Y)) < GameScreen.BUTTON_CLEARANCE;
        }
    }

    private static List<ButtonSpot> Buttons(Runtime runtime)
    {
        var list = new List<ButtonSpot>();
        var screen = GameScreen.Instance;
        var home = UIManager.Instance?.homeScreen;
        var camera = Camera.Main!;
        if (screen == null) return list;
        runtime.Ui.Layout();
        foreach (var anchor in screen.buttonsIngame)
        {
            var button = home?.listGo.FirstOrDefault(b => b != null && b.Name == anchor.Name);
            Rect? shown = button is { ActiveInHierarchy: true } && button.GetComponent<RectTransform>() is { } rt ? runtime.Ui.ScreenRectOf(rt) : null;
            list.Add(new ButtonSpot(anchor.Name, shown, anchor, camera));
        }
        return list;
    }

    /// <summary>The bottom strip the banner ad takes, across the window, in screen pixels (y down).</summary>
    private static Rect BannerStrip(Runtime runtime)
    {
        var scale = UIManager.Instance?.homeScreen?.GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? (float)runtime.Screen.Height / Canvas.DefaultReferenceResolution.Y;
        var height = Inkfall.Platform.HouseAdNetwork.BannerHeight * scale;
        return new Rect(0f, runtime.Screen.Height - height, runtime.Screen.Width, height);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
