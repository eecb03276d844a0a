using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// The enemy: a grumpy crimson ball in a crown of dark plum spikes, with angry brows and a
/// frown; it stays where it is. The falling kind ("EnemyGravity") is plum, stands on heavy feet
/// and has a body of its own, so it can be pushed and can fall; the kind that lights bombs
/// carries a lit fuse on its head. What its settings add (a helmet, a cracked shell) shows once
/// the level starts (<see cref="EnemyLook"/>).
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

        var look = root.AddComponent<EnemyLook>();
        look.shell = Shell(face);
        if (falls) look.helmet = Helmet(model);
        if (tag == GameTags.ENEMY_CEILING) Flame(model);
        if (!falls) look.cord = Cord(root);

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

    private static readonly Lazy<Sprite> s_flame = new(() => SpriteArt.Paint("EnemyFlame", 64, 64, PaintFlame));

    /// <summary>A steel helmet over the crown: the player's line only bounces off this one.</summary>
    private static SceneObject Helmet(SceneObject model)
    {
        var helmet = model.AddChild("Helmet");
        PieceKit.Ball(helmet, "Dome", Palette.Steel, new Vector3(0, 0.34f, 0.1f), new Vector3(0.9f, 0.5f, 0.6f));
        PieceKit.Block(helmet, "Rim", Palette.SteelDark, new Vector3(0, 0.12f, 0.36f), new Vector3(0.96f, 0.08f, 0.05f));
        PieceKit.Ball(helmet, "Shine", Palette.EyeWhite, new Vector3(-0.2f, 0.47f, 0.3f), new Vector3(0.16f, 0.07f, 0.05f));
        helmet.SetActive(false);
        return helmet;
    }

    /// <summary>Pale cracks across the lower left of the face: a shell that breaks when it hits another enemy.</summary>
    private static SceneObject Shell(SceneObject face)
    {
        var shell = face.AddChild("Shell");
        shell.Transform.LocalPosition = new Vector3(0, 0, CharacterParts.Face + 0.02f);
        PieceKit.Block(shell, "S1", Palette.EyeWhite, new Vector3(-0.3f, -0.02f, 0), new Vector3(0.2f, 0.04f, 0.02f), -50f);
        PieceKit.Block(shell, "S2", Palette.EyeWhite, new Vector3(-0.24f, -0.13f, 0), new Vector3(0.17f, 0.04f, 0.02f), 35f);
        PieceKit.Block(shell, "S3", Palette.EyeWhite, new Vector3(-0.3f, -0.24f, 0), new Vector3(0.17f, 0.04f, 0.02f), -45f);
        PieceKit.Block(shell, "S4", Palette.EyeWhite, new Vector3(0.27f, -0.2f, 0), new Vector3(0.16f, 0.04f, 0.02f), 50f);
        shell.SetActive(false);
        return shell;
    }

    /// <summary>The cord an enemy that never moves hangs from, behind its crown; laid at the level's start.</summary>
    private static SceneObject Cord(SceneObject root)
    {
        var cord = PieceKit.Block(root, "Cord", Palette.SteelDark, new Vector3(0, 0, -0.35f), new Vector3(0.05f, 1f, 0.05f)).SceneObject;
        cord.SetActive(false);
        return cord;
    }

    /// <summary>A lit fuse on the head of the kind that lights bombs.</summary>
    private static void Flame(SceneObject model)
    {
        PieceKit.Block(model, "Wick", Palette.HazardDark, new Vector3(0, 0.62f, 0.05f), new Vector3(0.05f, 0.16f, 0.05f));
        var flame = model.AddChild("Flame");
        flame.Transform.LocalPosition = new Vector3(0, 0.8f, 0.1f);
        var sprite = flame.AddComponent<SpriteRenderer>();
        sprite.Sprite = s_flame.Value;
        sprite.Size = new Vector2(0.3f, 0.36f);
    }

    private static Color PaintFlame(Vector2 p, float px)
    {
        static float Drop(Vector2 q, float r)
        {
            // A teardrop: a round bottom narrowing to a point at the top.
            var k = Math.Clamp((q.Y + 0.2f) / 1.1f, 0f, 1f);
            return new Vector2(q.X / MathF.Max(1f - k, 0.05f), q.Y + 0.2f - 0.6f * k).Length() - r;
        }
        var outer = Drop(p - new Vector2(0, -0.25f), 0.62f);
        var inner = Drop((p - new Vector2(0, -0.45f)) * 1.8f, 0.62f) / 1.8f;
        var c = Color.Lerp(Color.FromHex("#FF6A00"), Color.FromHex("#FFE14D"), SpriteArt.Coverage(inner, px));
        return c.WithAlpha(SpriteArt.Coverage(outer, px));
    }
}
