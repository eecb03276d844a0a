using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>What enemies and allies are both made of: a model to animate, eyes, a piece set, an animator.</summary>
internal static class CharacterParts
{
    /// <summary>Front of the face, towards the camera.</summary>
    public const float Face = 0.46f;

    public static SceneObject Model(SceneObject root) => root.AddChild(CharacterClips.Model);

    /// <summary>Two eyes under an "Eyes" group: whites, pupils looking a little down and in, and a glint.</summary>
    public static SceneObject Eyes(SceneObject model, float spacing, float height, float size, bool glint)
    {
        var eyes = model.AddChild("Eyes");
        eyes.Transform.LocalPosition = new Vector3(0, height, Face - 0.06f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * spacing;
            PieceKit.Ball(eyes, side < 0 ? "EyeL" : "EyeR", Palette.EyeWhite, new Vector3(x, 0, 0), size);
            PieceKit.Ball(eyes, side < 0 ? "PupilL" : "PupilR", Palette.Pupil, new Vector3(x - side * size * 0.12f, -size * 0.1f, size * 0.3f), size * 0.5f);
            if (glint) PieceKit.Ball(eyes, side < 0 ? "GlintL" : "GlintR", Palette.EyeWhite, new Vector3(x - side * size * 0.05f + size * 0.1f, size * 0.08f, size * 0.5f), size * 0.18f);
        }
        return eyes;
    }

    /// <summary>
    /// The inactive group of pieces a character breaks into (chips of its colours), with the
    /// auto-hide that clears them away later.
    /// </summary>
    public static (SceneObject Container, List<Rigidbody> Pieces) BreakSet(SceneObject root, Color main, Color second, int count)
    {
        var container = root.AddChild("Break");
        container.AddComponent<AutoHide>();
        var pieces = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            var r = i % 2 == 0 ? 0.26f : 0.14f;
            var size = i % 3 == 0 ? 0.26f : 0.19f;
            pieces.Add(PieceKit.Shard(container, "Piece" + i, PieceMeshes.Shard, i % 3 == 2 ? second : main,
                new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0), new Vector3(size, size, size), i * 47f));
        }
        container.SetActive(false);
        return (container, pieces);
    }

    public static Animator Animator(SceneObject root, IEnumerable<AnimationClip> clips)
    {
        var anim = root.AddComponent<Animator>();
        foreach (var clip in clips) anim.AddState(clip);
        return anim;
    }
}
