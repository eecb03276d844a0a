/*
 * Runs once, from Start: it turns the arrows of the ElevatorView on the same object, then LayRail
 * fits the rail between that view's min and max markers, so these must be set beforehand.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>
/// Points an elevator's arrows along its axis (whatever way the level turned the elevator) and
/// lays its rail from one end marker to the other.
/// </summary>
public sealed class ElevatorLook : Behaviour
{
    public SceneObject? rail;

    protected override void Start()
    {
        var view = GetComponent<ElevatorView>();
        if (view == null) return;
        // These become world rotations, so the level's own turn of the elevator drops out; -90
        // degrees about Z takes +Y to +X.
        var positive = view.type == ELECVATOR_MOVE.HORIZONTAL ? -MathF.PI / 2 : 0f;
        if (view.positiveMesh != null) view.positiveMesh.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, positive);
        if (view.negativeMesh != null) view.negativeMesh.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, positive + MathF.PI);
        LayRail(view);
    }

    private void LayRail(ElevatorView view)
    {
        if (rail == null) return;
        if (view.min == null || view.max == null)
        {
            rail.SetActive(false);
            return;
        }
        // Local space, because the rail's local transform is set: ends at (-2, 0) and (2, 0) give
        // centre 0, angle 0 and X scale 4.
        var a = Transform.InverseTransformPoint(view.min.Position);
        var b = Transform.InverseTransformPoint(view.max.Position);
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        var t = rail.Transform;
        t.LocalPosition = new Vector3((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, t.LocalPosition.Z);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        t.LocalScale = t.LocalScale with { X = d.Length() };
    }
}
