namespace Inkfall.Engine.Tests.Core;

public class TimeTests
{
    private readonly EngineHarness _h = new();

    [Theory]
    [InlineData(1.0 / 60, "0 1 1 1 1 1 0 1 1 1 1 1")] // 5 steps every 6 frames (0.1 s)
    [InlineData(0.02, "1 1 1 1")]
    [InlineData(1.0 / 30, "1 2 2 1 2 2")] // 5 steps every 3 frames
    [InlineData(0.05, "2 3 2 3")]
    [InlineData(0.005, "0 0 0 1 0 0 0 1")]
    public void Fixed_steps_of_two_hundredths_come_out_of_the_accumulated_frame_time(double frame, string expected)
    {
        var steps = new SceneObject("steps").AddComponent<StepCounter>();
        var frames = expected.Split(' ').Length;
        _h.Frames(frames, frame);
        Assert.Equal(expected, string.Join(' ', steps.PerFrame));
        Assert.All(steps.StepDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_fixed_steps_but_not_real_time()
    {
        var steps = new SceneObject("steps").AddComponent<StepCounter>();
        var time = _h.Runtime.Time;
        _h.Frames(6);
        time.TimeScale = 0;
        _h.Frames(60);
        Assert.Equal(5, steps.PerFrame.Sum());
        Assert.Equal(0.1f, time.Time, 5);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(1f / 60, time.UnscaledDeltaTime, 5);
        Assert.Equal(1.1f, time.UnscaledTime, 4);
        Assert.Equal(1.1f, time.RealtimeSinceStartup, 4);
        Assert.Equal(66, time.FrameCount);

        time.TimeScale = 0.5f;
        _h.Frames(12); // 0.1 s of game time
        Assert.Equal(10, steps.PerFrame.Sum()); // 0.2 s of game time in all
        Assert.Equal(0.2f, time.Time, 4);
    }

    [Fact]
    public void A_long_frame_counts_as_at_most_the_maximum_delta_time()
    {
        var steps = new SceneObject("steps").AddComponent<StepCounter>();
        var time = _h.Runtime.Time;
        _h.Frame(1.0);
        Assert.Equal(1f / 3, time.DeltaTime, 5);
        Assert.Equal(1f / 3, time.UnscaledDeltaTime, 5);
        Assert.Equal(16, steps.PerFrame[0]); // not the 50 a full second would ask for
        Assert.Equal(1f, time.RealtimeSinceStartup, 5);
        _h.Frame(0.01);
        Assert.Equal(1, steps.PerFrame[1]); // the 1/75 s left over plus this frame
    }

    [Theory]
    [InlineData(false)] // a load asked for during a frame, done at its end
    [InlineData(true)]  // a load done at once, as a host does for the first scene
    public void The_time_a_scene_takes_to_build_is_not_replayed_as_fixed_steps(bool now)
    {
        StepCounter? steps = null;
        _h.Runtime.Scenes.Register("Slow", 0, () =>
        {
            steps = new SceneObject("steps").AddComponent<StepCounter>();
            _h.Clock.Advance(0.5); // building took half a second
        });
        if (now) _h.Runtime.Scenes.LoadNow("Slow");
        else
        {
            _h.Runtime.Scenes.LoadScene("Slow");
            _h.Frame();
        }
        _h.Frames(3);
        // One step or none a frame, as any 1/60 s frame gets; not the 25 half a second asks for.
        Assert.All(steps!.PerFrame, n => Assert.InRange(n, 0, 1));
        Assert.Equal(1f / 60, _h.Runtime.Time.DeltaTime, 5);
    }

    private sealed class StepCounter : Behaviour
    {
        private int _steps;
        public readonly List<int> PerFrame = [];
        public readonly List<float> StepDeltas = [];

        protected internal override void FixedUpdate()
        {
            _steps++;
            StepDeltas.Add(Time.DeltaTime);
        }

        protected internal override void Update()
        {
            PerFrame.Add(_steps);
            _steps = 0;
        }
    }
}
