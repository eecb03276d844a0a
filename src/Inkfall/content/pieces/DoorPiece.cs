using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// A door: a tall wooden slab with iron bands and a hazard stripe. A blast slides it up out of
/// the way ("OpenDoor"); its panel is a kinematic body, so what rests against it is let through
/// smoothly and an enemy it strikes breaks.
/// </summary>
public static class DoorPiece
{
    public const float Width = 0.4f;
    public const float Height = 2.4f;
    private const float OpenSeconds = 0.6f;
    private const string Panel = "Panel";

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Door");
        var anim = root.AddComponent<Animator>();
        anim.AddState("Closed", 1f, false, static (_, _) => { });
        anim.AddState(AnimStates.OPEN_DOOR, OpenSeconds, false, static (t, p) =>
        {
            var e = 1f - (1f - t) * (1f - t);
            p.SetPosition(new Vector3(0, (Height + 0.2f) * e, 0), Panel);
        });

        var panel = root.AddChild(Panel);
        panel.Tag = GameTags.DOOR;
        var body = panel.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        panel.AddComponent<BoxCollider>().Size = new Vector3(Width, Height, 1f);
        panel.AddComponent<DoorView>().anim = anim;

        PieceKit.Block(panel, "Slab", Palette.Door, Vector3.Zero, new Vector3(Width, Height, 0.9f));
        for (var i = 0; i < 3; i++)
            PieceKit.Block(panel, "Plank" + i, Palette.DoorPlank, new Vector3(0, (i - 1) * 0.8f, 0.46f), new Vector3(Width * 0.8f, 0.05f, 0.02f));
        PieceKit.Block(panel, "BandTop", Palette.SteelDark, new Vector3(0, Height * 0.5f - 0.15f, 0.47f), new Vector3(Width + 0.02f, 0.12f, 0.03f));
        PieceKit.Block(panel, "BandLow", Palette.SteelDark, new Vector3(0, -Height * 0.5f + 0.15f, 0.47f), new Vector3(Width + 0.02f, 0.12f, 0.03f));
        for (var i = 0; i < 3; i++)
            PieceKit.Block(panel, "Stripe" + i, i % 2 == 0 ? Palette.AllyBelly : Palette.HazardDark, new Vector3(0, 0.25f * (i - 1), 0.48f), new Vector3(Width * 0.9f, 0.12f, 0.02f), 25f);
        return root;
    }
}
