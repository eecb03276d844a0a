namespace Inkfall.Engine.Physics;

/// <summary>
/// Moves a kinematic body to its transform's pose by velocity over the next step, so what rests
/// on it rides along. Code moves the transform once a frame, and frames and steps do not line
/// up (60 and 50 a second): the drive aims where the transform's own motion will be at the end
/// of the step, and comes back to the transform itself once code stops moving it.
/// </summary>
internal static class KinematicDrive
{
    // Moved further than this in one step, a kinematic body jumps there instead of sweeping
    // through everything between (Aether caps a step's travel at 2 units anyway).
    private const float MaxDriveDistance = 1f;
    private const float MaxDriveAngle = 1f;

    // Seconds a drive aims ahead of its transform at most.
    private const double MaxAhead = 0.05;

    public static bool TryStart(BodyNode n, in BodyFrame frame, Timing.GameTime time)
    {
        var body = n.Body;
        if (!n.Placed) return false;
        var dt = Math.Max(1e-4f, time.FixedDeltaTime);
        var stepEnd = time.InFixedStep ? time.FixedTime : time.FixedTime + dt;
        var fresh = n.MovedAt > n.SampleTime;
        if (fresh)
        {
            var since = n.MovedAt - n.SampleTime;
            if (since > 1e-6 && since < 0.25)
            {
                n.SampleVelocity = (frame.Origin - n.SamplePosition) * (float)(1.0 / since);
                n.SampleAngularVelocity = PlaneAngle.Wrap(frame.Angle - n.SampleAngle) * (float)(1.0 / since);
                n.SampleInterval = since;
            }
            else
            {
                n.SampleVelocity = AVec.Zero;
                n.SampleAngularVelocity = 0;
            }
            n.SamplePosition = frame.Origin;
            n.SampleAngle = frame.Angle;
            n.SampleTime = n.MovedAt;
        }
        else if (!(stepEnd - n.MovedAt <= n.SampleInterval + 1e-6))
        {
            // No move for longer than code's last interval between moves: it has stopped.
            n.SampleVelocity = AVec.Zero;
            n.SampleAngularVelocity = 0;
        }
        // A frame longer than a step holds two steps with one move before them: the second goes
        // on ahead at the sampled speed instead of falling back, or what rides it is thrown.
        var ahead = (float)Math.Clamp(stepEnd - n.MovedAt, 0, Math.Min(MaxAhead, n.SampleInterval));
        var aim = frame.Origin + n.SampleVelocity * ahead;
        var aimAngle = frame.Angle + n.SampleAngularVelocity * ahead;
        var d = aim - body.Position;
        var da = PlaneAngle.Wrap(aimAngle - body.Rotation);
        if (d.LengthSquared() > MaxDriveDistance * MaxDriveDistance || MathF.Abs(da) > MaxDriveAngle) return false;
        if (!n.Driven)
        {
            n.KeptVelocity = body.LinearVelocity;
            n.KeptAngularVelocity = body.AngularVelocity;
            n.Driven = true;
        }
        n.Extrapolated = ahead > 0 && (n.SampleVelocity != AVec.Zero || n.SampleAngularVelocity != 0);
        body.LinearVelocity = d * (1f / dt);
        body.AngularVelocity = da * (1f / dt);
        return true;
    }
}
