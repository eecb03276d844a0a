/*
 * Builds a template with CheckEnemyFail and one box collider on the root, and sizes the base and
 * spikes from the same Width and Height so the picture follows the collider.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>The enemy-fail sensor: a bed of red spikes that breaks the enemies that fall onto it.</summary>
public static class EnemyFailPiece
{
    public const float Width = 2f;
    public const float Height = 0.4f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("EnemyFail");
        root.AddComponent<CheckEnemyFail>();
        root.AddComponent<BoxCollider>().Size = new Vector3(Width, Height, 1f);
        PieceKit.Block(root, "Base", Palette.HazardDark, new Vector3(0, -Height * 0.3f, 0), new Vector3(Width, Height * 0.4f, 1f));
        const int spikes = 6;
        for (var i = 0; i < spikes; i++)
        {
            // The half step centres each spike in its sixth of the width: x runs from -0.83 to
            // 0.83 in steps of 0.33.
            var x = -Width * 0.5f + (i + 0.5f) * Width / spikes;
            PieceKit.Part(root, "Spike" + i, PieceMeshes.Spike, i % 2 == 0 ? Palette.Hazard : Palette.EyeWhite,
                new Vector3(x, Height * 0.2f, 0.1f), new Vector3(Width / spikes, Height * 0.6f, 0.4f));
        }
        return root;
    }
}
