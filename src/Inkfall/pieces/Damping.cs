using System.Numerics;

namespace Inkfall.Pieces;

/// <summary>Critically damped smoothing towards a moving goal, as a follow camera needs it.</summary>
public static class Damping
{
    /// <summary>
    /// One step of <paramref name="deltaTime"/> from <paramref name="current"/> towards
    /// <paramref name="target"/>, reaching it in about <paramref name="smoothTime"/> seconds;
    /// <paramref name="velocity"/> carries the motion from step to step. It never overshoots.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A rational fit of e^-x, good to well under a percent for the steps a frame takes.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Past the goal: stop on it instead of swinging back.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
