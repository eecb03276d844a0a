using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>
/// Lambert shading for meshes, fed through raylib's vertex batch with world-space normals. A
/// vertex with a zero normal is drawn unlit (materials that ask for a flat colour). Untextured box
/// faces come with their 0..1 texture coordinates moved up by 2: their edges are darkened over a
/// few pixels, so flat faces seen straight on still read as blocks.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform float ambient;
        uniform float diffuse;
        out vec4 finalColor;
        void main()
        {
            bool bevel = fragTexCoord.x > 1.5;
            vec2 uv = bevel ? fragTexCoord - vec2(2.0, 0.0) : fragTexCoord;
            vec4 base = texture(texture0, uv) * fragColor * colDiffuse;
            float len = length(fragNormal);
            float shade = 1.0;
            if (len > 0.5) shade = ambient + diffuse * max(dot(fragNormal / len, toLight), 0.0);
            if (bevel)
            {
                vec2 w = max(fwidth(uv), vec2(1e-5));
                vec2 edge = min(uv, 1.0 - uv) / w;
                shade *= mix(0.72, 1.0, smoothstep(0.5, 3.0, min(edge.x, edge.y)));
            }
            finalColor = vec4(base.rgb * shade, base.a);
        }
        """;

    private readonly Shader _shader;

    public LitShader()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        IsValid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            Diagnostics.Log.Warning("The mesh shader did not compile; meshes are shaded per vertex instead.");
            return;
        }
        SetShaderValue(_shader, GetShaderLocation(_shader, "toLight"), Lighting.ToLight, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, GetShaderLocation(_shader, "ambient"), Lighting.Ambient, ShaderUniformDataType.Float);
        SetShaderValue(_shader, GetShaderLocation(_shader, "diffuse"), Lighting.Diffuse, ShaderUniformDataType.Float);
    }

    /// <summary>False when the GPU refused the shader: callers then shade vertex colours themselves.</summary>
    public bool IsValid { get; }

    public void Begin()
    {
        if (IsValid) BeginShaderMode(_shader);
    }

    public void End()
    {
        if (IsValid) EndShaderMode();
    }

    /// <summary>The colour to put on a vertex: as is for the shader, or already shaded without it.</summary>
    public Color VertexColor(Color c, Vector3 normal, bool lit)
    {
        if (IsValid || !lit) return c;
        var s = Lighting.Shade(normal);
        return new Color(c.R * s, c.G * s, c.B * s, c.A);
    }

    public void Dispose()
    {
        if (IsValid) UnloadShader(_shader);
    }
}
