namespace Inkfall.Engine.Physics;

/// <summary>A hinge's motor: the speed it tries to turn at, and the most torque it may use for that.</summary>
/// <param name="TargetVelocity">Degrees per second, counter-clockwise as the camera sees it.</param>
/// <param name="Force">Largest torque, newton-metres.</param>
public readonly record struct JointMotor(float TargetVelocity, float Force);
