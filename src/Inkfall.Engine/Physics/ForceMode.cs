namespace Inkfall.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next step: Δv = F·dt/m.</summary>
    Force = 0,

    /// <summary>Newton-seconds, now: Δv = J/m.</summary>
    Impulse = 1,

    /// <summary>Metres per second, now, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration = 5,
}
