using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// A wheel: an amber rim with dark spokes on a black tyre with grey treads (the treads tell it
/// from a portal's rim without colour). Switched off it is grey and still
/// (kinematic, no gravity); a tap switches it on and it rolls, breaking what it hits.
/// </summary>
public static class WheelPiece
{
    public const float Radius = 0.5f;

    private const int TreadCount = 10;

    public static readonly Material NormalMaterial = new("WheelOn", Palette.Wheel);
    public static readonly Material UnActiveMaterial = new("WheelOff", Palette.WheelOff);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Wheel");
        root.Tag = GameTags.WHEEL;
        var view = root.AddComponent<WheelView>();
        root.AddComponent<SphereCollider>().Radius = Radius;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 2f;
        var dotView = root.AddComponent<DotView>();

        var faceOn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        PieceKit.Part(root, "Tyre", Primitives.Cylinder, Palette.Tyre, new Vector3(0, 0, -0.05f), new Vector3(1f, 0.15f, 1f)).Transform.LocalRotation = faceOn;
        var rim = PieceKit.Part(root, "Rim", Primitives.Cylinder, Palette.Wheel, new Vector3(0, 0, 0.05f), new Vector3(0.76f, 0.1f, 0.76f));
        rim.Transform.LocalRotation = faceOn;
        rim.Material = NormalMaterial;
        for (var i = 0; i < 3; i++)
            PieceKit.Block(root, "Spoke" + i, Palette.Tyre, new Vector3(0, 0, 0.14f), new Vector3(0.7f, 0.07f, 0.04f), i * 60f);
        PieceKit.Ball(root, "Hub", Palette.AllyBelly, new Vector3(0, 0, 0.18f), 0.16f);
        for (var i = 0; i < TreadCount; i++)
        {
            var a = PieceKit.Radians(i * 360f / TreadCount);
            var at = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (Radius - 0.055f) + new Vector3(0, 0, 0.12f);
            PieceKit.Block(root, "Tread" + i, Palette.Tread, at, new Vector3(0.09f, 0.05f, 0.04f), i * 360f / TreadCount);
        }

        view.dotView = dotView;
        view.rig = body;
        view.mesh = rim;
        view.normalMar = NormalMaterial;
        view.unActiveMar = UnActiveMaterial;
        return root;
    }
}
