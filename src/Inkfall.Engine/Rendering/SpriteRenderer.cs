using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// A sprite on a quad in the x-y plane, centred on the object, sized by the sprite's pixels per
/// unit (or <see cref="Size"/>) times the object's scale.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public bool FlipX;
    public bool FlipY;

    /// <summary>World size before scaling; null takes the sprite's own.</summary>
    public Vector2? Size;

    private Color _color = Color.White;

    public override Color Color
    {
        get => _color;
        set => _color = value;
    }

    public Vector2 WorldSize
    {
        get
        {
            var s = Size ?? (Sprite == null ? Vector2.One : new Vector2(Sprite.Width, Sprite.Height) / Sprite.PixelsPerUnit);
            var scale = Transform.LossyScale;
            return new Vector2(s.X * scale.X, s.Y * scale.Y);
        }
    }
}
