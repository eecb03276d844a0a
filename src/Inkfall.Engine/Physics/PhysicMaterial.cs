namespace Inkfall.Engine.Physics;

/// <summary>
/// A surface material of the play world, shared by the colliders that use it. Changes reach new
/// contacts. The solver has one friction coefficient: it takes <see cref="DynamicFriction"/>
/// (the game's bodies are nearly always moving); <see cref="StaticFriction"/> is kept for data.
/// </summary>
public sealed class PhysicMaterial
{
    /// <summary>The material of a collider without one.</summary>
    internal static readonly PhysicMaterial Default = new("Default");

    public PhysicMaterial(string name = "PhysicMaterial")
    {
        Name = name;
    }

    public string Name { get; set; }
    public float DynamicFriction { get; set; } = 0.6f;
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>0 (no bounce) to 1 (keeps all its speed).</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    internal static float Combine(float a, float b, PhysicMaterialCombine ma, PhysicMaterialCombine mb) =>
        (PhysicMaterialCombine)Math.Max((int)ma, (int)mb) switch
        {
            PhysicMaterialCombine.Minimum => Math.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => Math.Max(a, b),
            _ => (a + b) * 0.5f,
        };

    public override string ToString() => Name;
}
