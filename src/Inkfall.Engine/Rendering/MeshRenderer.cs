namespace Inkfall.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material. Spheres without a texture are drawn as shaded sprites (in an
/// orthographic view they look the same and cost a fraction). Setting <see cref="Color"/>
/// colours this object only and leaves the shared material alone.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Material? _material;
    private Color? _color;

    public Mesh Mesh { get; set; } = Primitives.Box;

    /// <summary>The shared material; assigning one drops this object's own colour.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            _color = null;
        }
    }

    public override Color Color
    {
        get => _color ?? _material?.Color ?? Color.White;
        set => _color = value;
    }

    public bool Lit => _material?.Lit ?? true;
    public Sprite? Texture => _material?.Texture;

    /// <summary>True when the backend draws it as a pre-shaded sphere sprite.</summary>
    public bool DrawsAsSphereSprite => Mesh.Shape == MeshShape.Sphere && Texture == null;
}
