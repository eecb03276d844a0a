namespace Inkfall.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved only by code or its own velocity.</summary>
    Kinematic = 1,

    /// <summary>Does not move by itself.</summary>
    Static = 2,
}
