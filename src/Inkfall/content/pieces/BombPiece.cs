using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// A bomb: a round black shell with a brass cap and a fuse cord. Lit, a flickering flame and
/// sparks sit on the end of the cord until it blows.
/// </summary>
public static class BombPiece
{
    public const float Radius = 0.42f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Bomb");
        root.Tag = GameTags.BOMB;
        var view = root.AddComponent<BombView>();
        root.AddComponent<SphereCollider>().Radius = Radius;
        // A body of its own, kinematic: placed on a lift it rides along and still hears its own
        // contacts, instead of being one more collider of the platform's body.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        PieceKit.Ball(root, "Shell", Palette.Bomb, Vector3.Zero, Radius * 2f);
        PieceKit.Ball(root, "Shine", Palette.BombShine, new Vector3(-0.14f, 0.15f, 0.3f), 0.16f);
        PieceKit.Part(root, "Cap", Primitives.Cylinder, Palette.Steel, new Vector3(0.12f, 0.38f, 0), new Vector3(0.24f, 0.12f, 0.24f), -18f);
        PieceKit.Part(root, "Cord", Primitives.Cylinder, Palette.Fuse, new Vector3(0.2f, 0.55f, 0), new Vector3(0.07f, 0.28f, 0.07f), -30f);

        var fuse = root.AddChild("FxFuse");
        fuse.Transform.LocalPosition = new Vector3(0.27f, 0.68f, 0.1f);
        var halo = PieceKit.Ball(fuse, "Halo", Palette.FlameHot.WithAlpha(0.45f), new Vector3(0, 0, -0.05f), 0.5f);
        halo.Material = new Material("FlameHalo", Palette.FlameHot.WithAlpha(0.45f)) { Lit = false };
        var flame = PieceKit.Ball(fuse, "Flame", Palette.Flame, Vector3.Zero, 0.28f);
        flame.Material = new Material("Flame", Palette.Flame) { Lit = false };
        PieceKit.Burst(fuse, 10, 1.6f, 0.5f, 0.09f, 0.02f, ParticleLook.Glow, Palette.Flame, Palette.FlameHot.WithAlpha(0f)).Gravity = new Vector3(0, -2f, 0);
        var anim = fuse.AddComponent<Animator>();
        anim.AddState("Burn", 0.24f, true, static (t, p) =>
        {
            var k = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2f);
            p.SetScale(new Vector3(1f + 0.45f * k, 1f + 0.7f * k, 1f), "Flame");
            p.SetPosition(new Vector3(0, 0.03f * k, 0), "Flame");
            p.SetColor(Color.Lerp(Palette.Flame, Palette.FlameHot, k), "Flame");
            p.SetScale(0.8f + 0.4f * k, "Halo");
        });
        fuse.SetActive(false);
        view.fxFuse = fuse;
        return root;
    }
}
