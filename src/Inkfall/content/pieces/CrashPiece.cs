using System.Numerics;
using Inkfall.Engine;

namespace Inkfall;

/// <summary>The crash effect: a puff of dust, a spray of sparks and a few spinning shards.</summary>
public static class CrashPiece
{
    public const int Shards = 5;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Crash");
        var dust = root.AddComponent<ParticleBurst>();
        dust.PlayOnEnable = false;
        dust.Count = 18;
        dust.Speed = 2.2f;
        dust.Lifetime = 0.6f;
        dust.Size = 0.35f;
        dust.EndSize = 0.1f;
        dust.Gravity = new Vector3(0, 1f, 0);
        dust.Look = ParticleLook.Glow;
        dust.StartColor = Palette.Dust;
        dust.EndColor = Palette.Dust.WithAlpha(0f);

        var sparks = root.AddComponent<ParticleBurst>();
        sparks.PlayOnEnable = false;
        sparks.Count = 14;
        sparks.Speed = 6f;
        sparks.Lifetime = 0.45f;
        sparks.Size = 0.1f;
        sparks.EndSize = 0.02f;
        sparks.Look = ParticleLook.Disc;
        sparks.StartColor = Palette.AllyBelly;
        sparks.EndColor = Palette.Hazard.WithAlpha(0f);

        root.AddComponent<CrashBurst>();
        for (var i = 0; i < Shards; i++)
        {
            var shard = PieceKit.Part(root, "Shard" + i, PieceMeshes.Shard, i % 2 == 0 ? Palette.Dust : Palette.EnemySpikes, Vector3.Zero, new Vector3(0.22f), i * 70f);
            shard.SceneObject.SetActive(false);
        }
        return root;
    }
}
