/*
 * Checks how the Animator picks, times, blends and ends states by posing a door's leaf and reading
 * back its position and tint. The constructor builds the door with three states, and xUnit runs it
 * anew for each test, so no pose or speed carries over. Each test starts a state, advances the
 * harness by a known number of seconds and compares the result with the clip's formula.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly EngineHarness _h = new();
    private readonly SceneObject _door = new("door");
    private readonly SceneObject _leaf;
    private readonly Tint _tint;
    private readonly Animator _anim;

    public AnimatorTests()
    {
        _leaf = _door.AddChild("Leaf");
        _leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        _tint = _leaf.AddComponent<Tint>();
        _tint.Color = Color.White;
        _anim = _door.AddComponent<Animator>();
        // Added first, which makes it the state that plays by default. Its pose sets nothing.
        _anim.AddState("Closed", 1f, loop: true, static (_, _) => { });
        // The leaf rises 2 units and turns red over one second.
        _anim.AddState("OpenDoor", 1f, loop: false, static (t, p) =>
        {
            // Positions are offsets from the rest pose: at t 0.25 this gives (0, 0.5, 0), and the
            // leaf resting at (1, 0, 0) lands on (1, 0.5, 0).
            p.SetPosition(new Vector3(0, 2 * t, 0), "Leaf");
            p.SetColor(Color.Lerp(Color.White, Color.Red, t), "Leaf");
        });
        _anim.AddState("Bob", 2f, loop: true, static (t, p) => p.SetPosition(new Vector3(0, t, 0), "Leaf"));
    }

    /// <summary>
    /// Gives the leaf a colour to animate: SetColor takes effect on a component that implements
    /// IHasColor.
    /// </summary>
    private sealed class Tint : Component, IHasColor
    {
        public Color Color { get; set; }
    }

    private float LeafY => _leaf.Transform.LocalPosition.Y;

    [Fact]
    public void First_state_plays_by_default_and_play_moves_children_from_their_rest_pose()
    {
        _h.Frame(0.1);
        Assert.Equal("Closed", _anim.CurrentStateName);

        _anim.Play("OpenDoor");
        _h.Frame(0.25);
        Assert.Equal(0.25f, _anim.NormalizedTime, 3);
        Assert.Equal(new Vector3(1, 0.5f, 0), _leaf.Transform.LocalPosition);
        Assert.Equal(0.75f, _tint.Color.G, 3);
        Assert.Equal(1f, _anim.CurrentStateLength);
    }

    [Fact]
    public void State_that_does_not_loop_holds_its_last_pose_and_reports_its_end_once()
    {
        var ended = new List<string>();
        _anim.StateEnded += ended.Add;
        _anim.Play("OpenDoor");
        // 0.9 s is short of the 1 s clip, so no end is due yet; the next run passes 1 s and goes
        // on to 1.4 s, where a repeated report would show.
        _h.Run(0.9, 0.1);
        Assert.Empty(ended);
        _h.Run(0.5, 0.1);
        Assert.Equal(["OpenDoor"], ended);
        Assert.Equal(1f, _anim.NormalizedTime);
        Assert.Equal(2f, LeafY, 4);
        Assert.Equal(Color.Red, _tint.Color);

        _anim.Play("OpenDoor"); // a new play may end again
        _h.Run(1.1, 0.1);
        Assert.Equal(["OpenDoor", "OpenDoor"], ended);
    }

    [Fact]
    public void Loop_wraps_its_pose_while_normalised_time_counts_the_passes()
    {
        _anim.Play("Bob");
        // 2.5 s of a 2 s clip is 1.25 passes; the pose gets only the fraction, 0.25.
        _h.Run(2.5, 0.1);
        Assert.Equal(1.25f, _anim.NormalizedTime, 3);
        Assert.Equal(0.25f, LeafY, 3);
    }

    [Fact]
    public void Speed_scales_the_clip_and_time_scale_zero_holds_it()
    {
        _anim.Speed = 2f;
        _anim.Play("OpenDoor");
        // 0.25 s at double speed covers 0.5 of the 1 s clip.
        _h.Frame(0.25);
        Assert.Equal(0.5f, _anim.NormalizedTime, 3);

        _h.Runtime.Time.TimeScale = 0f;
        _h.Frame(0.25);
        Assert.Equal(0.5f, _anim.NormalizedTime, 3);

        _anim.UseUnscaledTime = true; // a paused view still animates
        // Speed still applies on unscaled time: 0.1 s × 2 adds 0.2 to the 0.5 held during the
        // pause.
        _h.Frame(0.1);
        Assert.Equal(0.7f, _anim.NormalizedTime, 3);
    }

    [Fact]
    public void Cross_fade_blends_by_weight_over_a_fraction_of_the_new_state_and_then_leaves_it_alone()
    {
        _anim.Play("OpenDoor");
        _h.Run(1.2, 0.1); // leaf held at y 2, red
        _anim.CrossFade("Bob", 0.5f); // over 1 s of Bob's 2 s
        Assert.True(_anim.IsInTransition);
        Assert.Equal("Bob", _anim.CurrentStateName);

        _h.Run(0.5, 0.1);
        // Half-way: OpenDoor still says 2, Bob says 0.25; half of each.
        Assert.Equal(1.125f, LeafY, 3);
        // Bob sets no colour, so its side is the rest colour (white).
        Assert.Equal(0.5f, _tint.Color.G, 3);

        // The fade's full second is over, so Bob alone poses the leaf: 1 s of 2 s is 0.5. The red
        // goes too, since Bob sets no colour.
        _h.Run(0.5, 0.1);
        Assert.False(_anim.IsInTransition);
        Assert.Equal(0.5f, LeafY, 3);
        Assert.Equal(Color.White, _tint.Color);
    }

    [Fact]
    public void Cross_fade_of_zero_switches_at_once_and_unknown_states_change_nothing()
    {
        _anim.Play("Bob");
        _h.Run(0.5, 0.1);
        _anim.CrossFade("OpenDoor", 0f);
        Assert.False(_anim.IsInTransition);
        // An unknown name is ignored without an exception, and the running state stays.
        _anim.Play("Nope");
        _anim.CrossFade("Nope", 0.2f);
        Assert.Equal("OpenDoor", _anim.CurrentStateName);
    }

    [Fact]
    public void Copies_of_a_template_animate_on_their_own()
    {
        var template = SceneObject.CreateTemplate("enemy");
        template.AddChild("Head");
        var a = template.AddComponent<Animator>();
        a.AddState("Nod", 1f, true, static (t, p) => p.SetRotation(new Vector3(0, 0, 90 * t), "Head"));

        var one = SceneObject.Instantiate(template);
        var two = SceneObject.Instantiate(template);
        // Stopping one copy shows that speed and time belong to each copy: after 0.5 s the other
        // has nodded 90 × 0.5 = 45 degrees, while this one and the template stay at 0.
        two.GetComponent<Animator>()!.Speed = 0f;
        _h.Run(0.5, 0.1);
        Assert.Equal(45f, one.Transform.Find("Head")!.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, two.Transform.Find("Head")!.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, template.Transform.Find("Head")!.LocalEulerAngles.Z, 2);
    }
}
