namespace Inkfall.Engine.Physics;

/// <summary>
/// A surface material of the drawing world. Two surfaces mix as the solver does: friction as
/// the square root of the product, bounciness as the larger of the two.
/// </summary>
public sealed class PhysicsMaterial2D
{
    internal static readonly PhysicsMaterial2D Default = new("Default");

    public PhysicsMaterial2D(string name = "PhysicsMaterial2D")
    {
        Name = name;
    }

    public string Name { get; set; }
    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }

    public override string ToString() => Name;
}
