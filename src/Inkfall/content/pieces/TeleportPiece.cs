using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall;

/// <summary>
/// The two ends of a teleport: the violet entry, whose swirl turns inwards and whose zone takes
/// what falls in, and the teal exit, whose swirl turns the other way and where it comes out.
/// </summary>
public static class TeleportPiece
{
    public const float Radius = 0.6f;

    public static SceneObject Entry()
    {
        var root = Portal("Teleport", Palette.PortalIn, Palette.PortalInCore, spin: -1f);
        root.Tag = GameTags.TELEPORT;
        var zone = root.AddComponent<CircleCollider2D>();
        zone.Radius = Radius;
        zone.IsTrigger = true;
        var view = root.AddComponent<Teleport>();
        view.carrier = root.AddChild("Carrier").Transform;
        return root;
    }

    public static SceneObject Exit() => Portal("TeleportExit", Palette.PortalOut, Palette.PortalOutCore, spin: 1f);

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
