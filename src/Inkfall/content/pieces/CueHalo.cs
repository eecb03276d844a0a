using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// The halo of the waiting cue: a rounded outline a little larger than the item it rings,
/// painted for the item's own proportions (a ring stretched over a long platform would be thick
/// at its ends and thin along it).
/// </summary>
public static class CueHalo
{
    /// <summary>World units of room between the item and the halo's band, on each side.</summary>
    public const float Margin = 0.3f;

    private const float Band = 0.12f;
    private const float PixelsPerUnit = 64f;

    /// <summary>The halo's renderer, inactive until a cue shows; its sprite is painted then.</summary>
    public static SpriteRenderer Build(SceneObject parent)
    {
        var halo = parent.AddChild("CueHalo").AddComponent<SpriteRenderer>();
        halo.Color = Palette.HintHand;
        halo.SortingOrder = 41;
        halo.SceneObject.SetActive(false);
        return halo;
    }

    /// <summary>The halo's world size around an item: its tap box or its ball, scaled and turned as the item is.</summary>
    public static Vector2 Around(Component item)
    {
        var scale = item.Transform.LossyScale;
        Vector2 size;
        if (item.GetComponent<BoxCollider>() is { } box) size = new Vector2(box.Size.X * scale.X, box.Size.Y * scale.Y);
        else if (item.GetComponent<SphereCollider>() is { } ball) size = new Vector2(ball.Radius * 2f * MathF.Abs(scale.X));
        else size = Vector2.One;
        var turn = item.Transform.EulerAngles.Z % 180f;
        if (MathF.Abs(MathF.Abs(turn) - 90f) < 45f) size = new Vector2(size.Y, size.X);
        return new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) + new Vector2(2f * (Margin + Band));
    }

    /// <summary>The outline for a halo of that world size (painted when a cue first shows: a few thousand pixels).</summary>
    public static Sprite Sprite(Vector2 size)
    {
        var w = Math.Clamp((int)(size.X * PixelsPerUnit), 16, 1024);
        var h = Math.Clamp((int)(size.Y * PixelsPerUnit), 16, 1024);
        var half = size * 0.5f;
        var radius = MathF.Min(half.X, half.Y);
        var pixel = size.X / w;
        return SpriteArt.Paint("CueHalo", w, h, (p, _) =>
        {
            var d = Sdf.Box(p * half, Vector2.Zero, half - new Vector2(Band * 0.5f), radius - Band * 0.5f);
            return Color.White.WithAlpha(SpriteArt.Coverage(MathF.Abs(d) - Band * 0.5f, pixel));
        });
    }
}
