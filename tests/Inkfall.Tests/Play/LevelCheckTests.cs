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
        Assert.All(report.Levels, l => Assert.True(l.Won, $"level {l.Level}: {l.Result}"));
        Assert.All(report.Levels, l => Assert.DoesNotContain(nameof(RESULT.WIN), l.Naive));
        Assert.True(report.AllGood);
    }
}
