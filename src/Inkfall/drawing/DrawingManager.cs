using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall;

/// <summary>
/// Turns the finger into a stroke. Every frame it decides whether a stroke may begin or go on
/// (play state, buttons, popups, forbidden tags) and every physics step it pulls the pointer
/// body towards the finger; the recorded points follow that body. Each stroke is a line object
/// copied from <see cref="path"/>: its points are rendered with a tapered width, announced to
/// <see cref="OnAddPosition"/> and outlined as a collider, and with <see cref="hasEventEnd"/> the
/// finished line becomes a 2D body with a mass and a centre of mass of its own.
/// </summary>
public sealed class DrawingManager : Behaviour, IDrawStartSource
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
    public static int cloneNumber;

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

    private SolidMirror? _mirror;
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
        _mirror = GetComponent<SolidMirror>();
    }

    protected override void FixedUpdate()
    {
        if (!mMouseCanMove || _pointerJoint is not { IsAlive: true } || Camera.Main is not { } camera) return;
        var finger = camera.ScreenToWorldPoint(Runtime!.Input.PointerPosition);
        _pointerJoint.Target = new Vector2(finger.X + offsetX, finger.Y + offsetY);
    }

    protected override void Update()
    {
        if (!DrawingGate.CanPlay() || Camera.Main is not { } camera) return;
        var input = Runtime!.Input;
        var finger = camera.ScreenToWorldPoint(input.PointerPosition);
        // A release missed while play was off (a popup opened mid-stroke) is taken now, before
        // any new press: else the next stroke would carry on the old one.
        if (_strokeUnderway && (input.PointerPressed || !input.PointerHeld) && !input.PointerReleased) Release();
        // Pieces made since the last press (a spawned bomb, say) get their twins before the tests below.
        if (input.PointerPressed) _mirror?.Refresh();

        if (overlapHandling == overlapHandlingChoices.Cut_After_Collision && mousePointer != null)
        {
            var p = mousePointer.Transform.Position;
            hit = Physics2D.OverlapPoint(new Vector2(p.X, p.Y), layerMask);
        }
        mouseRay = Physics2D.OverlapPoint(new Vector2(finger.X, finger.Y), layerMask);
        var allowed = IsAllowed(input, camera);

        if (input.PointerPressed)
        {
            FreezeMoving.freeze = true;
            canDraw = true;
            if (!allowed)
            {
                canDraw = false;
                FreezeMoving.freeze = false;
                return;
            }
            mMouseCanMove = true;
            if (OnForbiddenTag() || !RoomForPointer(finger))
            {
                canDraw = false;
                FreezeMoving.freeze = false;
                mMouseCanMove = false;
                // Outside a level's drawing area nothing else answers the press; on a piece the
                // press is a tap and says enough by itself.
                if (DrawView.Instance is { } view && !view.Contains(new Vector2(finger.X, finger.Y))) view.FlashRefused();
            }
            if (canDraw) BeginStroke(finger);
        }

        if (allowed && input.PointerHeld)
        {
            var keyOK = !useCombinedClick || input.KeyHeld(combinedKey);
            mMouseCanMove = !OnForbiddenTag();
            if (keyOK && mStartDraw && canDraw)
            {
                if (hit != null) mouseHit = true;
                DrawVisibleLine();
            }
            if (!mStartDraw)
            {
                // Before the first stroke, a press that began in a refused place starts drawing
                // as soon as the finger reaches an allowed one.
                canDraw = !OnForbiddenTag() && RoomForPointer(finger);
                if (canDraw) BeginStroke(finger);
            }
        }

        if (input.PointerReleased && _strokeUnderway) Release();
    }

    private void Release()
    {
        if (newVerticies.Count >= 2)
        {
            canDraw = true;
            EndDrawing();
        }
        else ThrowAway();
    }

    // ---------------------------------------------------------------- the gate

    /// <summary>Clear of the interface: no press taken by a UI element, no open popup, no button near.</summary>
    private bool IsAllowed(InputState input, Camera mainCamera)
    {
        if (input.PressTakenByUI) return false;
        var screen = GameScreen.Instance;
        if (screen == null) return true;
        var camera = uiCamera is { IsAlive: true } c ? c : mainCamera;
        return screen.IsOverButton(camera.ScreenToWorldPoint(input.PointerPosition));
    }

    /// <summary>
    /// Whether a press at a world point of the play plane could begin a stroke: not on a piece, a
    /// level shape or outside the area, and with room for the pointer there.
    /// </summary>
    public bool CanBeginAt(Vector2 world) =>
        !IsForbidden(Physics2D.OverlapPoint(world, layerMask)) && RoomForPointer(new Vector3(world, 0f));

    /// <summary>The finger is over a collider of an object, or of a part of one, whose tag forbids drawing.</summary>
    private bool OnForbiddenTag() => IsForbidden(mouseRay);

    private bool IsForbidden(Collider2D? collider)
    {
        if (collider == null) return false;
        // A piece's solid may sit on a child of the tagged object (a platform under its elevator).
        for (var t = collider.SceneObject.Transform; t != null; t = t.Parent)
        {
            var tag = t.SceneObject.Tag;
            for (var i = 0; i < tagsCantdraw.Count; i++)
            {
                var piece = tagsCantdraw[i];
                if (piece.Length > 0 && piece == tag) return true;
            }
        }
        return false;
    }

    // Below this share of its radius an overlap is the solver's slop, not a pointer inside a solid.
    public const float OverlapTolerance = 0.8f;

    /// <summary>
    /// With <see cref="overlapHandlingChoices.Follow_The_Edge"/>, whether the pointer fits at a
    /// point without overlapping a solid: a stroke begun in a gap too narrow for it would lay its
    /// first dot against a wall or a sheltered piece.
    /// </summary>
    private bool RoomForPointer(Vector3 at)
    {
        if (overlapHandling != overlapHandlingChoices.Follow_The_Edge || _pointerCollider is not { IsAlive: true } circle) return true;
        var p = new Vector2(at.X + offsetX, at.Y + offsetY);
        return !Physics2D.CheckCircle(p, circle.Radius * widthEnd * OverlapTolerance, layerMask);
    }

    private void BeginStroke(Vector3 finger)
    {
        if (path == null || mousePointer is not { IsAlive: true }) return;
        mousePointer.Transform.Position = new Vector3(finger.X + offsetX, finger.Y + offsetY, finger.Z);
        // A teleported pointer must not carry the speed it had on its way to the old place.
        if (_pointerBody is { IsAlive: true }) _pointerBody.Velocity = Vector2.Zero;
        if (overlapHandling == overlapHandlingChoices.Follow_The_Edge && _pointerCollider is { IsAlive: true }) _pointerCollider.IsTrigger = false;
        mousePointer.Transform.LocalScale = new Vector3(widthEnd);
        // A new stroke has met no obstacle yet: what the pointer touched before it was moved here
        // (the end of the last stroke) must not cut this one.
        mouseHit = false;
        if (overlapHandling == overlapHandlingChoices.Cut_After_Collision) hit = Physics2D.OverlapPoint(new Vector2(mousePointer.Transform.Position.X, mousePointer.Transform.Position.Y), layerMask);
        StarPrefab();
        centerOfMassCount = 0;
        centerOfMass = Vector2.Zero;
        this.PostEvent(EventID.StartDraw);
        mStartDraw = true;
        _strokeUnderway = true;
    }

    /// <summary>The release of a stroke too short to count: its line goes and the one-point listeners hear of it.</summary>
    private void ThrowAway()
    {
        _strokeUnderway = false;
        var existed = clone is { IsAlive: true };
        if (existed) SceneObject.Destroy(clone);
        posCount = 0;
        cloneNumber = 0;
        newVerticies.Clear();
        newVerticies2.Clear();
        newVerticies_.Clear();
        if (existed) Call(OnDrawOnePoint);
    }

    // ---------------------------------------------------------------- the line

    /// <summary>Creates the line object and records the first point.</summary>
    public void StarPrefab()
    {
        if (path == null || mousePointer == null) return;
        var p = mousePointer.Transform.Position;
        clone = SceneObject.Instantiate(path, p, Quaternion.Identity);
        clone.Name = ObjectNames.DRAWING_PREFIX + cloneNumber;
        cloneNumber++;

        pathLineRenderer = clone.GetComponent<LineRenderer>();
        pathRigidbody = clone.GetComponent<Rigidbody2D>();
        if (pathRigidbody != null)
        {
            pathRigidbody.IsKinematic = true;
            pathRigidbody.GravityScale = gravityScale;
        }
        // Local coordinates of the line are world x and y from here on.
        clone.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (pathRigidbody != null) pathRigidbody.CenterOfMass = Vector2.Zero;
        if (pathLineRenderer != null) StyleLine(pathLineRenderer);

        newVerticies.Clear();
        newVerticies_.Clear();
        newVerticies2.Clear();

        var announced = Announced(p);
        if (pathLineRenderer != null)
        {
            pathLineRenderer.PositionCount = 1;
            pathLineRenderer.SetPosition(0, announced);
        }
        OnAddPosition?.Invoke(announced);
        Call(OnDrawStart);

        var relative = Relative(p);
        newVerticies.Add(relative);
        newVerticies_.Add(relative);

        pathPolygonCollider = clone.GetComponent<PolygonCollider2D>();
        pathEdgeCollider = clone.GetComponent<EdgeCollider2D>();
        if (colliderType == ColliderTypeChoices.Edge_Collider)
        {
            SceneObject.DestroyImmediate(pathPolygonCollider);
            pathPolygonCollider = null;
            pathEdgeCollider?.SetPoints(newVerticies);
        }
        else
        {
            SceneObject.DestroyImmediate(pathEdgeCollider);
            pathEdgeCollider = null;
            pathPolygonCollider?.SetPath(0, newVerticies);
        }
    }

    /// <summary>Records the pointer's position when it is farther than <see cref="verticesDistance"/> from the last point.</summary>
    public void DrawVisibleLine()
    {
        if (!_strokeUnderway || mousePointer == null || posCount >= newVerticies_.Count) return;
        var p = mousePointer.Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), newVerticies_[posCount]) <= verticesDistance) return;
        // A pointer squeezed into a solid (a platform moving onto it) records nothing until it is out.
        if (!RoomForPointer(p - new Vector3(offsetX, offsetY, 0))) return;

        posCount++;
        var announced = Announced(p);
        if (pathLineRenderer is { IsAlive: true })
        {
            pathLineRenderer.PositionCount = posCount + 1;
            pathLineRenderer.SetPosition(posCount, announced);
        }
        if (clone is { IsAlive: true }) OnAddPosition?.Invoke(announced);

        var relative = Relative(p);
        newVerticies_.Add(relative);
        if (mouseHit) return; // past an obstacle the line grows on screen, not in its collider

        newVerticies.Add(relative);
        if (colliderType == ColliderTypeChoices.Edge_Collider)
        {
            if (newVerticies.Count >= 3) pathEdgeCollider?.SetPoints(newVerticies);
        }
        else OutlineInto(pathPolygonCollider, newVerticies.Count);
        var collider = LineCollider;
        if (collider != null) collider.SharedMaterial = material;
    }

    /// <summary>Ends the stroke: only the completion listeners, or, with <see cref="hasEventEnd"/>, the line body too.</summary>
    public void EndDrawing()
    {
        _strokeUnderway = false;
        if (!hasEventEnd)
        {
            Call(OnDrawComplete);
            return;
        }
        FreezeMoving.freeze = false;
        var body = pathRigidbody is { IsAlive: true } rb ? rb : null;
        if (canDraw)
        {
            if (_pointerCollider is { IsAlive: true }) _pointerCollider.IsTrigger = true;
            mouseHit = false;
            var n = newVerticies.Count;
            if (mousePointer != null) newVerticies.Add(Relative(mousePointer.Transform.Position)); // the release point

            if (colliderType == ColliderTypeChoices.Polygon_Collider && OutlineInto(pathPolygonCollider, n))
                pathPolygonCollider!.SharedMaterial = material;
            CalculatesPrevCenterOfMassAndMass(n);
            if (pathLineRenderer is { IsAlive: true })
            {
                // Cut back to the collider's points when an obstacle stopped it growing.
                pathLineRenderer.PositionCount = n;
                for (var i = 0; i < n; i++) pathLineRenderer.SetPosition(i, new Vector3(newVerticies[i], 0));
            }
            if (body != null) body.Mass = dynamicMass ? body.Mass * massScale : massScale;
            // No samples (a negative precision) would make the centre NaN: it stays where it was.
            if (centerOfMassCount > 0)
            {
                centerOfMass /= centerOfMassCount;
                if (body != null && newVerticies.Count >= 3 && (widthStart != 0 || widthEnd != 0)) body.CenterOfMass = centerOfMass;
            }
            if (showMassCenter && massCenter != null && body != null)
            {
                massCenterClone = SceneObject.Instantiate(massCenter, Transform.Position, Quaternion.Identity);
                massCenterClone.Transform.SetParent(body.Transform, worldPositionStays: true);
                massCenterClone.Transform.LocalPosition = new Vector3(centerOfMass, 0);
            }
            if (body != null) body.BodyType = RigidbodyType2D.Dynamic;
            posCount = 0;
            if (newVerticies.Count < 3 || (widthStart == 0 && widthEnd == 0))
            {
                cloneNumber--;
                SceneObject.Destroy(clone);
            }
            Call(OnDrawComplete);
        }
        canDraw = true;
        FreezeMoving.freeze = false;
        if (clone is { IsAlive: true, IsPendingDestroy: false } line)
        {
            if (fixedPosition) body?.BodyType = RigidbodyType2D.Static;
            else line.AddComponent<FreezeMoving>();
        }
        else body?.BodyType = RigidbodyType2D.Static;
        newVerticies.Clear();
        newVerticies_.Clear();
        newVerticies2.Clear();
    }

    /// <summary>
    /// Samples the segments of the first <paramref name="width"/> collider points into the centre
    /// of mass, each midpoint weighted by floor(length × precision) + 1, and with
    /// <see cref="dynamicMass"/> adds <paramref name="width"/> to the body's mass.
    /// </summary>
    public void CalculatesPrevCenterOfMassAndMass(int width)
    {
        var n = Math.Min(width, newVerticies.Count);
        for (var i = 0; i < n - 1; i++)
        {
            var a = newVerticies[i];
            var b = newVerticies[i + 1];
            var s = Vector2.Distance(a, b) * massCenterPrecision;
            if (s < 0) continue;
            var weight = (int)MathF.Floor(s) + 1;
            centerOfMass += (a + b) * 0.5f * weight;
            centerOfMassCount += weight;
        }
        if (dynamicMass && newVerticies.Count >= 3 && pathRigidbody is { IsAlive: true } body) body.Mass += width;
    }

    // ---------------------------------------------------------------- helpers

    private Collider2D? LineCollider => colliderType == ColliderTypeChoices.Edge_Collider ? pathEdgeCollider : pathPolygonCollider;

    private void StyleLine(LineRenderer line)
    {
        line.StartColor = lineColor;
        line.EndColor = lineColor;
        line.StartWidth = widthStart;
        line.EndWidth = widthEnd;
    }

    /// <summary>Outlines the first <paramref name="count"/> collider points into the polygon collider; false without one.</summary>
    private bool OutlineInto(PolygonCollider2D? collider, int count)
    {
        colliderAngle = LineOutline.Build(newVerticies, count, widthStart, widthEnd, newVerticies2, colliderAngle);
        if (collider is not { IsAlive: true }) return false;
        collider.SetPath(0, newVerticies2);
        return true;
    }

    /// <summary>A pointer position as the listeners get it: z relative to the main camera.</summary>
    private static Vector3 Announced(Vector3 p)
    {
        var cameraZ = Camera.Main?.Transform.Position.Z ?? 0f;
        return new Vector3(p.X, p.Y, p.Z - cameraZ);
    }

    private Vector2 Relative(Vector3 p)
    {
        var origin = clone is { IsAlive: true } c ? c.Transform.Position : Vector3.Zero;
        return new Vector2(p.X - origin.X, p.Y - origin.Y);
    }

    private static void Call(List<Action> listeners)
    {
        // By index: a listener may add another, which then runs on this occasion too.
        for (var i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
