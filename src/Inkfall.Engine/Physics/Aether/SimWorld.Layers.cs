/*
 * Keeps a symmetric layer table that LayersCollide reads directly, while IgnoreLayerCollision
 * edits it and has ApplyLayer rewrite the filters of shapes already built.
 */
using Inkfall.Engine.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics.Aether;

// Which of the 32 layers collide with which: a mask per layer, copied onto every fixture.
internal abstract partial class SimWorld
{
    private readonly int[] _collidesWith = new int[32];

    /// <summary>
    /// The unsigned casts turn negatives into huge values, so any layer outside 0..31 answers
    /// false; unchecked, a shift by 32 would wrap to bit 0.
    /// </summary>
    public bool LayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_collidesWith[a] & (1 << b)) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            Log.Warning($"IgnoreLayerCollision: layers run 0..31, not {a} and {b}.");
            return;
        }
        // Both masks change together: ignoring 2 and 5 clears bit 5 of mask 2 and bit 2 of mask 5.
        if (ignore)
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
        else
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        foreach (var s in _allShapes)
        {
            var layer = s.SceneObject.Layer;
            if (layer == a || layer == b) ApplyLayer(s);
        }
    }

    private void ApplyLayer(ShapeNode s)
    {
        // Wraps the layer into the table's range, so 33 becomes 1.
        var layer = s.SceneObject.Layer & 31;
        foreach (var f in s.Fixtures)
        {
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)_collidesWith[layer];
        }
        if (s.Body is { IsDynamic: false } b) _triggers.MarkDriver(b);
    }
}
