using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Drawing;

/// <summary>
/// Turns the finger into a stroke. Every frame it decides whether a stroke may begin or go on
/// (play state, buttons, popups, forbidden tags) and every physics step it pulls the pointer
/// body towards the finger; the recorded points follow that body. Each stroke is a line object
/// copied from <see cref="path"/>: its points are rendered with a tapered width, announced to
/// <see cref="OnAddPosition"/> and outlined as a collider, and with <see cref="hasEventEnd"/> the
/// finished line becomes a 2D body with a mass and a centre of mass of its own. This part holds the
/// settings, the state and the listeners; the gate, the pointer and the line are the other parts.
/// </summary>
public sealed partial class DrawingManager : Behaviour, IDrawStartSource
{
    // ---------------------------------------------------------------- settings (wired by the scene)

    /// <summary>The line object template, copied at the start of every stroke.</summary>
    public SceneObject? path;

    /// <summary>Marker shown at a line body's centre of mass.</summary>
    public SceneObject? massCenter;

    /// <summary>A 2D dynamic body with a target joint and a circle collider, pulled towards the finger.</summary>
    public SceneObject? mousePointer;

    /// <summary>Layers seen by the point queries under the finger and under the pointer.</summary>
    public int layerMask = Physics2D.DefaultRaycastLayers;

    public Color lineColor = Color.Black;
    public PhysicsMaterial2D? material;

    /// <summary>Line width at the first and last point (world units); the end width is also the pointer's scale.</summary>
    public float widthStart = 0.1f;
    public float widthEnd = 0.1f;

    /// <summary>Offset of the pointer from the finger, world units.</summary>
    public float offsetX;
    public float offsetY;

    /// <summary>Minimum distance between two recorded points, world units.</summary>
    public float verticesDistance = 0.1f;

    public bool fixedPosition;
    public bool isPermanent;

    /// <summary>Seconds of game time a finished line lives (with <see cref="DestroyPath"/>); 0 or less keeps it.</summary>
    public float lifeTime;

    public ColliderTypeChoices colliderType = ColliderTypeChoices.Polygon_Collider;
    public bool showMassCenter;

    /// <summary>Centre-of-mass samples per world unit of line.</summary>
    public int massCenterPrecision;

    public bool dynamicMass;
    public float massScale = 1f;
    public float gravityScale = 1f;
    public overlapHandlingChoices overlapHandling = overlapHandlingChoices.Follow_The_Edge;

    /// <summary>Earlier line bodies hold still while a press is down.</summary>
    public bool freezeWhileDrawing;

    /// <summary>Tags on which no stroke may begin or be pulled, separated by commas (not trimmed).</summary>
    public string tagCantDraw = "";

    /// <summary>When set, the line grows only while <see cref="combinedKey"/> is held as well.</summary>
    public bool useCombinedClick;
    public int combinedKey;

    /// <summary>Camera of the in-play interface, for the button test; null uses the main camera.</summary>
    public Camera? uiCamera;

    /// <summary>Whether the end of a stroke builds the line body.</summary>
    public bool hasEventEnd;

    // ---------------------------------------------------------------- state

    public readonly List<string> tagsCantdraw = [];

    /// <summary>The current stroke may be extended.</summary>
    public bool canDraw = true;

    /// <summary>Some stroke has begun since the manager started; never set back.</summary>
    public bool mStartDraw;

    /// <summary>The pointer body follows the finger.</summary>
    public bool mMouseCanMove;

    /// <summary>The collider under the finger this frame.</summary>
    public Collider2D? mouseRay;

    /// <summary>The collider under the pointer this frame (only with <see cref="overlapHandlingChoices.Cut_After_Collision"/>).</summary>
    public Collider2D? hit;

    /// <summary>The pointer has entered an obstacle during this stroke.</summary>
    public bool mouseHit;

    /// <summary>Numbers the line objects; shared by every manager and kept across scene loads.</summary>
    public static int cloneNumber
    {
        get => GameState.Current.CloneNumber;
        set => GameState.Current.CloneNumber = value;
    }

    public SceneObject? clone;
    public int posCount;
    public float colliderAngle;
    public Vector2 centerOfMass;
    public int centerOfMassCount;

    /// <summary>The collider points: every recorded point, or those before the pointer first entered an obstacle.</summary>
    public readonly List<Vector2> newVerticies = [];

    /// <summary>The polygon outline of <see cref="newVerticies"/>.</summary>
    public readonly List<Vector2> newVerticies2 = [];

    /// <summary>Every recorded point of the stroke, relative to the line object: what the line renders.</summary>
    public readonly List<Vector2> newVerticies_ = [];

    public LineRenderer? pathLineRenderer;
    public EdgeCollider2D? pathEdgeCollider;
    public PolygonCollider2D? pathPolygonCollider;
    public Rigidbody2D? pathRigidbody;
    public SceneObject? massCenterClone;

    public readonly List<Action> OnDrawStart = [];
    public readonly List<Action> OnDrawComplete = [];
    public readonly List<Action> OnDrawOnePoint = [];

    /// <summary>Called with every recorded point (world, z relative to the main camera), the first included.</summary>
    public Action<Vector3>? OnAddPosition;

    // A stroke has begun and not yet ended or been thrown away: only such a stroke grows, and
    // only its release ends it, so the release of a refused press leaves the last line alone.
    private bool _strokeUnderway;

    private SolidTwins? _solidTwins;
    private readonly SteadyPen _steady = new();
    private Rigidbody2D? _pointerBody;
    private TargetJoint2D? _pointerJoint;
    private CircleCollider2D? _pointerCollider;

    // ---------------------------------------------------------------- listeners

    public void SetCallbackDrawStart(Action? action)
    {
        if (action != null) OnDrawStart.Add(action);
    }

    public void SetCallbackDrawcomplete(Action? action)
    {
        if (action != null) OnDrawComplete.Add(action);
    }

    public void SetCallbackDrawOnePoint(Action? action)
    {
        if (action != null) OnDrawOnePoint.Add(action);
    }

    public void SetCallbackAddPosition(Action<Vector3>? action)
    {
        if (action != null) OnAddPosition = action;
    }

    /// <summary>The current stroke stops growing until the next press.</summary>
    public void StopDraw() => canDraw = false;

    /// <summary>Ends the stroke under way; with none, nothing happens.</summary>
    public void EndDraw()
    {
        if (_strokeUnderway) EndDrawing();
    }

    // ---------------------------------------------------------------- hooks

    protected override void Start()
    {
        cloneNumber = 0;
        mStartDraw = false;
        posCount = 0;
        tagsCantdraw.Clear();
        tagsCantdraw.AddRange(tagCantDraw.Split(','));
        if (path?.GetComponent<LineRenderer>() is { } line)
        {
            line.UseWorldSpace = false;
            StyleLine(line);
        }
        _pointerBody = mousePointer?.GetComponent<Rigidbody2D>();
        _pointerJoint = mousePointer?.GetComponent<TargetJoint2D>();
        _pointerCollider = mousePointer?.GetComponent<CircleCollider2D>();
        _solidTwins = GetComponent<SolidTwins>();
    }
}
