using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas is laid out in reference units (1080 × 1920 by
/// default) scaled to the screen, and drawn over the cameras in ascending
/// <see cref="SortingOrder"/>; its transform maps canvas units to screen pixels (y up, origin at
/// the bottom left). A world-space canvas is a rectangle of <see cref="RectTransform.SizeDelta"/>
/// units placed in the world by its transform and drawn after the 3D scene of its camera.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Runtime?.Ui.Invalidate();
        }
    }

    public Vector2 ReferenceResolution = DefaultReferenceResolution;

    /// <summary>A screen-space canvas drawn larger by the interface's <see cref="UiModule.Scale"/> (the player's setting).</summary>
    public bool FollowsUiScale;
    public CanvasScaleMode ScaleMode = CanvasScaleMode.Expand;

    /// <summary>Camera a world-space canvas is seen through; null is the main camera.</summary>
    public Camera? WorldCamera;

    [NonCopied] internal readonly List<UiDrawItem> DrawList = [];
    [NonCopied] internal int Registration = -1;

    /// <summary>Screen pixels per canvas unit (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The elements drawn this frame, bottom first (filled by the UI module's layout).</summary>
    public IReadOnlyList<UiDrawItem> Items => DrawList;

    // Kept: the layout asks for it on every frame.
    [NonCopied] private RectTransform? _rect;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is { IsAlive: true } r && ReferenceEquals(r.SceneObject, SceneObject)) return r;
            return _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        }
    }

    public Camera? ViewCamera => WorldCamera is { IsAlive: true } c ? c : Camera.Main;

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnEnable() => Runtime!.Ui.AddCanvas(this);
    protected internal override void OnDisable() => Runtime!.Ui.RemoveCanvas(this);

    /// <summary>Sizes the canvas's own rectangle (and, on screen, its transform) for the current screen.</summary>
    internal void UpdateRoot()
    {
        var rt = RectTransform;
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            ScaleFactor = 1f;
            rt.SetRootRect(rt.SizeDelta);
            return;
        }
        var runtime = Runtime ?? Runtime.Current;
        var screen = runtime.Screen;
        ScaleFactor = ScaleFor(screen.Width, screen.Height) * (FollowsUiScale ? runtime.Ui.Scale : 1f);
        var size = new Vector2(screen.Width, screen.Height) / ScaleFactor;
        rt.SetRootRect(size);
        var t = Transform;
        var pivot = rt.Pivot;
        var pos = new Vector3(screen.Width * pivot.X, screen.Height * pivot.Y, 0f);
        if (t.Position != pos) t.Position = pos;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }

    public float ScaleFor(int width, int height)
    {
        var sx = width / ReferenceResolution.X;
        var sy = height / ReferenceResolution.Y;
        var s = ScaleMode switch
        {
            CanvasScaleMode.MatchWidth => sx,
            CanvasScaleMode.MatchHeight => sy,
            _ => MathF.Min(sx, sy),
        };
        return s > 0 ? s : 1f;
    }
}
