using System.Numerics;
using Inkfall.Engine;

namespace Inkfall;

/// <summary>The explosion ("Fx/FX_Explosion"): a flash, a ball of fire, smoke and flying embers.</summary>
public static class ExplosionPiece
{
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("FX_Explosion");
        Burst(root, 1, 0f, 0.25f, 3.2f, 4.5f, ParticleLook.Glow, Palette.EyeWhite, Palette.Flame.WithAlpha(0f), Vector3.Zero);
        Burst(root, 26, 5.5f, 0.55f, 0.7f, 0.2f, ParticleLook.Glow, Palette.Blast, Palette.FlameHot.WithAlpha(0f), Vector3.Zero);
        Burst(root, 16, 2.2f, 1.1f, 0.6f, 1.1f, ParticleLook.Glow, Palette.Smoke.WithAlpha(0.8f), Palette.Smoke.WithAlpha(0f), new Vector3(0, 1.5f, 0));
        Burst(root, 18, 9f, 0.7f, 0.12f, 0.04f, ParticleLook.Disc, Palette.Flame, Palette.FlameHot.WithAlpha(0f), new Vector3(0, -8f, 0));
        // The copies are not pooled: each one switches itself off when its bursts are long over.
        root.AddComponent<AutoHide>();
        return root;
    }

    private static void Burst(SceneObject root, int count, float speed, float lifetime, float size, float endSize, ParticleLook look, Color start, Color end, Vector3 gravity) =>
        PieceKit.Burst(root, count, speed, lifetime, size, endSize, look, start, end).Gravity = gravity;
}
