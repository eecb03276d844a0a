using Inkfall.LevelCheck;

namespace Inkfall.Tests.Play;

public class LevelCheckTests
{
    [Fact]
    public void Every_shipped_level_is_won_by_its_hint_and_by_no_naive_stroke()
    {
        var report = LevelCheckRun.Run();

        Assert.Equal(LevelAssets.Numbers().Count, report.Total);
        Assert.True(report.Total >= 10);
        Assert.All(report.Levels, l => Assert.True(l.Won, $"level {l.Level}: {l.Result} {string.Join("; ", l.Problems)}"));
        // Every hint can be drawn by a person as the hand shows it.
        Assert.All(report.Levels, l => Assert.Empty(l.Problems));
        Assert.All(report.Levels, l => Assert.DoesNotContain(nameof(RESULT.WIN), l.Naive));
        Assert.True(report.AllGood);
    }

    // Level 72 has one plain enemy and one that lights a bomb: a player strikes at both.
    [Theory]
    [InlineData(4, 2)]
    [InlineData(72, 2)]
    public void The_difficulty_sample_is_seeded_and_strikes_at_every_enemy(int level, int enemyCount)
    {
        var file = LevelAssets.Read(level);
        var enemies = DifficultySample.Enemies(file).ToList();
        var sample = DifficultySample.Random(file, level);

        Assert.Equal(enemyCount, enemies.Count);
        Assert.Equal(sample.Select(s => s.Points.ToArray()), DifficultySample.Random(file, level).Select(s => s.Points.ToArray()));
        Assert.NotEqual(sample[0].Points, DifficultySample.Random(file, level + 1)[0].Points);
        // Each enemy has a line drawn straight across it.
        Assert.All(enemies, e => Assert.Contains(sample, s => s.Points.Count == 2 && s.Points[0].Y == e.Y && s.Points[1].Y == e.Y && s.Points[0].X < e.X && s.Points[1].X > e.X));
        Assert.Equal(DifficultySample.JitterTries, DifficultySample.Jittered(file, level).Count);
    }
}
