using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// The plain shapes of a level: boxes of the size the level file gives, static, tagged for the
/// body's contact rules. A floor has a grassy top; a ramp is a floor the level file tilts.
/// </summary>
public static class ShapePieces
{
    private const float Depth = 1f;
    private const float TopThickness = 0.12f;

    public static SceneObject Floor(LevelObject o) => Box("Floor", GameTags.FLOOR, o.Size, Palette.Ground, Palette.Grass);

    public static SceneObject Wall(LevelObject o) => Box("Wall", Tag.WALL, o.Size, Palette.Wall, Palette.WallEdge);

    public static SceneObject Ceiling(LevelObject o) => Box("Ceiling", GameTags.CEILING, o.Size, Palette.Ceiling, null);

    private static SceneObject Box(string name, string tag, Vector2 size, Color color, Color? top)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = tag;
        root.AddComponent<BoxCollider>().Size = new Vector3(size, Depth);
        var surface = root.AddComponent<ShapeSurface>();
        var body = PieceKit.Block(root, "Body", color, Vector3.Zero, new Vector3(size, Depth));
        surface.top = body;
        if (top is { } t && size.Y > TopThickness)
            surface.top = PieceKit.Block(root, "Top", t, new Vector3(0, size.Y * 0.5f - TopThickness * 0.5f, 0.02f), new Vector3(size.X, TopThickness, Depth));
        return root;
    }
}
