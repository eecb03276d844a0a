using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Drawing;

// Whether a stroke may begin or go on at a point: clear of the interface, not on a piece whose tag
// forbids drawing, and with room there for the pointer.
public sealed partial class DrawingManager
{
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
}
