namespace Inkfall.Engine.Physics;

/// <summary>A begin or end of a pair, queued during the step and delivered after it.</summary>
internal struct PhysicsReport
{
    public bool Begin;
    public bool Trigger;
    public BodyNode A;
    public BodyNode B;
    public ShapeNode ShapeA;
    public ShapeNode ShapeB;

    /// <summary>From A towards B.</summary>
    public AVec Normal;
    public AVec Point0;
    public AVec Point1;
    public int PointCount;
    public AVec VelocityA;
    public AVec VelocityB;
}
