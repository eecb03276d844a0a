/*
 * Builds one scene twice, with one copy kept awake by its extra ball, makes the same named change
 * in both and compares the poses of ball and box after each of 120 frames. Changes supplies the
 * names and Apply turns a name into an action, so a name added to one needs a case in the other.
 * Both runtimes are alive at once, and static physics calls and new objects carry no runtime of
 * their own, so MakeCurrent must come before each Apply.
 */
using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>
/// A world whose bodies all sleep is not stepped. Whatever then changes, it must go on exactly
/// as a world that never stopped stepping: the same scene beside a body falling forever far away
/// (so that world is never at rest) is the measure.
/// </summary>
public class RestingWorldTests
{
    private sealed class Scene
    {
        public readonly EngineHarness H = new();
        public readonly SceneObject Floor;
        public readonly SceneObject Ball;
        public readonly SceneObject Box;

        public Scene(bool neverAtRest)
        {
            Floor = Bodies.Floor();
            // The floor and the ball get layers of their own so that one change can switch off
            // just the pair 9 and 10.
            Floor.Layer = 9;
            Ball = Bodies.Ball(new Vector3(-2, 0.6f, 0), radius: 0.5f);
            Ball.Layer = 10;
            Box = Bodies.Box(new Vector3(2, 0.7f, 0), new Vector3(1, 1, 1), withBody: true);
            // Made last, so the scene's own bodies and fixtures are numbered as in the other world.
            if (neverAtRest) Bodies.Ball(new Vector3(1000, 0, 0), radius: 0.1f, name: "Faller");
        }

        public int Steps => H.Runtime.Physics.Play.StepsTaken;

        /// <summary>
        /// The poses are compared as text, with no tolerance for drift between the two worlds.
        /// </summary>
        public string Pose(SceneObject o) => $"{o.Transform.Position} {o.Transform.Rotation}";
    }

    public static TheoryData<string> Changes() =>
    [
        "a push", "the floor moved down by code", "the floor switched off", "the ball's layer no longer meets the floor's",
        "a ball dropped onto the box", "a box placed overlapping the ball", "a hinge on the box", "nothing",
    ];

    private static void Apply(Scene s, string change)
    {
        switch (change)
        {
            case "a push": s.Box.GetComponent<Rigidbody>()!.Velocity = new Vector3(-3, 2, 0); break;
            case "the floor moved down by code": s.Floor.Transform.Position += new Vector3(0, -1, 0); break;
            case "the floor switched off": s.Floor.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "the ball's layer no longer meets the floor's": Engine.Physics.Physics.IgnoreLayerCollision(9, 10); break;
            case "a ball dropped onto the box": Bodies.Ball(new Vector3(2.2f, 3, 0), radius: 0.3f, name: "Dropped"); break;
            // The wall spans x from -2.9 to -2.3 and a ball resting at x = -2 reaches to -2.5, so
            // they overlap by 0.2 from the start.
            case "a box placed overlapping the ball": Bodies.Box(new Vector3(-2.6f, 0.5f, 0), new Vector3(0.6f, 1, 1), withBody: false, name: "Wall"); break;
            case "a hinge on the box": s.Box.AddComponent<HingeJoint>().Anchor = new Vector3(0.5f, 0.5f, 0); break;
            case "nothing": break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_world_at_rest_goes_on_after_a_change_as_one_that_kept_stepping(string change)
    {
        var resting = new Scene(neverAtRest: false);
        var busy = new Scene(neverAtRest: true);
        resting.H.Run(3.0);
        busy.H.Run(3.0);
        Assert.True(resting.Ball.GetComponent<Rigidbody>()!.IsSleeping && resting.Box.GetComponent<Rigidbody>()!.IsSleeping, "both bodies came to rest");
        // A further half second must leave this count unchanged, which shows that the world is not
        // stepped at all, beyond its bodies sleeping. The busy world runs for the same time to
        // keep the two clocks level.
        var stepsAtRest = resting.Steps;
        resting.H.Run(0.5);
        busy.H.Run(0.5);
        Assert.Equal(stepsAtRest, resting.Steps);

        resting.H.Runtime.MakeCurrent();
        Apply(resting, change);
        busy.H.Runtime.MakeCurrent();
        Apply(busy, change);
        for (var frame = 0; frame < 120; frame++)
        {
            resting.H.Frame();
            busy.H.Frame();
            Assert.Equal(busy.Pose(busy.Ball), resting.Pose(resting.Ball));
            Assert.Equal(busy.Pose(busy.Box), resting.Pose(resting.Box));
        }
        // "nothing" is the control case: its poses must match too, but it gives the world no
        // reason to step.
        if (change != "nothing") Assert.True(resting.Steps > stepsAtRest, "the change woke the world");
    }
}
