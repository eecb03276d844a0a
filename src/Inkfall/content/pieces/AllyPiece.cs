/*
 * Assembles the ally's template in code, with a fresh root on each Build call. The root carries
 * the tag, the view and the sphere collider, while the visible parts go on a separate model. The
 * view is added early but wired last, because its animator, clips and break pieces come from later
 * helper calls.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>The ally: a round, smiling sky-blue friend with a sunny belly, big shining eyes and a bobbing antenna.</summary>
public static class AllyPiece
{
    /// <summary>
    /// Half of the 0.84 passed for the body ball (2 × 0.42). That number is written separately, so
    /// change both together to keep collision and looks matched.
    /// </summary>
    public const float Radius = 0.42f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Ally");
        root.Tag = GameTags.ALLIANCE;
        var view = root.AddComponent<AllianceView>();
        root.AddComponent<SphereCollider>().Radius = Radius;

        var model = CharacterParts.Model(root);
        PieceKit.Ball(model, "Body", Palette.AllyBody, Vector3.Zero, 0.84f);
        PieceKit.Ball(model, "Belly", Palette.AllyBelly, new Vector3(0, -0.16f, 0.22f), new Vector3(0.52f, 0.4f, 0.4f));
        PieceKit.Block(model, "Stalk", Palette.Pupil, new Vector3(0, 0.5f, 0), new Vector3(0.04f, 0.2f, 0.04f));
        PieceKit.Ball(model, "Bulb", Palette.AllyBelly, new Vector3(0, 0.62f, 0), 0.16f);
        CharacterParts.Eyes(model, 0.15f, 0.12f, 0.24f, glint: true);
        // The cheeks mirror each other in x; their z is 0.08 less than the mouth's, so all three
        // follow CharacterParts.Face.
        PieceKit.Ball(model, "CheekL", Palette.AllyCheek, new Vector3(-0.26f, -0.04f, CharacterParts.Face - 0.08f), new Vector3(0.12f, 0.08f, 0.05f));
        PieceKit.Ball(model, "CheekR", Palette.AllyCheek, new Vector3(0.26f, -0.04f, CharacterParts.Face - 0.08f), new Vector3(0.12f, 0.08f, 0.05f));
        PieceKit.Part(model, "Mouth", PieceMeshes.Smile, Palette.Pupil, new Vector3(0, 0.06f, CharacterParts.Face), Vector3.One);

        var (container, pieces) = CharacterParts.BreakSet(root, Palette.AllyBody, Palette.AllyBelly, 7);
        // One array feeds both the animator and listAnim, so both get the same clip objects in the
        // same order.
        AnimationClip[] clips =
        [
            CharacterClips.Bob("Idle", 0.06f),
            CharacterClips.Sway("Idle2", 7f),
            CharacterClips.Cheer("Cheer"),
        ];
        view.anim = CharacterParts.Animator(root, clips);
        view.listAnim = [.. clips];
        view.breakContainer = container;
        view.breaksElement = pieces;
        return root;
    }
}
