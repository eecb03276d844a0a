using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall;

/// <summary>
/// The enemy: a grumpy crimson ball in a crown of dark plum spikes, with angry brows and a
/// frown. The falling kind ("EnemyGravity") is plum, stands on heavy feet and has a body of its
/// own, so it can be pushed and can fall.
/// </summary>
public static class EnemyPiece
{
    public const float Radius = 0.45f;

    /// <param name="tag">The tag when it is not the kind's own: "EnemyCeiling" for an enemy that lights bombs.</param>
    public static SceneObject Build(bool falls = false, string? tag = null)
    {
        tag ??= falls ? GameTags.ENEMY_GRAVITY : GameTags.ENEMY;
        var root = SceneObject.CreateTemplate(tag);
        root.Tag = tag;
        var view = root.AddComponent<EnemyView>();
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = Radius;
        if (falls)
        {
            var body = root.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        }

        var model = CharacterParts.Model(root);
        var body0 = falls ? Palette.EnemyHeavy : Palette.EnemyBody;
        PieceKit.Part(model, CharacterClips.Spikes, PieceMeshes.Spikes, Palette.EnemySpikes, new Vector3(0, 0, -0.15f), Vector3.One);
        PieceKit.Ball(model, "Body", body0, Vector3.Zero, 0.86f);
        if (falls)
        {
            PieceKit.Block(model, "FootL", Palette.EnemyFeet, new Vector3(-0.2f, -0.38f, 0.1f), new Vector3(0.24f, 0.14f, 0.3f));
            PieceKit.Block(model, "FootR", Palette.EnemyFeet, new Vector3(0.2f, -0.38f, 0.1f), new Vector3(0.24f, 0.14f, 0.3f));
        }
        // One group, so the turn-around can carry the whole face round the body.
        var face = model.AddChild(CharacterClips.Face);
        CharacterParts.Eyes(face, 0.15f, 0.06f, 0.22f, glint: false);
        PieceKit.Block(face, "BrowL", Palette.Pupil, new Vector3(-0.15f, 0.24f, CharacterParts.Face), new Vector3(0.24f, 0.06f, 0.05f), -22f);
        PieceKit.Block(face, "BrowR", Palette.Pupil, new Vector3(0.15f, 0.24f, CharacterParts.Face), new Vector3(0.24f, 0.06f, 0.05f), 22f);
        PieceKit.Part(face, "Mouth", PieceMeshes.Frown, Palette.Pupil, new Vector3(0, -0.3f, CharacterParts.Face), Vector3.One);

        var crack = face.AddChild("Crack");
        crack.Transform.LocalPosition = new Vector3(0, 0, CharacterParts.Face + 0.02f);
        PieceKit.Block(crack, "C1", Palette.Crack, new Vector3(0.12f, 0.18f, 0), new Vector3(0.22f, 0.035f, 0.02f), -55f);
        PieceKit.Block(crack, "C2", Palette.Crack, new Vector3(0.2f, 0.02f, 0), new Vector3(0.2f, 0.035f, 0.02f), 40f);
        PieceKit.Block(crack, "C3", Palette.Crack, new Vector3(0.13f, -0.12f, 0), new Vector3(0.18f, 0.035f, 0.02f), -60f);
        crack.SetActive(false);

        var (container, pieces) = CharacterParts.BreakSet(root, body0, Palette.EnemySpikes, 8);
        AnimationClip[] clips =
        [
            CharacterClips.Bob("Idle", 0.05f),
            CharacterClips.Breathe("Idle2", 0.05f),
            CharacterClips.Glare("Idle3"),
            CharacterClips.Turn("Turn"),
            CharacterClips.Laugh("Laugh"),
        ];
        view.anim = CharacterParts.Animator(root, clips);
        view.anim.AddState(CharacterClips.Oink());
        view.listAnim = [.. clips];
        view.fxCrack = crack;
        view.breakContainer = container;
        view.breaksElement = pieces;
        return root;
    }
}
