using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Engine.UI;

namespace Inkfall.Content.Drawing;

/// <summary>
/// Builds the stroke input of the play scene: the "DrawingManager" object with its settings, the
/// pointer body, the line template, the button and popup gate, and the frame of the drawing area.
/// The player's body is the dot chain the game manager lays along the announced points, so the
/// drawn line here is only the visible ink: it never becomes a body of its own, and it fades out
/// a moment after the release, leaving the chain.
/// </summary>
public static class DrawingSetup
{
    /// <summary>Dark ink, a little warmer than black so it reads on the level's dark shapes.</summary>
    public static readonly Color InkColor = new(0.10f, 0.11f, 0.16f);

    public const float WIDTH_START = 0.2f;
    public const float WIDTH_END = 0.25f;
    public const float VERTICES_DISTANCE = 0.1f;

    /// <summary>Seconds the ink stays after the release.</summary>
    public const float INK_LIFETIME = 0.15f;

    /// <summary>The drawing area: centre and size in world units, inside the 9 × 16 view with room for the top bar and the banner.</summary>
    public static readonly Vector2 AreaCenter = new(0f, -0.2f);
    public static readonly Vector2 AreaSize = new(8.4f, 12.4f);

    // Pointer tuning: stiff enough that the recorded stroke stays within about a tenth of a unit
    // of a finger moving at a brisk 5 units a second, soft enough to smooth the mouse's jitter.
    private const float PointerFrequency = 15f;
    private const float PointerMaxForce = 10000f;

    /// <summary>Where no stroke may begin and the held finger stops pulling the pen: every piece, every level shape, outside the area.</summary>
    public static readonly string[] ForbiddenTags =
    [
        GameTags.ENEMY, GameTags.ENEMY_GRAVITY, GameTags.ENEMY_CEILING, GameTags.ALLIANCE, GameTags.GEAR, GameTags.WHEEL,
        GameTags.DOOR, GameTags.ELEVATOR, GameTags.ELEVATOR_PARENT, GameTags.BOMB, GameTags.TELEPORT,
        GameTags.FLOOR, GameTags.CEILING, Tag.WALL, DrawBounds.TAG,
    ];

    /// <summary>World units between the pen's dots and a solid it slides along: the released body starts clear of what it was drawn beside.</summary>
    public const float POINTER_GAP = 0.06f;

    // The pointer and the ink sit on a layer the point queries skip, so the finger never finds
    // its own pointer or line under it.
    private const int InkLayer = 2;

    // One interface unit of the frame's canvas per 1/200 world unit: the area image starts at one
    // world unit square and the frame object's scale stretches it.
    private const float AreaImageUnits = 1f / DrawView.CANVAS_SCALE;

    /// <param name="runtime">The runtime to build in; it becomes the current one.</param>
    /// <param name="uiCamera">The interface camera for the button test; null uses the main camera.</param>
    /// <param name="buttonsIngame">Objects whose world positions are the in-play buttons' centres in the interface camera's world.</param>
    /// <param name="activePopup">Popups that block drawing while they are active.</param>
    public static DrawingManager Build(Runtime runtime, Camera? uiCamera = null,
        IReadOnlyList<SceneObject>? buttonsIngame = null, IReadOnlyList<SceneObject>? activePopup = null)
    {
        runtime.MakeCurrent();
        // The solid pointer slides along the level's twins, never along its own ink.
        Physics2D.IgnoreLayerCollision(InkLayer, InkLayer);
        var manager = new SceneObject(ObjectNames.DRAWING_MANAGER).AddComponent<DrawingManager>();
        manager.path = LineTemplate();
        manager.massCenter = MassCenterTemplate();
        manager.mousePointer = Pointer();
        manager.layerMask = Physics2D.DefaultRaycastLayers;
        manager.lineColor = InkColor;
        manager.material = new PhysicsMaterial2D("Ink") { Friction = 0.4f };
        manager.widthStart = WIDTH_START;
        manager.widthEnd = WIDTH_END;
        manager.verticesDistance = VERTICES_DISTANCE;
        manager.colliderType = ColliderTypeChoices.Polygon_Collider;
        manager.isPermanent = false;
        manager.lifeTime = INK_LIFETIME;
        manager.massCenterPrecision = 10;
        manager.dynamicMass = true;
        manager.massScale = 1f;
        manager.gravityScale = 1f;
        // The level's solids have twins in the drawing world (SolidTwins): the solid pointer
        // slides along them, so no dot is laid inside a piece or a wall. The ink's own colliders
        // stay out of the world, so the pointer never meets the line it draws.
        manager.overlapHandling = overlapHandlingChoices.Follow_The_Edge;
        manager.tagCantDraw = string.Join(",", ForbiddenTags);
        manager.uiCamera = uiCamera;
        manager.hasEventEnd = false;
        manager.SceneObject.AddComponent<SolidTwins>();

        var screen = new SceneObject(nameof(GameScreen)).AddComponent<GameScreen>();
        if (buttonsIngame != null) screen.buttonsIngame.AddRange(buttonsIngame);
        if (activePopup != null) screen.activePopup.AddRange(activePopup);

        Frame(uiCamera);
        return manager;
    }

