using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// The two ends of a teleport: the violet entry, whose swirl turns inwards and whose zone takes
/// what falls in, and the green exit, whose swirl turns the other way and where it comes out.
/// White chevrons on the rim point in at the entry and out at the exit, so the ends tell apart
/// without their colours (and without their swirl, which stands still in a picture).
/// </summary>
public static class TeleportPiece
{
    public const float Radius = 0.6f;

    public static SceneObject Entry()
    {
        var root = Portal("Teleport", Palette.PortalIn, Palette.PortalInCore, spin: -1f);
        Chevrons(root, inwards: true);
        root.Tag = GameTags.TELEPORT;
        var zone = root.AddComponent<CircleCollider2D>();
        zone.Radius = Radius;
        zone.IsTrigger = true;
        var view = root.AddComponent<Teleport>();
        view.carrier = root.AddChild("Carrier").Transform;
        return root;
    }

    public static SceneObject Exit()
    {
        var root = Portal("TeleportExit", Palette.PortalOut, Palette.PortalOutCore, spin: 1f);
        Chevrons(root, inwards: false);
        return root;
    }

    private const int ChevronCount = 4;

    /// <summary>Four chevrons on the rim band, their tips towards the centre (entry) or away from it (exit).</summary>
    private static void Chevrons(SceneObject root, bool inwards)
    {
        // The rim's band lies between the core (0.85 × Radius) and the rim's edge (1.15 × Radius).
        var (tip, ends) = inwards ? (Radius * 0.86f, Radius * 1.12f) : (Radius * 1.12f, Radius * 0.86f);
        const float halfWidth = 0.08f;
        for (var i = 0; i < ChevronCount; i++)
        {
            var a = PieceKit.Radians(45f + i * 360f / ChevronCount);
            var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-outward.Y, outward.X);
            var t = outward * tip;
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var e = outward * ends + across * (side * halfWidth);
                var mid = (t + e) * 0.5f;
                var d = e - t;
                PieceKit.Block(root, "Chevron" + i, Palette.PortalMark, new Vector3(mid, 0.12f), new Vector3(d.Length() + 0.06f, 0.08f, 0.04f),
                    MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            }
        }
    }

    private static SceneObject Portal(string name, Color rim, Color core, float spin)
    {
        var root = SceneObject.CreateTemplate(name);
        var faceOn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        PieceKit.Part(root, "Rim", Primitives.Cylinder, rim, new Vector3(0, 0, -0.3f), new Vector3(Radius * 2.3f, 0.1f, Radius * 2.3f)).Transform.LocalRotation = faceOn;
        PieceKit.Part(root, "Core", Primitives.Cylinder, core, new Vector3(0, 0, -0.2f), new Vector3(Radius * 1.7f, 0.1f, Radius * 1.7f)).Transform.LocalRotation = faceOn;
        var swirl = root.AddChild("Swirl");
        swirl.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        for (var i = 0; i < 3; i++)
            PieceKit.Block(swirl, "Arm" + i, rim, new Vector3(0, 0, 0), new Vector3(Radius * 1.5f, 0.09f, 0.04f), i * 60f);
        PieceKit.Ball(root, "Eye", Palette.Pupil, new Vector3(0, 0, 0), 0.28f);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Swirl", 1.6f, true, (t, p) => p.SetRotation(new Vector3(0, 0, spin * 360f * t), "Swirl"));
        return root;
    }
}
