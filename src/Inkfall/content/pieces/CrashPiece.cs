using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>The crash effect: a puff of dust, a spray of sparks and a few spinning shards.</summary>
public static class CrashPiece
{
    public const int Shards = 5;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Crash");
        var dust = Burst(root, 18, 2.2f, 0.6f, 0.35f, 0.1f, ParticleLook.Glow, Palette.Dust, Palette.Dust.WithAlpha(0f));
        dust.Gravity = new Vector3(0, 1f, 0);
        Burst(root, 14, 6f, 0.45f, 0.1f, 0.02f, ParticleLook.Disc, Palette.AllyBelly, Palette.Hazard.WithAlpha(0f));
        root.AddComponent<CrashBurst>();
        for (var i = 0; i < Shards; i++)
        {
            var shard = PieceKit.Part(root, "Shard" + i, PieceMeshes.Shard, i % 2 == 0 ? Palette.Dust : Palette.EnemySpikes, Vector3.Zero, new Vector3(0.22f), i * 70f);
            shard.SceneObject.SetActive(false);
        }
        return root;
    }

    // Fired by the crash burst once the effect stands where the character broke, not on enabling.
    private static ParticleBurst Burst(SceneObject root, int count, float speed, float lifetime, float size, float endSize, ParticleLook look, Color start, Color end)
    {
        var burst = PieceKit.Burst(root, count, speed, lifetime, size, endSize, look, start, end);
        burst.PlayOnEnable = false;
        return burst;
    }
}