    private static SceneObject LineTemplate()
    {
        var line = SceneObject.CreateTemplate("Line");
        line.Layer = InkLayer;
        var renderer = line.AddComponent<LineRenderer>();
        renderer.UseWorldSpace = false;
        var body = line.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // The ink never becomes a body and nothing in the drawing world meets it, so its colliders
        // keep their points but stay out of the world: rebuilding a live outline on every recorded
        // point costs more than a millisecond a frame late in a long stroke. A scene that builds
        // line bodies (hasEventEnd) enables them.
        line.AddComponent<PolygonCollider2D>().Enabled = false;
        line.AddComponent<EdgeCollider2D>().Enabled = false;
        line.AddComponent<DestroyPath>();
        return line;
    }

    private static SceneObject MassCenterTemplate()
    {
        var marker = SceneObject.CreateTemplate("MassCenter");
        marker.Layer = InkLayer;
        marker.Transform.LocalScale = new Vector3(0.15f);
        var mesh = marker.AddComponent<MeshRenderer>();
        mesh.Mesh = Primitives.Sphere;
        mesh.Material = new Material("MassCenter", new Color(0.9f, 0.2f, 0.2f)) { Lit = false };
        return marker;
    }

    private static SceneObject Pointer()
    {
        var pointer = new SceneObject("MousePointer") { Layer = InkLayer };
        var body = pointer.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        var joint = pointer.AddComponent<TargetJoint2D>();
        joint.Frequency = PointerFrequency;
        joint.DampingRatio = 1f;
        joint.MaxForce = PointerMaxForce;
        var circle = pointer.AddComponent<CircleCollider2D>();
        // Scaled by the end width at each stroke start (the pointer's own scale), this is a dot and a gap.
        circle.Radius = (DotPiece.Radius + POINTER_GAP) / WIDTH_END;
        circle.IsTrigger = true;
        return pointer;
    }

    /// <summary>The frame of the drawing area: an inactive object wired first, so <see cref="DrawView"/> lays it out once, complete.</summary>
    private static void Frame(Camera? uiCamera)
    {
        var frame = new SceneObject(nameof(DrawView));
        frame.SetActive(false);
        frame.Transform.Position = new Vector3(AreaCenter, 0f);
        frame.Transform.LocalScale = new Vector3(AreaSize.X, AreaSize.Y, 1f);

        var canvasObject = frame.AddChild("DrawCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = uiCamera;
        canvas.RectTransform.SizeDelta = AreaSize * AreaImageUnits;

        // The frame is only a guide: none of it takes the press, or it would refuse every stroke.
        var area = Panel(canvasObject, "Area", new Vector2(0.5f), AreaLook.Wash);
        area.RectTransform.SizeDelta = new Vector2(AreaImageUnits);
        AreaLook.Dress(area);
        // The strips show only when a press outside the area is refused.
        var strip = DrawView.RefusedColor.WithAlpha(0f);
        var left = Panel(area.SceneObject, "Left", new Vector2(1f, 0.5f), strip);
        var right = Panel(area.SceneObject, "Right", new Vector2(0f, 0.5f), strip);
        var up = Panel(area.SceneObject, "Up", new Vector2(0.5f, 1f), strip);
        var down = Panel(area.SceneObject, "Down", new Vector2(0.5f, 0f), strip);
        // The side strips are sized along their length: turned upright.
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        var view = frame.AddComponent<DrawView>();
        view.bounds = DrawBounds.Create(new SceneObject(nameof(DrawBounds)));
        view.canvas = canvas.RectTransform;
        view.img = area.RectTransform;
        view.left = left.RectTransform;
        view.right = right.RectTransform;
        view.up = up.RectTransform;
        view.down = down.RectTransform;
        frame.SetActive(true);
    }

    private static Image Panel(SceneObject parent, string name, Vector2 anchor, Color color)
    {
        var g = parent.AddChild(name).AddComponent<Image>();
        g.RectTransform.SetAnchors(anchor, anchor, new Vector2(0.5f));
        g.Color = color;
        g.RaycastTarget = false;
        return g;
    }
}
