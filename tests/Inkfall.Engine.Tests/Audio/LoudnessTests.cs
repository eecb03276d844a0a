namespace Inkfall.Engine.Tests.Audio;

public class LoudnessTests
{
    private const int Rate = 48000;

    // A full-scale 997 Hz sine reads -3.01 LUFS on a BS.1770 meter; K-weighting leaves the middle alone.
    [Theory]
    [InlineData(997f, 1f, -3.01)]
    [InlineData(997f, 0.1f, -23.01)]
    [InlineData(997f, 0.01f, -43.01)]
    public void A_sine_reads_as_a_standard_meter_reads_it(float hz, float amplitude, double lufs)
    {
        var tone = new Synth(Rate).Tone(Waveform.Sine, hz, 3f, amplitude);
        Assert.Equal(lufs, Loudness.Integrated(tone, Rate), 1);
        Assert.Equal(lufs, Loudness.IntegratedAbove(tone, Rate, 200f), 1);
    }

    [Fact]
    public void A_deep_tone_all_but_vanishes_above_200_Hz_and_silence_sits_on_the_floor()
    {
        var deep = new Synth(Rate).Tone(Waveform.Sine, 60f, 2f, 0.5f);
        Assert.True(Loudness.Integrated(deep, Rate) - Loudness.IntegratedAbove(deep, Rate, 200f) > 25);
        Assert.Equal(Loudness.Floor, Loudness.Integrated(new float[Rate], Rate));
    }

    [Fact]
    public void The_quiet_tail_after_a_loud_second_is_gated_out()
    {
        var s = new Synth(Rate);
        var loud = s.Tone(Waveform.Sine, 997f, 1f, 0.5f);
        var withTail = Synth.Concat(loud, s.Tone(Waveform.Sine, 997f, 3f, 0.005f));
        // Ungated, the three quiet seconds would pull it down by 6 LU; gated, only the blocks across the join count.
        var alone = Loudness.Integrated(loud, Rate);
        Assert.InRange(Loudness.Integrated(withTail, Rate), alone - 1, alone);
    }
}
