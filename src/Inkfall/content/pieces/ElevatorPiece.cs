using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// An elevator: a steel-blue slab with an orange edge on a kinematic body, two arrows on its face
/// (the lit one shows where it goes), and a grey rail drawn between its two end markers. The
/// elevator object keeps a tap box over the platform's start, so an inactive one can be tapped.
/// </summary>
public static class ElevatorPiece
{
    public const float Depth = 1f;

    /// <summary>
    /// How far behind the platform's collider its picture sits: its face lies behind every part of
    /// a character standing on it (the spikes' front is at the character's middle), so a rider the
    /// lift presses into itself for a moment stays whole in front of the slab rather than losing
    /// its body behind it while its face, further forward, is drawn over it.
    /// </summary>
    public const float LookBack = 0.65f;

    public static readonly Material ArrowLit = new("ArrowLit", Palette.ArrowLit) { Lit = false };
    public static readonly Material ArrowDim = new("ArrowDim", Palette.ArrowDim) { Lit = false };

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Elevator");
        root.Tag = GameTags.ELEVATOR_PARENT;
        var view = root.AddComponent<ElevatorView>();
        var size = new Vector3(view.WIDTH, view.HEIGHT, Depth);
        // A trigger from the start: an elevator that is already moving leaves no solid ghost behind.
        var tapBox = root.AddComponent<BoxCollider>();
        tapBox.Size = size;
        tapBox.IsTrigger = true;
        root.AddComponent<ElevatorLook>().rail = PieceKit.Block(root, "Rail", Palette.Rail, new Vector3(0, 0, -0.6f), new Vector3(1f, 0.12f, 0.1f)).SceneObject;

        // Second child: the body's contact rule for the elevator object looks for the platform there.
        var platform = root.AddChild("Platform");
        platform.Tag = GameTags.ELEVATOR;
        // Just behind the elevator object, so a tap on the platform's start picks the tap box.
        platform.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        platform.AddComponent<BoxCollider>().Size = size;
        var body = platform.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        PieceKit.Block(platform, "Slab", Palette.Platform, new Vector3(0, 0, -LookBack), size);
        var edge = view.HEIGHT * 0.18f;
        PieceKit.Block(platform, "Edge", Palette.PlatformEdge, new Vector3(0, (view.HEIGHT - edge) * 0.5f, 0.02f - LookBack), new Vector3(view.WIDTH, edge, Depth));

        var arrowZ = Depth * 0.5f + 0.05f - LookBack;
        var arrowSize = new Vector3(view.HEIGHT * 0.7f, view.HEIGHT * 0.7f, 1f);
        view.negativeMesh = PieceKit.Part(platform, "ArrowNegative", PieceMeshes.Arrow, Palette.ArrowDim, new Vector3(-view.WIDTH * 0.3f, 0, arrowZ), arrowSize);
        view.positiveMesh = PieceKit.Part(platform, "ArrowPositive", PieceMeshes.Arrow, Palette.ArrowDim, new Vector3(view.WIDTH * 0.3f, 0, arrowZ), arrowSize);
        view.negativeMesh.Material = ArrowDim;
        view.positiveMesh.Material = ArrowDim;

        view.elevator = platform;
        view.rig = body;
        view.greenMar = ArrowLit;
        view.norMar = ArrowDim;
        return root;
    }

    /// <summary>An end marker: a dark stop bar with a yellow cap, placed where the platform's edge turns back.</summary>
    public static SceneObject BuildEnd()
    {
        var root = SceneObject.CreateTemplate("ElevatorEnd");
        PieceKit.Block(root, "Stop", Palette.HazardDark, new Vector3(0, 0, -0.55f), new Vector3(1.2f, 0.14f, 0.2f));
        PieceKit.Block(root, "CapL", Palette.AllyBelly, new Vector3(-0.6f, 0, -0.5f), new Vector3(0.16f, 0.3f, 0.2f));
        PieceKit.Block(root, "CapR", Palette.AllyBelly, new Vector3(0.6f, 0, -0.5f), new Vector3(0.16f, 0.3f, 0.2f));
        return root;
    }
}
