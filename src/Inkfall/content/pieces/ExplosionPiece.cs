using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>The explosion ("Fx/FX_Explosion"): a flash, a ball of fire, smoke and flying embers.</summary>
public static class ExplosionPiece
{
    private const float RingSeconds = 0.6f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("FX_Explosion");
        var flash = PieceKit.Burst(root, 1, 0f, 0.35f, 3.6f, 5f, ParticleLook.Glow, Palette.EyeWhite, Palette.Flame.WithAlpha(0f));
        flash.Gravity = Vector3.Zero;
        Burst(root, 34, 3.5f, 0.9f, 0.9f, 0.3f, ParticleLook.Disc, Palette.Blast, Palette.FlameHot.WithAlpha(0f), Vector3.Zero);
        Burst(root, 16, 2.2f, 1.4f, 0.7f, 1.3f, ParticleLook.Glow, Palette.Smoke.WithAlpha(0.8f), Palette.Smoke.WithAlpha(0f), new Vector3(0, 1.5f, 0));
        Burst(root, 18, 9f, 0.7f, 0.12f, 0.04f, ParticleLook.Disc, Palette.Flame, Palette.FlameHot.WithAlpha(0f), new Vector3(0, -8f, 0));
        // A shock ring that sweeps out to about the reach of the blast and fades.
        var ring = PieceKit.Part(root, "Ring", Primitives.Cylinder, Palette.Blast, new Vector3(0, 0, 0.8f), new Vector3(1f, 0.02f, 1f));
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        ring.Material = new Material("BlastRing", Palette.Blast.WithAlpha(0.6f)) { Lit = false };
        root.AddComponent<Animator>().AddState("Blast", RingSeconds, false, static (t, p) =>
        {
            var e = 1f - (1f - t) * (1f - t);
            p.SetScale(new Vector3(0.5f + 5.5f * e, 1f, 0.5f + 5.5f * e), "Ring");
            p.SetColor(Palette.Blast.WithAlpha(0.6f * (1f - t)), "Ring");
        });
        // After the bursts: a flash already started on enable is switched off again.
        root.AddComponent<FlashGate>().flash = flash;
        // The copies are not pooled: each one switches itself off when its bursts are long over.
        root.AddComponent<AutoHide>();
        return root;
    }

    private static void Burst(SceneObject root, int count, float speed, float lifetime, float size, float endSize, ParticleLook look, Color start, Color end, Vector3 gravity) =>
        PieceKit.Burst(root, count, speed, lifetime, size, endSize, look, start, end).Gravity = gravity;
}
