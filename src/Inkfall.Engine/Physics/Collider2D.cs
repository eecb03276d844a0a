namespace Inkfall.Engine.Physics;

/// <summary>A collider of the drawing layer's 2D world.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
}
