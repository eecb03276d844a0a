using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>
/// The surface of a plain shape (floor, wall, ceiling, ramp): how much it grips and how much it
/// bounces. An icy shape looks pale blue, a sticky one mauve.
/// </summary>
public sealed class ShapeSurface : Component
{
    public const float IceBelow = 0.1f;
    public const float StickyAbove = 1f;

    [LevelSetting(0f, 5f)] public float friction = 0.6f;
    [LevelSetting(0f, 1f)] public float bounciness;

    /// <summary>The renderer that shows the surface's kind.</summary>
    public MeshRenderer? top;

    protected override void Awake()
    {
        var collider = GetComponent<Collider>();
        if (collider != null && (friction != 0.6f || bounciness != 0f))
        {
            collider.Material = new PhysicMaterial("Surface")
            {
                DynamicFriction = friction,
                StaticFriction = friction,
                Bounciness = bounciness,
                // Ice stays ice whatever touches it; anything else mixes as usual.
                FrictionCombine = friction < IceBelow ? PhysicMaterialCombine.Minimum : PhysicMaterialCombine.Average,
            };
        }
        if (top == null) return;
        if (friction < IceBelow) top.Color = Palette.Ice;
        else if (friction > StickyAbove) top.Color = Palette.Sticky;
    }
}
