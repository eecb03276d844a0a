using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// A gear: a steel toothed wheel on a kinematic body, with a trigger zone over its face that
/// remembers the dot drawn through it, a hinge at its hub that holds the body, and a striped
/// bar shown where the body hangs. The spinning kind turns and carries what it holds.
/// </summary>
public static class GearPiece
{
    public const float ZoneRadius = 0.8f;

    public static SceneObject Build(bool spins)
    {
        var root = SceneObject.CreateTemplate(spins ? "GearSpin" : "Gear");
        root.Tag = GameTags.GEAR;
        var view = root.AddComponent<GearView>();
        view.isSpin = spins;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var zone = root.AddComponent<SphereCollider>();
        zone.Radius = ZoneRadius;
        zone.IsTrigger = true;
        root.AddComponent<HingeJoint>();
        root.AddComponent<GearSpinner>();

        view.mesh = PieceKit.Part(root, "Mesh", PieceMeshes.Gear, spins ? Palette.Wheel : Palette.Steel, new Vector3(0, 0, -0.2f), Vector3.One);
        PieceKit.Part(root, "Hub", Primitives.Cylinder, Palette.SteelDark, new Vector3(0, 0, 0), new Vector3(0.36f, 0.1f, 0.36f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        PieceKit.Ball(root, "Pin", Palette.Hazard, new Vector3(0, 0, 0.1f), 0.14f);

        var bar = root.AddChild("SpinBar");
        PieceKit.Block(bar, "Bar", Palette.HazardDark, Vector3.Zero, new Vector3(0.9f, 0.16f, 0.1f));
        PieceKit.Block(bar, "StripeA", Palette.AllyBelly, new Vector3(-0.22f, 0, 0.06f), new Vector3(0.12f, 0.17f, 0.02f), 20f);
        PieceKit.Block(bar, "StripeB", Palette.AllyBelly, new Vector3(0.22f, 0, 0.06f), new Vector3(0.12f, 0.17f, 0.02f), 20f);
        bar.SetActive(false);
        view.spinBar = bar;
        return root;
    }
}
