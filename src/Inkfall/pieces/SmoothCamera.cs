/*
 * Each frame, measures how far the target sits from the view centre at its own depth, and eases
 * this object across that gap.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>Keeps the view centre on a target horizontally, at a fixed height, with damped smoothing.</summary>
public sealed class SmoothCamera : Behaviour
{
    public float dampTime = 0.15f;
    /// <summary>
    /// Carried between frames by SmoothDamp; clearing it mid-move would make the motion jerk.
    /// </summary>
    public Vector3 velocity;
    public Transform? target;
    public float fixedY;

    protected override void Update()
    {
        var cam = Camera.Main;
        if (target is not { IsAlive: true } t || cam == null) return;
        var d = cam.WorldToViewportPoint(t.Position).Z;
        var c = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, d));
        // Target X 5 with c.X 3 moves the goal 2 along X.
        var destination = Transform.Position + new Vector3(t.Position.X - c.X, fixedY - c.Y, 0 - c.Z);
        Transform.Position = Damping.SmoothDamp(Transform.Position, destination, ref velocity, dampTime, Time.DeltaTime);
    }
}
