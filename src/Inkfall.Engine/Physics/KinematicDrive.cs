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

    // Units per second a moving drive may go faster or slower than its transform to catch it up.
    private const float MaxCorrection = 0.5f;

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
            var from = n.SamplePosition;
            var fromAngle = n.SampleAngle;
            if (!(since <= time.MaximumDeltaTime + 1e-3))
            {
                // The first move after a rest: it left the body's pose over the frame that moved it.
                since = n.MovedDelta;
                from = body.Position;
                fromAngle = body.Rotation;
            }
            if (since > 1e-6)
            {
                n.SampleVelocity = (frame.Origin - from) * (float)(1.0 / since);
                n.SampleAngularVelocity = PlaneAngle.Wrap(frame.Angle - fromAngle) * (float)(1.0 / since);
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
        else if (time.FrameCount > n.MovedFrame + 1)
        {
            // A whole frame went by without a move: code has stopped moving it.
            n.SampleVelocity = AVec.Zero;
            n.SampleAngularVelocity = 0;
        }
        // Every step of the frame after a move goes on at the sampled speed, however long that
        // frame is: falling back between two steps, or catching up after a slow frame, throws
        // what rides the body.
        var ahead = (float)Math.Clamp(stepEnd - n.MovedAt, 0, time.MaximumDeltaTime);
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
        var velocity = d * (1f / dt);
        if (n.SampleVelocity != AVec.Zero)
        {
            // Moving: close a lag behind the transform gently; a sudden surge and stop throws riders.
            var correction = velocity - n.SampleVelocity;
            var length = correction.Length();
            if (length > MaxCorrection) velocity = n.SampleVelocity + correction * (MaxCorrection / length);
        }
        body.LinearVelocity = velocity;
        body.AngularVelocity = da * (1f / dt);
        return true;
    }
}
