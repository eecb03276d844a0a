namespace Inkfall.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> reads its vector.</summary>
public enum ForceMode2D
{
    /// <summary>Newtons over the next step.</summary>
    Force = 0,

    /// <summary>Newton-seconds, now.</summary>
    Impulse = 1,
}
