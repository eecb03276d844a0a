using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Drawing;

// The line of a stroke: its object copied from the path, its points, its collider outline and, at the
// end, the body it becomes.
public sealed partial class DrawingManager
{
    /// <summary>Creates the line object and records the first point.</summary>
    public void StarPrefab()
    {
        if (path == null || mousePointer == null) return;
        var p = mousePointer.Transform.Position;
        _steady.Begin(p, Comfort.SteadyStrokes);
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

    /// <summary>
    /// Records the pointer's position (with steady strokes, the point trailing it) when it is
    /// farther than <see cref="verticesDistance"/> from the last point.
    /// </summary>
    public void DrawVisibleLine()
    {
        if (!_strokeUnderway || mousePointer == null || posCount >= newVerticies_.Count) return;
        var pointer = mousePointer.Transform.Position;
        var p = _steady.Follow(pointer);
        if (Vector2.Distance(new Vector2(p.X, p.Y), newVerticies_[posCount]) <= verticesDistance) return;
        // A pointer squeezed into a solid (a platform moving onto it) records nothing until it is out.
        if (!RoomForPointer(pointer - new Vector3(offsetX, offsetY, 0))) return;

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
