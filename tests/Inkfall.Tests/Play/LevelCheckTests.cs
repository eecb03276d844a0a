using System.Numerics;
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

    // Level 25 has a bomb and a door: the pieces whose handlers sit on the game's static events.
    [Fact]
    public void A_level_player_is_let_go_of_once_its_attempt_is_played()
    {
        var played = PlayAndDispose(25);
        // The next level loaded, as in a check of many: the game's singletons and the current runtime are its own.
        using var next = new LevelPlayer();
        next.Load(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(played.IsAlive, "something still holds the level player's runtime");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDispose(int level)
    {
        using var player = new LevelPlayer();
        var file = LevelAssets.Read(level);
        Assert.True(player.Play(level, new Stroke(file.Hint!.Waypoints, file.Taps)).Won);
        return new WeakReference(player.Runtime);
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

    // The bounds authors are held to, measured over every shipped level: the per-level lines of
    // `LevelCheck --difficulty` say which level breaks which.
    [Fact]
    public void Every_shipped_level_keeps_within_the_difficulty_bounds()
    {
        var report = LevelCheckRun.RunWithDifficulty(null, Environment.ProcessorCount);

        Assert.Equal(LevelAssets.Numbers().Count, report.Levels.Count(l => l.LazyWins != null));
        var breaks = report.BoundBreaks!;
        Assert.True(breaks.Count == 0, string.Join("\n", breaks));
    }

    public static TheoryData<int, double, double, double, string?> OneLevel => new()
    {
        { 3, 1.0, 0.9, 0.9, null },
        { 3, 0.79, 0, 0, "jitterWins at least 0.80" },
        { 6, 1.0, 0.25, 0.9, null },
        { 6, 1.0, 0.26, 0, "lazyWins at most 0.25 on levels 6–30" },
        { 30, 0.8, 0.3, 0, "lazyWins at most 0.25 on levels 6–30" },
        { 31, 1.0, 0.10, 0.10, null },
        { 31, 1.0, 0.11, 0, "lazyWins at most 0.10 after level 30" },
        { 99, 1.0, 0, 0.11, "randomWins at most 0.10 after level 30" },
    };

    [Theory]
    [MemberData(nameof(OneLevel))]
    public void A_level_is_held_to_the_bounds_of_its_place_in_the_curve(int level, double jitter, double lazy, double random, string? broken)
    {
        var breaks = DifficultyBounds.Check([Measured(level, jitter, lazy, random)]);

        if (broken == null) Assert.Empty(breaks);
        else Assert.Equal([(level.ToString(System.Globalization.CultureInfo.InvariantCulture), broken)], breaks.Select(b => (b.Levels, b.Bound)));
    }

    [Fact]
    public void A_block_of_ten_after_level_30_may_be_no_cheaper_than_the_block_before_it_allows()
    {
        // 31–40 average 0.02; 41–50 0.05 (within 0.03 of it); 51–60 0.09, more than 0.03 over 41–50.
        var levels = Enumerable.Range(31, 10).Select(n => Measured(n, 1, n == 31 ? 0.1 : 0.0111, 0))
            .Concat(Enumerable.Range(41, 10).Select(n => Measured(n, 1, 0.05, 0)))
            .Concat(Enumerable.Range(51, 10).Select(n => Measured(n, 1, 0.09, 0)));

        var breaks = DifficultyBounds.Check(levels);

        var b = Assert.Single(breaks);
        Assert.Equal("51–60", b.Levels);
        Assert.Equal((0.09, 0.08), (b.Value, b.Limit));
    }

    private static LevelReport Measured(int level, double jitter, double lazy, double random) =>
        new(level, "WIN", 1, 1, [], ["NONE", "NONE"], JitterWins: jitter, RandomWins: random) { LazyWins = lazy };

    [Fact]
    public void The_lazy_strokes_begin_in_the_levels_drawing_area_and_drop_over_every_enemy_and_ally()
    {
        const int level = 84;
        var file = LevelAssets.Read(level);
        var (min, max) = DifficultySample.Area(file);
        var lazy = LazySample.Strokes(file, level);

        Assert.Equal(lazy.Select(s => s.Points.ToArray()), LazySample.Strokes(file, level).Select(s => s.Points.ToArray()));
        Assert.InRange(lazy.Count, 40, 300);
        Assert.All(lazy, s => Assert.True(s.Points[0] == Vector2.Clamp(s.Points[0], min, max), $"{s.Family} begins at {s.Points[0]}"));
        Assert.Equal(["ball", "flat bar", "flat stick", "line at enemy", "pole", "ramp", "ring", "scribble", "upright stick"], lazy.Select(s => s.Family).Distinct().Order());
        // An upright stick straight above each (as near as the area lets).
        var targets = DifficultySample.Enemies(file).Concat(DifficultySample.Allies(file)).ToList();
        Assert.Equal(2, targets.Count);
        Assert.All(targets, t => Assert.Contains(lazy, s => s.Family == "upright stick" && s.Points[0].X == Math.Clamp(t.X, min.X, max.X)));
    }

    // The game's --show-lazy needs only the winning lazy strokes: the rest of the sample is not played for them.
    [Fact]
    public void The_lazy_wins_alone_are_those_the_whole_sample_finds()
    {
        const int level = 1;
        var whole = DifficultyCheck.Run(level, 4, LevelSource.Shipped)[level].LazyWinning;

        var lazy = DifficultyCheck.LazyWins(level, 4, LevelSource.Shipped);

        Assert.NotEmpty(lazy);
        Assert.Equal(whole.Select(s => (s.Family, s.Points.ToArray())), lazy.Select(s => (s.Family, s.Points.ToArray())));
        Assert.All(DifficultyCheck.Attempts(level, LevelSource.Shipped, lazyOnly: true), a => Assert.Equal("lazy", a.Kind));
    }

    // Level 84 lets the pen draw only over its shelves, left of x 2.45; a stick down its shaft wins.
    [Fact]
    public void A_stroke_the_pen_refuses_lays_no_body_and_one_in_the_drawing_area_does()
    {
        var refused = new LevelPlayer().Play(84, new Stroke([new Vector2(3.0f, 3.6f), new Vector2(4.0f, 3.6f)], []));
        var laid = new LevelPlayer().Play(84, new Stroke([new Vector2(0.55f, 4.2f), new Vector2(0.55f, 3.0f)], []));

        Assert.False(refused.Laid);
        Assert.True(laid.Laid);
        Assert.True(laid.Won);
    }
}
