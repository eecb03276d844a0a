using Inkfall.Engine.Physics.Aether;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>
/// The engine's time-of-impact pass plays a world exactly as Aether's own pass does, fast bodies
/// stopped at the floor included, and allocates nothing in a step.
/// </summary>
public sealed class TimeOfImpactPassTests
{
    private const int Dots = 120;

    private enum Pass { Aether, Engine, None }

    [Fact]
    public void A_world_plays_the_same_with_the_engines_pass_as_with_Aethers_and_fast_bodies_do_not_pass_through()
    {
        var aether = Play(Pass.Aether, out _);
        var engine = Play(Pass.Engine, out _);
        var none = Play(Pass.None, out _);

        Assert.Equal(aether, engine);
        // Without any pass the fast balls go through the floor: the scene has times of impact to find.
        Assert.NotEqual(aether.Poses, none.Poses);
    }

    [Fact]
    public void A_step_with_the_engines_pass_allocates_nothing_where_Aethers_allocates_for_every_pair()
    {
        Play(Pass.Aether, out var aetherBytes);
        Play(Pass.Engine, out var engineBytes);

        Assert.True(aetherBytes > 1000, $"Aether's pass allocated {aetherBytes} B: no pairs on the floor to measure");
        Assert.Equal(0, engineBytes);
    }

    [Theory]
    [InlineData("TOIFlag")]
    [InlineData("_toi")]
    [InlineData("_sweep")]
    [InlineData("FindNewContacts")]
    [InlineData("Vertices")]
    [InlineData("SolveTOI")]
    [InlineData("dtRatio")]
    public void A_member_not_found_leaves_Aethers_own_pass(string member)
    {
        var insides = new AetherInsides(missing: member);
        Assert.Contains(insides.Verify(), n => n.EndsWith("." + member, StringComparison.Ordinal));
        Assert.False(insides.HasTimeOfImpact);
        Assert.True(AetherInsides.Found.HasTimeOfImpact);
    }

    /// <summary>
    /// The floor's boxes, a stroke of dots kept awake on the floor and balls shot down at it too
    /// fast to be caught by the step alone; <paramref name="bytes"/>: what the last steps allocated.
    /// </summary>
    private static (string Contacts, string Poses) Play(Pass pass, out long bytes)
    {
        var scene = new RawFloorScene();
        var world = scene.World;
        var impacts = pass == Pass.Engine ? TimeOfImpactPass.For(world) : null;
        var stroke = world.CreateBody(AVec.Zero, 0, BodyType.Dynamic);
        stroke.SleepingAllowed = false;
        for (var i = 0; i < Dots; i++) stroke.CreateCircle(0.08f, 1, new AVec(-3f + i * 0.05f, 0.6f)).Tag = scene.NextTag();
        List<Body> balls = [];
        for (var i = 0; i < 4; i++)
        {
            var ball = world.CreateBody(new AVec(4f + i, 3f), 0, BodyType.Dynamic);
            ball.CreateCircle(0.1f, 1).Tag = scene.NextTag();
            ball.LinearVelocity = new AVec(0, -150f - 20f * i);
            balls.Add(ball);
        }
        bytes = 0;
        for (var s = 0; s < 120; s++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (pass == Pass.None) foreach (var b in world.BodyList) b.IgnoreCCD = true;
            impacts?.BeforeStep();
            world.Step(0.02f);
            impacts?.Run(0.02f);
            if (s >= 60) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var poses = scene.Poses(stroke);
        poses.AddRange(balls.Select(b => (b.Position.X, b.Position.Y, b.Rotation)));
        return (string.Join(' ', scene.Contacts()), string.Join(' ', poses));
    }
}
