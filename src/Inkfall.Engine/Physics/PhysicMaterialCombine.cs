namespace Inkfall.Engine.Physics;

/// <summary>How two surfaces' values combine; when two materials disagree, the later entry here wins.</summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
