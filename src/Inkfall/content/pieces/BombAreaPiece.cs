using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>A bomb's blast area: a trigger square, shown as a faint orange glow so the player sees what the blast reaches.</summary>
public static class BombAreaPiece
{
    public const float Size = 3f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("BombArea");
        root.AddComponent<BombAffectArea>();
        var zone = root.AddComponent<BoxCollider>();
        zone.Size = new Vector3(Size, Size, 1f);
        zone.IsTrigger = true;
        var glow = PieceKit.Block(root, "Glow", Palette.BlastArea, new Vector3(0, 0, -0.6f), new Vector3(Size, Size, 0.02f));
        glow.Material = new Material("BlastArea", Palette.BlastArea) { Lit = false };
        return root;
    }
}
