namespace Inkfall.Engine.Physics;

/// <summary>A collider of the play world (x-y plane). Shapes derive from it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
