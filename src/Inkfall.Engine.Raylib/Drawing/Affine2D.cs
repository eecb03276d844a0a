using System.Numerics;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>A 2D affine map (x, y) → (A x + C y + Tx, B x + D y + Ty): a UI element's space to window pixels.</summary>
internal readonly record struct Affine2D(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine2D Identity = new(1, 0, 0, 1, 0, 0);

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);
    public Vector2 Apply(float x, float y) => new(A * x + C * y + Tx, B * x + D * y + Ty);

    /// <summary>Pixels per unit, averaged over both axes.</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(A * D - B * C));

    public bool IsAxisAligned => MathF.Abs(B) < 1e-5f && MathF.Abs(C) < 1e-5f;

    /// <summary>This map followed by <paramref name="outer"/>.</summary>
    public Affine2D Then(in Affine2D outer) => new(
        outer.A * A + outer.C * B, outer.B * A + outer.D * B,
        outer.A * C + outer.C * D, outer.B * C + outer.D * D,
        outer.A * Tx + outer.C * Ty + outer.Tx, outer.B * Tx + outer.D * Ty + outer.Ty);

    /// <summary>The x-y part of a local-to-world matrix (row vectors, as System.Numerics has them).</summary>
    public static Affine2D FromMatrix(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
