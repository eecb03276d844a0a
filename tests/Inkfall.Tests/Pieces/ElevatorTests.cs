/*
 * Checks the elevator piece by loading small JSON levels into a PlayScene, stepping the scene
 * frame by frame and comparing the platform's positions with values worked out from markers,
 * platform size and speed. Level builds the layout shared by many of the tests, and Track or Turns
 * reduces the motion to samples or turning points for the asserts. A level must be loaded before a
 * piece is looked up, and tests that need a body draw a stroke after that. Time advances with the
 * scene's frames, so the 0.3 s pause can be asserted to 0.02 s, just over one frame.
 */
using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

/// <summary>Elevators in the real play scene on a manual clock: travel, pauses, taps, turns, and the body riding them.</summary>
public class ElevatorTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no clock or level state
    /// carries over through this field.
    /// </summary>
    private readonly PlayScene _s = new();

    /// <summary>A level with a floor and one elevator whose end markers are given; <paramref name="settings"/> is added to the elevator's.</summary>
    private static string Level(Vector2 at, Vector2 min, Vector2 max, string settings, float rotation = 0f, string extra = "") => $$$"""
        {
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "enemy", "piece": "Enemy", "position": [3.8, -4.55]},
            {{{extra}}}
            {"id": "low", "piece": "ElevatorEnd", "position": [{{{min.X}}}, {{{min.Y}}}]},
            {"id": "high", "piece": "ElevatorEnd", "position": [{{{max.X}}}, {{{max.Y}}}]},
            {"id": "lift", "piece": "Elevator", "position": [{{{at.X}}}, {{{at.Y}}}], "rotation": {{{rotation}}},
             "settings": {"min": "low", "max": "high", {{{settings}}}}}
          ]
        }
        """;

    /// <summary>
    /// Reads the moving part, which is a separate object from the view; the view's own transform is
    /// not what the tests follow.
    /// </summary>
    private Vector3 Platform(ElevatorView e) => e.elevator!.Transform.Position;

    /// <summary>Frames for <paramref name="seconds"/>, sampling the time and the platform's position after each.</summary>
    private List<(double T, Vector3 P)> Track(ElevatorView e, double seconds)
    {
        var samples = new List<(double, Vector3)>();
        var end = _s.Now + seconds;
        // The slack of 1e-9 keeps rounding in the summed frame times from adding one more frame at
        // the end.
        while (_s.Now < end - 1e-9)
        {
            // The frame comes first, so the position before the call is not in the list. A caller
            // that needs it must read it beforehand, as the delayed-turn test does with its
            // stopped height.
            _s.Frame();
            samples.Add((_s.Now, Platform(e)));
        }
        return samples;
    }

    /// <summary>
    /// Covers one climb, one pause and the start of the way down. The platform goes from -1 to 2.55
    /// - 0.55 = 2 in 1.5 s, rests 0.3 s and then heads for -4.55 + 0.55 = -4. The 3 s of samples
    /// leave about 1.2 s of descent, enough to reach the point 0.75 s into it.
    /// </summary>
    [Fact]
    public void Three_units_at_two_units_a_second_take_one_and_a_half_seconds_then_a_pause_then_an_eased_return()
    {
        // Away from the origin on both axes, so the moves must start where the platform stands.
        // Platform 1.1 high: the max end stops 0.55 under its marker, 3 units up; the min end 6 units below that.
        _s.WithLevel(1, Level(new(1.5f, -1f), new(1.5f, -4.55f), new(1.5f, 2.55f), "\"type\": \"VERTICAL\", \"speed\": 2")).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        var track = Track(lift, 3.0);

        // It set off in the scene's first frames: read its start time off its constant speed.
        var left = track[0].T - (track[0].P.Y - -1f) / 2.0;
        // The first and last samples within 1e-4 of height 2 bracket the pause. FindIndex gives -1
        // when that height is not reached, which the range check turns into a failure before the
        // index is used; it also rejects 0, since some of the climb must have been seen.
        var arrived = track.FindIndex(s => MathF.Abs(s.P.Y - 2f) < 1e-4f);
        var departed = track.FindLastIndex(s => MathF.Abs(s.P.Y - 2f) < 1e-4f);
        Assert.InRange(arrived, 1, track.Count - 1);
        // The start time is extrapolated back from the first sample: a platform seen at -0.9 has
        // moved 0.1 units, so it left 0.05 s earlier.
        Assert.Equal(1.5, track[arrived].T - left, 0.02);
        Assert.Equal(0.3, track[departed].T - track[arrived].T, 0.02);
        Assert.All(track, s => Assert.Equal(1.5f, s.P.X, 4)); // one axis only

        // Up at a constant 2 units a second.
        var mid = arrived / 2;
        // Half of the arrival index lies well inside the climb, so both neighbouring samples are
        // taken while the platform moves.
        Assert.Equal(2.0, (track[mid + 1].P.Y - track[mid].P.Y) / (track[mid + 1].T - track[mid].T), 0.02);

        // Down 6 units in 3 s, eased in and out: a quarter of the way in time is 14.6 % of the way.
        var t0 = track[departed].T;
        // Takes the first sample at or after 0.75 s and works out the expected height from that
        // sample's own time, so frame timing does not shift the result. At exactly 0.75 s it is 2
        // - 6 * 0.146 = 1.12, where a constant speed would already give 0.5.
        var quarter = track.First(s => s.T >= t0 + 0.75 - 1e-9);
        var expected = 2f - 6f * (0.5f - 0.5f * MathF.Cos(MathF.PI * (float)(quarter.T - t0) / 3f));
        Assert.Equal(expected, quarter.P.Y, 0.06f);
        Assert.True(lift.IsMoveNegative);
    }

    /// <summary>
    /// The markers stay at -3 and 3 in both cases and only the rotation changes. Flat, the stop is
    /// 3 - 4.6 / 2 = 0.7; on end, it is 3 - 1.1 / 2 = 2.45.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.6f, 0.7f)]   // lying flat: 4.6 wide, stops 2.3 inside its marker
    [InlineData(90f, 1.1f, 2.45f)] // stood on end: height and width swap
    public void An_elevator_turned_a_quarter_uses_its_height_as_its_width(float rotation, float width, float stopX)
    {
        _s.WithLevel(1, Level(new(0f, 0f), new(-3f, 0f), new(3f, 0f), "\"type\": \"HORIZONTAL\", \"speed\": 4", rotation)).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        Assert.Equal(width, lift.WIDTH);
        Assert.Equal(stopX, lift.GetPosMax().X, 4);
        Assert.Equal(-stopX, lift.GetPosMin().X, 4);

        var track = Track(lift, 1.0);
        // At speed 4 the longer way, 2.45 units, takes about 0.6 s, so one second of samples
        // includes the stop. The largest X is the end point even if the platform has already set
        // off back.
        Assert.Equal(stopX, track.Max(s => s.P.X), 4);
    }

    /// <summary>
    /// Waiting, first tap and second tap run in one scene, and their order matters: the first tap
    /// must find no end check running, and the second must find the one that the first started.
    /// </summary>
    [Fact]
    public void A_tap_starts_an_inactive_elevator_with_the_ui_sound_and_the_end_check_and_a_second_tap_does_nothing()
    {
        _s.WithLevel(1, Level(new(-2f, -2f), new(-2f, -4.5f), new(-2f, 3f), "\"type\": \"VERTICAL\", \"isActive\": false")).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        var arrow = lift.positiveMesh!;

        // Waiting: still, its first direction's arrow blinking every 0.15 s.
        var flips = 0;
        var lit = arrow.Material;
        var track = new List<Vector3>();
        for (var i = 0; i < 36; i++)
        {
            _s.Frame();
            track.Add(Platform(lift));
            if (arrow.Material != lit) flips++;
            lit = arrow.Material;
        }
        // 36 frames of 1/60 s make 0.6 s, which is 4 swaps at 0.15 s. The range leaves room for
        // one swap more or less at the edges.
        Assert.InRange(flips, 3, 5);
        Assert.All(track, p => Assert.Equal(-2f, p.Y, 4));

        // The release alone starts no check while an item is off.
        _s.Draw(new Vector2(1f, 0f), new Vector2(2f, 0f));
        // A full second passes before the look at the coroutine, so a check that started a little
        // after the release would show too.
        _s.Run(1);
        Assert.Null(_s.Manager.checkEndCoroutine);

        _s.Tap("lift");
        var sounds = SoundManager.Instance!;
        Assert.True(lift.isActive);
        Assert.True(sounds.CheckPlayingSound(SoundNames.UI));
        // Kept for comparison by reference: a check restarted by the second tap would be another
        // object and fail the last assert.
        var check = _s.Manager.checkEndCoroutine;
        Assert.NotNull(check);
        Assert.Same(lift.greenMar, arrow.Material);
        var y = Platform(lift).Y;
        _s.Run(0.5);
        Assert.Equal(y + 1f, Platform(lift).Y, 0.05f); // up, its first direction, at 2 units a second

        // The first tap's sound has to end before the second tap, or the silence asserted
        // afterwards could not tell an old sound from a new one.
        _s.RunUntil(() => !sounds.CheckPlayingSound(SoundNames.UI), 3);
        _s.Tap("lift");
        Assert.False(sounds.CheckPlayingSound(SoundNames.UI));
        Assert.Same(check, _s.Manager.checkEndCoroutine);
    }

    /// <summary>
    /// The turn is requested by the test while the platform is still climbing from -2 towards 4 -
    /// 0.55 = 3.45, so reaching an end cannot be what stops it.
    /// </summary>
    [Fact]
    public void A_delayed_turn_stops_the_platform_at_once_and_sends_it_back_after_the_pause()
    {
        _s.WithLevel(1, Level(new(0f, -2f), new(0f, -4.5f), new(0f, 4f), "\"type\": \"VERTICAL\"")).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        _s.Run(0.5);
        Assert.False(lift.IsMoveNegative);

        lift.ChangeDirMoveWithDelay();
        // Read before another frame runs, so it is the height at the moment of the call. The
        // samples are then compared with it exactly, and even a tiny drift would end the still
        // stretch.
        var stopped = Platform(lift).Y;
        var track = Track(lift, 0.6);
        var still = track.TakeWhile(s => s.P.Y == stopped).ToList();
        // The first sample comes one frame after the call, so that frame is added back: 18 still
        // samples span 17 frames, and 18 / 60 = 0.3 s.
        Assert.Equal(0.3, still[^1].T - track[0].T + 1.0 / 60, 0.02);
        Assert.True(lift.IsMoveNegative);
        // The pause leaves 0.3 s of an eased way down of about 3 units in 1.5 s. That is some 9.5
        // % of the way, or 0.28 units, hence the modest limit of 0.2.
        Assert.True(track[^1].P.Y < stopped - 0.2f, "it went back down");
    }

    /// <summary>
    /// Driven by velocity, the platform does not land exactly on its end but passes it by part of a
    /// frame's travel. The end is 1.05 - 0.55 = 0.5, which is 2.5 units from the start and takes
    /// about 1.25 s at speed 2.
    /// </summary>
    [Fact]
    public void By_velocity_a_platform_that_overshoots_its_end_stops_in_that_frame_and_turns_back_after_the_pause()
    {
        _s.WithLevel(1, Level(new(0f, -2f), new(0f, -4.5f), new(0f, 1.05f), "\"type\": \"VERTICAL\", \"isMoveByVelocity\": true")).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        var end = lift.GetPosMax().Y;
        Assert.Equal(0.5f, end, 4);
        Assert.Equal(2f, lift.rig!.Velocity.Y, 3);

        // A negative value means not stopped yet. The 5 s limit ends the loop if the platform does
        // not pass its end, and the assert after the loop reports that.
        var stopAt = -1.0;
        while (_s.Now < 5 && stopAt < 0)
        {
            // Taken before the frame to recognise the step that crosses the end: at or below it
            // before, above it after.
            var before = lift.rig.Position.Y;
            _s.Frame();
            if (lift.rig.Position.Y <= end) continue;
            // The first frame past the end point: stopped in it.
            Assert.True(before <= end);
            Assert.Equal(Vector3.Zero, lift.rig.Velocity);
            Assert.False(lift.isMove);
            stopAt = _s.Now;
        }
        Assert.True(stopAt > 0, "never passed its end");
        var past = lift.rig.Position.Y;
        // Allows 0.05 s of travel past the end, which is 0.1 units at speed 2.
        Assert.InRange(past, end, end + 2f * 0.05f);

        _s.RunUntil(() => lift.rig.Velocity != Vector3.Zero, 1);
        Assert.Equal(0.3, _s.Now - stopAt, 0.02);
        Assert.Equal(-2f, lift.rig.Velocity.Y, 3);
        Assert.True(lift.isMove);
        Assert.True(lift.IsMoveNegative);
    }

    /// <summary>
    /// The platform's top starts at -3 + 0.55 = -2.45 and the stroke is drawn at -1.6, so the body
    /// first drops onto a platform already on its way. The upper end is 6.45 units off at speed 1,
    /// so no turn falls into the 3 s that the test runs.
    /// </summary>
    [Fact]
    public void The_body_rides_a_rising_platform_without_sinking_into_it()
    {
        _s.WithLevel(1, Level(new(0f, -3f), new(0f, -4.5f), new(0f, 4f), "\"type\": \"VERTICAL\", \"speed\": 1")).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        _s.Draw(new Vector2(-1f, -1.6f), new Vector2(1f, -1.6f));
        var body = _s.Manager.startCircle!;
        _s.Run(1.0); // landed

        // The smallest gap seen between the body's underside and the platform's top. Below -0.03
        // the body has sunk in; above 0.05 it did not come to rest on the platform.
        var worst = float.MaxValue;
        // Holds the starting height during the loop and the distance climbed after it: 120 frames
        // are 2 s, so 2 units at speed 1.
        var rose = Platform(lift).Y;
        var bodyFrom = body.Transform.Position.Y;
        for (var i = 0; i < 120; i++)
        {
            _s.Frame();
            var top = Platform(lift).Y + lift.HEIGHT * 0.5f;
            // Takes the lowest capsule centre less one radius, so a body that tilts while riding
            // is measured at its low end.
            var lowest = body.GetComponentsInChildren<Engine.Physics.CapsuleCollider>().Min(c => c.Transform.Position.Y) - DotPiece.Radius;
            worst = MathF.Min(worst, lowest - top);
        }
        rose = Platform(lift).Y - rose;
        Assert.Equal(2f, rose, 0.1f);
        Assert.Equal(rose, body.Transform.Position.Y - bodyFrom, 0.1f);
        Assert.InRange(worst, -0.03f, 0.05f);
    }

    /// <summary>
    /// The roof's underside is at 1.7 - 0.2 = 1.5, while the platform's centre would go on to 4 -
    /// 0.55 = 3.45, so without a turn it would be driven through the roof. The roof entry ends in a
    /// comma because Level inserts it in the middle of the object list.
    /// </summary>
    [Fact]
    public void A_ceiling_over_a_rising_platform_sends_it_back_before_the_body_is_crushed()
    {
        var roof = """{"id": "roof", "shape": "ceiling", "position": [0, 1.7], "size": [4, 0.4]},""";
        _s.WithLevel(1, Level(new(0f, -3f), new(0f, -4.5f), new(0f, 4f), "\"type\": \"VERTICAL\"", extra: roof)).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        _s.Draw(new Vector2(-1f, -1.6f), new Vector2(1f, -1.6f));

        var closest = float.MaxValue;
        var track = Track(lift, 4.0);
        // The space between the platform's top and the roof must keep the body's thickness of two
        // radii, less 0.05 of give.
        foreach (var (_, p) in track) closest = MathF.Min(closest, 1.5f - (p.Y + lift.HEIGHT * 0.5f));
        // Guards against a stroke that missed the platform, which would leave the turn unrelated
        // to the body.
        Assert.Contains(lift, _s.Manager.dotView!.listElevatorView);
        Assert.True(track.Max(s => s.P.Y) < lift.GetPosMax().Y - 1f, "it went on up to its end");
        Assert.True(closest > DotPiece.Radius * 2f - 0.05f, $"the platform came within {closest} of the ceiling");
    }

    /// <summary>
    /// The floor's top is at -5 and the platform's lower end at -5 + 0.55 = -4.45, which would put
    /// its underside on the floor and leave no room for the body. The setting isNegative makes down
    /// the first direction.
    /// </summary>
    [Fact]
    public void A_platform_coming_down_on_the_body_lying_on_a_floor_turns_back()
    {
        _s.WithLevel(1, Level(new(0f, 0f), new(0f, -5f), new(0f, 1f), "\"type\": \"VERTICAL\", \"isNegative\": true, \"speed\": 3")).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        _s.Draw(new Vector2(-1f, -4.7f), new Vector2(1f, -4.7f));

        var track = Track(lift, 3.0);
        var lowest = track.Min(s => s.P.Y) - lift.HEIGHT * 0.5f;
        Assert.True(lowest > -5f + DotPiece.Radius * 2f - 0.05f, $"the platform came down to {lowest}");
        // Exact equality works because the same subtraction on the same sample produced the lowest
        // value. From that index on, the platform must regain its upper end at 1 - 0.55 = 0.45.
        var bottom = track.FindIndex(s => s.P.Y - lift.HEIGHT * 0.5f == lowest);
        Assert.Equal(lift.GetPosMax().Y, track.Skip(bottom).Max(s => s.P.Y), 0.01f); // then all the way back up
        Assert.True(_s.Manager.dotView!.listFloor.Count > 0);
    }

    /// <summary>
    /// The offset between rider and platform is read after 0.5 s and then held to 0.05 for 200
    /// frames, about 3.3 s. That covers the rest of the climb to 0.5, the pause and the way down
    /// towards -3.95.
    /// </summary>
    [Fact]
    public void An_enemy_placed_on_the_platform_rides_it_up_and_down_and_still_breaks_when_hit()
    {
        _s.WithLevel(1, """
            {"objects": [
              {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
              {"id": "low", "piece": "ElevatorEnd", "position": [0, -4.5]},
              {"id": "high", "piece": "ElevatorEnd", "position": [0, 1.05]},
              {"id": "lift", "piece": "Elevator", "position": [0, -2], "settings": {"type": "VERTICAL", "min": "low", "max": "high", "speed": 2}},
              {"id": "rider", "piece": "Enemy", "parent": "lift/Platform", "position": [0, 1.0]},
              {"id": "far", "piece": "Enemy", "position": [4, -4.55]}
            ]}
            """).Load(1);
        var rider = _s.Manager.LevelObject!.Transform.Find("lift/Platform/rider")!.SceneObject.GetComponent<EnemyView>()!;
        var platform = _s.Piece<ElevatorView>("lift").elevator!.Transform;
        _s.Run(0.5);
        var offset = rider.Transform.Position.Y - platform.Position.Y;
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        for (var k = 0; k < 200; k++)
        {
            _s.Frame();
            Assert.Equal(offset, rider.Transform.Position.Y - platform.Position.Y, 0.05f);
            Assert.Equal(0f, rider.Transform.Position.X, 0.05f);
            highest = MathF.Max(highest, rider.Transform.Position.Y);
            lowest = MathF.Min(lowest, rider.Transform.Position.Y);
        }
        // Without this the offset checks would also pass on a platform that stands still.
        Assert.True(highest - lowest > 2f, $"the enemy rode only between {lowest} and {highest}");

        // Drawn at height 4, clear of the platform's upper stop at 0.5, so that the stroke falls
        // onto the rider from above.
        _s.Draw(new Vector2(-0.6f, 4f), new Vector2(0.6f, 4f));
        _s.RunUntil(() => !rider.isAlive, 4);
    }

    /// <summary>
    /// Runs both axes and both ways of driving against the same expectations. The end is 4 - 1.1 /
    /// 4 = 3.725 going up and 4 - 4.6 / 4 = 2.85 going sideways. At speed 4 the vertical platform
    /// turns after roughly 1.2, 3.4 and 5.6 s, so 8 s are enough for three turns.
    /// </summary>
    [Theory]
    [InlineData("VERTICAL", false)]
    [InlineData("VERTICAL", true)]
    [InlineData("HORIZONTAL", false)]
    [InlineData("HORIZONTAL", true)]
    public void A_half_size_platform_shuttles_end_to_end_and_back_again_lighting_the_arrow_of_its_way(string type, bool byVelocity)
    {
        var vertical = type == "VERTICAL";
        Vector2 At(float v) => vertical ? new(0f, v) : new(v, 0f);
        var (min, max) = (At(-4f), At(4f));
        // Three dollar signs make triple braces the holes and leave single braces to the JSON. The
        // flag is spelled out as true or false because a C# bool would be formatted as True or
        // False, which JSON does not accept.
        _s.WithLevel(1, $$$"""
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "enemy", "piece": "Enemy", "position": [3.8, -4.55]},
                {"id": "low", "piece": "ElevatorEnd", "position": [{{{min.X}}}, {{{min.Y}}}]},
                {"id": "high", "piece": "ElevatorEnd", "position": [{{{max.X}}}, {{{max.Y}}}]},
                {"id": "lift", "piece": "Elevator", "position": [0, 0], "scale": [0.5, 0.5],
                 "settings": {"min": "low", "max": "high", "type": "{{{type}}}", "speed": 4, "isMoveByVelocity": {{{(byVelocity ? "true" : "false")}}}}}
              ]
            }
            """).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        // Half scale: it stops a quarter of its length inside each marker.
        var end = 4f - (vertical ? lift.HEIGHT : lift.WIDTH) * 0.25f;
        float Along() => vertical ? Platform(lift).Y : Platform(lift).X;

        var legs = new List<float>(); // the turning points, in order
        // The level sets no isNegative, so the first move goes towards the max end. Starting with
        // true keeps that move from counting as a turn.
        var rising = true;
        var last = Along();
        for (var i = 0; i < 60 * 8; i++)
        {
            _s.Frame();
            Assert.Equal(0f, vertical ? Platform(lift).X : Platform(lift).Y, 3); // one axis only
            var now = Along();
            var step = now - last;
            last = now;
            // A frame with almost no movement has no clear direction, so the pauses are left out
            // of the arrow and turn checks. The last position is updated before the skip, so the
            // next step is still measured over one frame.
            if (MathF.Abs(step) < 1e-4f) continue;
            var up = step > 0;
            Assert.Same(up ? lift.greenMar : lift.norMar, lift.positiveMesh!.Material);
            Assert.Same(up ? lift.norMar : lift.greenMar, lift.negativeMesh!.Material);
            // Subtracting the step gives the position before the first move the other way, which
            // is where the platform turned.
            if (up != rising) legs.Add(now - step);
            rising = up;
        }
        Assert.True(legs.Count >= 3, $"it turned at {string.Join(", ", legs)}");
        Assert.Equal(end, legs[0], 0.1f);
        Assert.Equal(-end, legs[1], 0.1f);
        Assert.Equal(end, legs[2], 0.1f);
    }

    /// <summary>
    /// The up arrow is compared inside the loop, so a single frame of the wrong arrow blinking
    /// fails the test. For the down arrow, 0.6 s at 0.15 s a swap gives about 4 swaps.
    /// </summary>
    [Fact]
    public void An_inactive_elevator_that_will_first_go_down_blinks_its_down_arrow_only()
    {
        _s.WithLevel(1, Level(new(-2f, -2f), new(-2f, -4.5f), new(-2f, 3f), "\"type\": \"VERTICAL\", \"isActive\": false, \"isNegative\": true")).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        var down = lift.negativeMesh!;
        var flips = 0;
        var lit = down.Material;
        for (var i = 0; i < 36; i++)
        {
            _s.Frame();
            if (down.Material != lit) flips++;
            lit = down.Material;
            Assert.Same(lift.norMar, lift.positiveMesh!.Material);
        }
        Assert.InRange(flips, 3, 5);
    }

    /// <summary>The platform's highest (or lowest) points between its turns, over <paramref name="seconds"/>.</summary>
    private List<float> Turns(ElevatorView e, double seconds, bool peaks)
    {
        var track = Track(e, seconds);
        var turns = new List<float>();
        // Each sample is compared with both neighbours, so the first and last cannot be turns, and
        // fewer than three samples give an empty list.
        for (var i = 1; i + 1 < track.Count; i++)
        {
            var (a, b, c) = (track[i - 1].P.Y, track[i].P.Y, track[i + 1].P.Y);
            // Strict on the way in and loose on the way out, so a pause counts once, at its first
            // sample: 1.8, 2.0, 2.0, 1.9 gives one peak of 2.0. A halt in the middle of a climb is
            // also listed as a peak.
            if (peaks ? b > a && b >= c : b < a && b <= c) turns.Add(b);
        }
        return turns;
    }

    /// <summary>
    /// A peak at the platform's own end, 3.45, would fail the gap check, so each listed turn has to
    /// lie below the roof. The count is checked too, because Assert.All passes on an empty list.
    /// </summary>
    [Fact]
    public void A_ceiling_sends_a_rising_platform_back_every_time_it_brings_the_body_up_to_it()
    {
        var roof = """{"id": "roof", "shape": "ceiling", "position": [0, 1.7], "size": [4, 0.4]},""";
        _s.WithLevel(1, Level(new(0f, -3f), new(0f, -4.5f), new(0f, 4f), "\"type\": \"VERTICAL\"", extra: roof)).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        _s.Draw(new Vector2(-1f, -1.6f), new Vector2(1f, -1.6f));

        var peaks = Turns(lift, 8.0, peaks: true);
        Assert.True(peaks.Count >= 2, $"it turned back under the ceiling at {string.Join(", ", peaks)}");
        Assert.All(peaks, y => Assert.True(1.5f - (y + lift.HEIGHT * 0.5f) > DotPiece.Radius * 2f - 0.05f, $"the platform rose to {y}"));
    }

    /// <summary>
    /// Here Turns returns the low points. Going on to the lower end at -4.45 would put the
    /// underside on the floor and fail the height check, so each low must be a turn above the body.
    /// </summary>
    [Fact]
    public void A_platform_coming_down_on_the_body_on_a_floor_turns_back_every_time()
    {
        _s.WithLevel(1, Level(new(0f, 0f), new(0f, -5f), new(0f, 1f), "\"type\": \"VERTICAL\", \"isNegative\": true, \"speed\": 3")).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        _s.Draw(new Vector2(-1f, -4.7f), new Vector2(1f, -4.7f));

        var lows = Turns(lift, 6.0, peaks: false);
        Assert.True(lows.Count >= 2, $"it turned back over the body at {string.Join(", ", lows)}");
        Assert.All(lows, y => Assert.True(y - lift.HEIGHT * 0.5f > -5f + DotPiece.Radius * 2f - 0.05f, $"the platform came down to {y}"));
    }

    /// <summary>
    /// The ledge spans x -4.6 to -1 with its top at -2, and the half-size platform, 2.3 wide around
    /// 0.4, spans -0.75 to 1.55. A stroke from -3 to -0.4 therefore rests on the ledge and reaches
    /// about 0.35 over the platform's way.
    /// </summary>
    [Fact]
    public void A_platform_rising_under_the_end_of_the_body_lying_on_a_ledge_lifts_it_and_goes_on_to_its_end()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "enemy", "piece": "Enemy", "position": [3.8, -4.55]},
                {"id": "ledge", "shape": "floor", "position": [-2.8, -2.2], "size": [3.6, 0.4]},
                {"id": "low", "piece": "ElevatorEnd", "position": [0.4, -5]},
                {"id": "high", "piece": "ElevatorEnd", "position": [0.4, 2]},
                {"id": "lift", "piece": "Elevator", "position": [0.4, -4.5], "scale": [0.5, 0.5],
                 "settings": {"min": "low", "max": "high", "type": "VERTICAL", "speed": 1.5}}
              ]
            }
            """).Load(1);
        var lift = _s.Piece<ElevatorView>("lift");
        // The body's right end hangs over the platform's way.
        _s.Draw(new Vector2(-3f, -1.7f), new Vector2(-0.4f, -1.7f));

        // The way up is 6.225 units at 1.5 a second, about 4.2 s, so 6 s include the stop at the
        // top. The first peak is compared with the end, because a halt or turn at the body would
        // come before it.
        var peaks = Turns(lift, 6.0, peaks: true);
        Assert.Contains(lift, _s.Manager.dotView!.listElevatorView);
        Assert.NotEmpty(peaks);
        Assert.Equal(lift.GetPosMax().Y, peaks[0], 0.05f);
    }
}
