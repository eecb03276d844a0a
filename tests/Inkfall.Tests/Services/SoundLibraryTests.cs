/*
 * Measures each sound named in SoundNames.All as the harness's resources deliver it, and calls
 * SoundLibrary.Make directly to compare raw samples.
 */
using Inkfall.Engine;

namespace Inkfall.Tests.Services;

public class SoundLibraryTests
{
    private readonly GameHarness _h = new();

    public static TheoryData<string> Names => [.. SoundNames.All];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_registered_audible_and_within_range(string name)
    {
        var clip = _h.Runtime.Resources.Load<AudioClip>("Sounds/" + name);
        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.04f, 2.5f);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        // A sound with a peak of 0.5 must end below 0.05. The drawing sound is exempt because it
        // loops; its seam is tested below.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.1f * peak || name == SoundNames.DRAW, "ends in a click");
    }

    [Fact]
    public void Same_sound_is_the_same_every_time_and_the_drawing_loop_joins_without_a_jump()
    {
        Assert.Equal(SoundLibrary.Make(SoundNames.BREAK).Samples, SoundLibrary.Make(SoundNames.BREAK).Samples);
        var draw = SoundLibrary.Make(SoundNames.DRAW).Samples;
        // Mean jump between neighbouring samples: at 0.01, the seam from the last sample back to
        // the first must stay under 0.06.
        var typicalStep = Enumerable.Range(1, draw.Length - 1).Average(i => MathF.Abs(draw[i] - draw[i - 1]));
        Assert.True(MathF.Abs(draw[0] - draw[^1]) < 6 * typicalStep);
    }
}
