using System.Numerics;

namespace Inkfall.Editor;

/// <summary>
/// The half extents the editor picks and outlines a piece by, before its scale: about the
/// piece's visible body. A shape's are half its size.
/// </summary>
public static class PieceFootprints
{
    private static readonly Dictionary<string, Vector2> Halves = new(StringComparer.Ordinal)
    {
        [GamePieces.ENEMY] = new(0.45f, 0.45f),
        [GamePieces.ENEMY_GRAVITY] = new(0.45f, 0.45f),
        [GamePieces.ENEMY_CEILING] = new(0.45f, 0.45f),
        [GamePieces.ALLY] = new(0.45f, 0.45f),
        [GamePieces.GEAR] = new(0.35f, 0.35f),
        [GamePieces.GEAR_SPIN] = new(0.35f, 0.35f),
        [GamePieces.WHEEL] = new(0.5f, 0.5f),
        [GamePieces.ELEVATOR] = new(2.3f, 0.55f),
        [GamePieces.ELEVATOR_END] = new(0.2f, 0.2f),
        [GamePieces.ENEMY_FAIL] = new(0.6f, 0.25f),
        [GamePieces.DOT] = new(0.15f, 0.15f),
        [GamePieces.BOMB] = new(0.35f, 0.35f),
        [GamePieces.BOMB_AREA] = new(1.5f, 1.5f),
        [GamePieces.DOOR] = new(0.2f, 1f),
        [GamePieces.TELEPORT] = new(0.5f, 0.5f),
        [GamePieces.TELEPORT_EXIT] = new(0.5f, 0.5f),
    };

    /// <summary>The size a new shape is placed with.</summary>
    public static Vector2 NewShapeSize(string shape) => shape switch
    {
        "wall" => new(0.4f, 3f),
        "ceiling" => new(3f, 0.3f),
        _ => new(3f, 0.4f),
    };

    public static Vector2 HalfExtents(DraftObject o) =>
        (o.IsShape ? o.Size * 0.5f : Halves.GetValueOrDefault(o.Kind, new Vector2(0.4f))) * (o.IsShape ? Vector2.One : o.Scale);

    /// <summary>The four corners of the object's outline in the level's plane (parts placed under another object are shown at their own place).</summary>
    public static Vector2[] Corners(DraftObject o)
    {
        var h = HalfExtents(o);
        var turn = o.Rotation * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(turn);
        Vector2 At(float x, float y) => o.Position + new Vector2(x * c - y * s, x * s + y * c);
        return [At(-h.X, -h.Y), At(h.X, -h.Y), At(h.X, h.Y), At(-h.X, h.Y)];
    }

    /// <summary>True when <paramref name="p"/> lies on the object's outline or inside it.</summary>
    public static bool Contains(DraftObject o, Vector2 p)
    {
        var h = HalfExtents(o);
        var turn = -o.Rotation * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(turn);
        var d = p - o.Position;
        var local = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y;
    }
}
