using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>
/// Spheres and round particles as camera-facing quads of one small texture: a ball shaded by
/// the scene's light, a soft glow and a flat disc. With the sphere shader each ball is one quad
/// (red channel: shade, green: glint, alpha: coverage), so hundreds of dots are one draw call
/// and little fill; without it, a tinted grey ball and a white glint are drawn as two quads.
/// </summary>
internal sealed class SphereSprites : IDisposable
{
    // On screen a dot is 10–40 pixels across: 64-pixel cells sampled bilinearly keep it smooth
    // without the cost of mipmapped sampling on a software renderer.
    private const int Cell = 64;
    private const int Pad = 3;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(fragColor.rgb * t.r + vec3(t.g), fragColor.a * t.a);
        }
        """;

    private readonly Shader _shader;
    private readonly bool _packed;
    private readonly Texture2D _texture;
    private readonly int _cells;

    public const int Ball = 0, Glow = 1, Disc = 2;
    private const int Glint = 3;

    public SphereSprites()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _packed = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        var content = Cell - 2 * Pad;
        var ball = _packed
            ? SpriteArt.Paint("ball", content, content, (p, px) =>
            {
                // Red: shade; green: the glint the shader adds as white; alpha: coverage.
                var n = SpriteArt.BallNormal(p);
                return new Color(Lighting.Shade(n), 0.55f * Lighting.Highlight(n), 0f, SpriteArt.Coverage(p.Length() - 1f, px));
            })
            : SpriteArt.ShadedBall("ball", content, Color.White, highlight: false);
        var glint = SpriteArt.BallHighlight("glint", content);
        var glow = SpriteArt.Glow("glow", content);
        var disc = SpriteArt.Disc("disc", content, Color.White);
        if (_packed)
            foreach (var s in (Sprite[])[glow, disc])
                for (var i = 0; i < s.Pixels.Length; i += 4) s.Pixels[i + 1] = 0;
        Sprite[] cells = _packed ? [ball, glow, disc] : [ball, glow, disc, glint];
        _cells = cells.Length;
        var atlas = new Sprite("SphereSprites", Cell * _cells, Cell) { Smooth = false };
        for (var c = 0; c < _cells; c++)
            for (var y = 0; y < content; y++)
                Array.Copy(cells[c].Pixels, y * content * 4, atlas.Pixels, ((y + Pad) * atlas.Width + c * Cell + Pad) * 4, content * 4);
        _texture = Upload(atlas);
    }

    private static unsafe Texture2D Upload(Sprite atlas)
    {
        Texture2D t;
        fixed (byte* p = atlas.Pixels)
            t = LoadTextureFromImage(new Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        SetTextureFilter(t, TextureFilter.Bilinear);
        SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>Starts drawing spheres; consecutive spheres then batch into one draw call.</summary>
    public void Begin()
    {
        if (_packed) BeginShaderMode(_shader);
    }

    public void End()
    {
        if (_packed) EndShaderMode();
    }

    private (float U0, float V0, float U1, float V1) Uv(int cell) =>
        ((cell * Cell + Pad) / (float)_texture.Width, Pad / (float)Cell, (cell * Cell + Cell - Pad) / (float)_texture.Width, (Cell - Pad) / (float)Cell);

    /// <summary>A cell as a quad facing the camera: <paramref name="right"/> and <paramref name="up"/> are half its size.</summary>
    public void Draw(int cell, Vector3 centre, Vector3 right, Vector3 up, RColor color)
    {
        var (u0, v0, u1, v1) = Uv(cell);
        Painter.Quad(_texture.Id, centre - right + up, centre - right - up, centre + right - up, centre + right + up, u0, v0, u1, v1, color);
    }

    public void DrawBall(Vector3 centre, Vector3 right, Vector3 up, Color color)
    {
        Draw(Ball, centre, right, up, Painter.ToRaylib(color));
        if (!_packed) Draw(Glint, centre, right, up, Painter.ToRaylib(Color.White, color.A));
    }

    public void Dispose()
    {
        UnloadTexture(_texture);
        if (_packed) UnloadShader(_shader);
    }
}
