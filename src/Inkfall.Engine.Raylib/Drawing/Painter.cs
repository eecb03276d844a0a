using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>
/// Primitives straight into raylib's vertex batch: textured quads and plain triangles.
/// Consecutive primitives of one kind and texture stay in one draw call.
/// </summary>
internal static class Painter
{
    public static RColor ToRaylib(Color c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    private static void Begin(uint texture)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void Color(RColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    // raylib's colour has no typed Equals: the object one would box on every call.
    private static bool Same(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void V(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void V(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void V(Vector2 p)
    {
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void V(Vector3 p)
    {
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void BeginTriangles()
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.SetTexture(WhiteTexture);
        Rlgl.Begin(DrawMode.Triangles);
    }

    // Untextured triangles sample the white texel at (0, 0); raylib keeps the last texture
    // coordinate, so one call per triangle is enough. Colours are state too: set only when they change.
    public static void Triangle(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        BeginTriangles();
        Rlgl.TexCoord2f(0, 0);
        Color(ca);
        V(a);
        if (!Same(cb, ca)) Color(cb);
        V(b);
        if (!Same(cc, cb)) Color(cc);
        V(c);
        Rlgl.End();
    }

    public static void Triangle(Vector3 a, RColor ca, Vector3 b, RColor cb, Vector3 c, RColor cc)
    {
        BeginTriangles();
        Rlgl.TexCoord2f(0, 0);
        Color(ca);
        V(a);
        if (!Same(cb, ca)) Color(cb);
        V(b);
        if (!Same(cc, cb)) Color(cc);
        V(c);
        Rlgl.End();
    }

    /// <summary>A textured quad: corners in order, with the texture's (u, v) rectangle from its top left.</summary>
    public static void Quad(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float v0, float u1, float v1, RColor c)
    {
        Begin(texture);
        Color(c);
        V(topLeft, u0, v0);
        V(bottomLeft, u0, v1);
        V(bottomRight, u1, v1);
        V(topRight, u1, v0);
        Rlgl.End();
    }

    public static void Quad(uint texture, Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight,
        float u0, float v0, float u1, float v1, RColor c)
    {
        Begin(texture);
        Color(c);
        V(topLeft, u0, v0);
        V(bottomLeft, u0, v1);
        V(bottomRight, u1, v1);
        V(topRight, u1, v0);
        Rlgl.End();
    }
}
