using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// The one light of every scene: from above, a little from the left and the front, so tops are
/// brightest, faces towards the camera a little less and sides darker. The backend's mesh
/// shader and the pre-shaded sphere sprites both use it, so spheres and meshes agree.
/// </summary>
public static class Lighting
{
    /// <summary>Unit vector from a surface towards the light.</summary>
    public static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.35f, 0.8f, 0.6f));

    public const float Ambient = 0.42f;
    public const float Diffuse = 0.58f;

    /// <summary>Brightness 0..1 of a surface facing <paramref name="normal"/> (unit length).</summary>
    public static float Shade(Vector3 normal) => Ambient + Diffuse * MathF.Max(Vector3.Dot(normal, ToLight), 0f);

    /// <summary>Strength 0..1 of the highlight seen by a camera looking along −z.</summary>
    public static float Highlight(Vector3 normal, float shininess = 40f)
    {
        var half = Vector3.Normalize(ToLight + Vector3.UnitZ);
        return MathF.Pow(MathF.Max(Vector3.Dot(normal, half), 0f), shininess);
    }
}
