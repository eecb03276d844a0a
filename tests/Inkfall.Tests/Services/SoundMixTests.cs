/*
 * Measures the game's sounds as data, without playing them: loudness of each clip, peaks of
 * overlapping sounds, length of the fuse and differences between takes. The first two tests go
 * through the SoundCheck tool, once by its report and once by its command line with JSON and wav
 * files. The other two read the variants from SoundLibrary directly.
 */
using Inkfall.Engine;
using Inkfall.SoundCheck;

namespace Inkfall.Tests.Services;

public class SoundMixTests
{
    private readonly GameHarness _h = new();

    [Fact]
    public void Every_sound_sits_at_its_level_on_any_speaker_and_no_overlap_the_game_makes_reaches_the_ceiling()
    {
        // OffDb is the distance of a clip's worst take from its target, so one bad take fails the
        // whole sound.
        var report = SoundReport.Make();
        Assert.All(report.Clips, c => Assert.True(c.OffDb <= SoundLevels.MatchDb,
            $"{c.Name}: {c.Lufs:0.0} LUFS, {c.LufsAbove200:0.0} above 200 Hz, meant {c.TargetLufs:0.0} (worst take {c.OffDb:0.0} dB off)"));
        Assert.All(report.Overlaps, o => Assert.True(o.PeakDb < SoftLimiter.CeilingDb, $"{o.Name}: {o.PeakDb:0.00} dBFS"));
        // The loud overlaps are limited, not lost: each still comes close to the ceiling.
        Assert.All(report.Overlaps.Where(o => o.Name.Contains("bomb")), o => Assert.True(o.PeakDb > SoftLimiter.CeilingDb - 3, o.Name));
        var loop = report.Clips.Single(c => c.Name == SoundNames.DRAW);
        // The drawing loop is meant to sit LoopUnderDb below the reference level, as it runs under
        // other sounds.
        Assert.Equal(SoundLevels.ReferenceLufs - SoundLevels.LoopUnderDb, loop.TargetLufs);
    }

    [Fact]
    public void SoundCheck_writes_every_take_and_overlap_as_wav_and_its_json_holds_the_bounds()
    {
        // A name of its own for each run keeps the count of wav files exact.
        var dir = Path.Combine(Path.GetTempPath(), "soundcheck-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = new StringWriter();
            Assert.Equal(0, Program.Run(["--json", "--out", dir], o, new StringWriter()));
            using var json = System.Text.Json.JsonDocument.Parse(o.ToString());
            var clips = json.RootElement.GetProperty("Clips").EnumerateArray().ToList();
            // Compared as a sequence, so the clips must also come in the order of SoundNames.All.
            Assert.Equal(SoundNames.All, clips.Select(c => c.GetProperty("Name").GetString()));
            Assert.All(clips, c => Assert.InRange(c.GetProperty("OffDb").GetDouble(), 0, SoundLevels.MatchDb));
            Assert.All(json.RootElement.GetProperty("Overlaps").EnumerateArray(), x => Assert.True(x.GetProperty("PeakDb").GetDouble() < -1));
            Assert.True(json.RootElement.GetProperty("Passes").GetBoolean());
            var wavs = Directory.GetFiles(dir, "*.wav").Length;
            // One file for the drawing loop, which has a single take, Takes files for each other
            // sound, and one for each overlap. A new sound or overlap is counted without a change
            // here.
            Assert.Equal(1 + (SoundNames.All.Length - 1) * SoundLibrary.Takes + Overlap.Worst.Length, wavs);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_fuse_burns_on_until_the_bomb_goes_off()
    {
        // The delay is read from a fresh BombView, so changing its default calls for a fuse of
        // matching length.
        var bomb = new SceneObject("Bomb").AddComponent<BombView>();
        var fuse = SoundLibrary.Make(SoundNames.FUSE);
        // No take may end before the bomb goes off, nor run on more than 0.05 s after it.
        Assert.All(fuse.Variants, take => Assert.InRange(take.Length, bomb.timeCountExplosion, bomb.timeCountExplosion + 0.05f));
        var early = Rms(fuse.Samples, 0.2f, 0.5f);
        // A stretch of 0.27 s that ends 0.03 s before the explosion; it must keep over nine tenths
        // of the early level, so a fuse that fades out fails.
        var late = Rms(fuse.Samples, bomb.timeCountExplosion - 0.3f, bomb.timeCountExplosion - 0.03f);
        Assert.True(late > 0.9f * early, $"the last moments at {late:0.000} against {early:0.000} early on");
    }

    [Fact]
    public void Every_one_shot_has_takes_that_differ_and_the_loop_has_one()
    {
        foreach (var name in SoundNames.All)
        {
            var takes = SoundLibrary.Make(name).Variants;
            Assert.Equal(name == SoundNames.DRAW ? 1 : SoundLibrary.Takes, takes.Count);
            // The sum of the first 4000 samples serves as a fingerprint: takes that differ only
            // later would count as equal.
            Assert.Equal(takes.Count, takes.Select(t => t.Samples.Take(4000).Sum()).Distinct().Count());
        }
    }

    /// <summary>
    /// Root mean square between two times in seconds, the end excluded. The range must lie within
    /// the samples and hold at least one, or the division has nothing to divide by. A steady signal
    /// of 0.5 gives 0.5.
    /// </summary>
    private static float Rms(float[] s, float from, float to)
    {
        var a = (int)(from * SoundLibrary.SampleRate);
        var b = (int)(to * SoundLibrary.SampleRate);
        var sum = 0.0;
        for (var i = a; i < b; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / (b - a));
    }
}
