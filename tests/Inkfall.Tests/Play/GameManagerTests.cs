/*
 * Plays real levels in a PlayScene on a stepped clock to check how the level counters advance,
 * when enemies grunt and turn, and which template is loaded when the stored one is missing or
 * damaged. Test levels are registered with WithLevel or WithLevelFile above the highest shipped
 * number, and that has to come before Load, which picks the template. Results are then read from
 * the manager, the enemy's animation state, the sounds or the logged error lines. Data, Log and
 * SoundManager are reached statically, so a test sets the counters it depends on itself.
 */
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Tests.Play;

/// <summary>The level counters, the enemies' idle schedule, and the rule for a missing level template.</summary>
public class GameManagerTests
{
    /// <summary>
    /// The damaged variants are made by replacing exact pieces of this text, so a change of spacing
    /// or numbers here can leave a replacement with nothing to match.
    /// </summary>
    private const string TwoEnemies = """
        {
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "a", "piece": "Enemy", "position": [-2, -4.55]},
            {"id": "b", "piece": "Enemy", "position": [2, -4.55]}
          ]
        }
        """;

    private readonly PlayScene _s = new();

    /// <summary>
    /// An expected template of 0 stands for a random pick. The row with 250 and 17 keeps the two
    /// counters apart: going on in order from 17 would give 18 each time.
    /// </summary>
    [Theory]
    [InlineData(98, 98, 99)]
    [InlineData(99, 99, 0)]
    [InlineData(250, 17, 0)]
    public void Next_level_plays_the_templates_in_order_then_random_ones_other_than_the_last(int level, int played, int expectedTemplate)
    {
        _s.Load(1);
        // One random draw could miss a forbidden template by luck, so the draw is repeated.
        // NextLevel moves both counters, so they are set again before each draw.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            Data.SetLevel(level);
            Data.SetPlayLevel(played);
            _s.Manager.NextLevel();

            Assert.Equal(level + 1, Data.GetLevel());
            var template = Data.GetPlayLevel();
            if (expectedTemplate != 0) Assert.Equal(expectedTemplate, template);
            else
            {
                // Template 1 is outside the random range, while 99 is inside it and is ruled out
                // only when it was the last one played.
                Assert.InRange(template, 2, 99);
                Assert.NotEqual(played, template);
            }
        }
    }

    [Fact]
    public void Enemies_idle_grunt_and_turn_on_the_schedule_and_a_win_silences_them()
    {
        _s.WithLevel(1, TwoEnemies).Load(1);
        var anim = _s.Piece<EnemyView>("a").anim!;
        // Zero on the schedule is taken as two frames before the clock's reading once Load has
        // returned.
        var start = _s.Runtime.Time.TimeExact - 2 * PlayScene.FrameSeconds;
        string At(double t)
        {
            // Runs only the time still missing, so calls must come with rising t. The extra 0.1 s
            // puts the reading just past a change due at t.
            _s.Run(start + t + 0.1 - _s.Now);
            return anim.CurrentStateName;
        }

        var sounds = SoundManager.Instance!;
        // Steps are 4 s apart, and a grunt adds its own 0.75 s before the next wait: grunt at 4,
        // turn at 4 + 0.75 + 4 = 8.75, grunt at 12.75, and the next step due at 12.75 + 0.75 + 4 =
        // 17.5.
        Assert.StartsWith("Idle", At(0));
        Assert.Equal(AnimStates.OINK, At(4));
        Assert.False(sounds.CheckPlayingSound(SoundNames.IDLE)); // the first grunt is silent
        Assert.StartsWith("Idle", At(4.75));
        Assert.Equal("Turn", At(8.75));
        Assert.Equal(AnimStates.OINK, At(12.75));
        Assert.True(sounds.CheckPlayingSound(SoundNames.IDLE));
        Assert.False(sounds.GetAudioSourceById(SoundNames.IDLE)!.Loop);
        Assert.StartsWith("Idle", At(13.5));

        _s.Manager.OnWin();
        // Read after OnWin, so the comparison at 17.5, when the next step would have fallen, shows
        // only what the schedule does.
        var before = anim.CurrentStateName;
        Assert.Equal(before, At(17.5));
    }

    [Fact]
    public void The_idle_counter_starts_again_at_zero_after_100000_steps()
    {
        _s.WithLevel(1, TwoEnemies).Load(1);
        var anim = _s.Piece<EnemyView>("a").anim!;
        // Gets inside the first 4 s wait, so the counter set next is the one the coming step works
        // from.
        _s.Run(0.5);
        _s.Manager.countAnim = 99999; // the step after this wait is the 100000th

        // 0.5 + 3.6 = 4.1 s, just past the step. Its number is even, so the enemy turns, as on the
        // second step of a fresh level.
        _s.Run(3.6);
        Assert.Equal("Turn", anim.CurrentStateName);
        Assert.Equal(100000, _s.Manager.countAnim);
        _s.Run(4);
        // The step after the wrap leaves the enemy idle, as at the start of a level, and the grunt
        // follows one wait later.
        Assert.Equal(1, _s.Manager.countAnim);
        Assert.StartsWith("Idle", anim.CurrentStateName);
        _s.Run(4);
        Assert.Equal(AnimStates.OINK, anim.CurrentStateName);
    }

    // Placed above the shipped levels, whose count grows: the test level sits four past the last.
    private static readonly int Last = LevelAssets.Numbers().Max();

    /// <summary>
    /// With a level at Last + 4 the gap is three numbers wide: Last + 2 is two away from both
    /// sides, Last + 3 is one from the upper and three from the lower. The row for 120 counts on
    /// the shipped levels ending well below 120.
    /// </summary>
    public static TheoryData<int, int> Nearest => new()
    {
        { 120, Last + 4 },
        { 0, 1 },
        { Last + 2, Last }, // a tie: the lower
        { Last + 3, Last + 4 },
    };

    [Theory]
    [MemberData(nameof(Nearest))]
    public void A_play_level_without_a_template_loads_the_nearest_one_the_lower_on_a_tie_and_says_which(int stored, int loaded)
    {
        var log = new CaptureSink();
        Log.AddSink(log);
        try
        {
            _s.WithLevel(Last + 4, TwoEnemies);
            _s.Load(stored);

            Assert.Equal(loaded, _s.Manager.LoadedTemplate);
            Assert.NotNull(_s.Manager.LevelObject);
            Assert.Contains($"Level template \"Level/Level {stored}\" does not exist; loading \"Level/Level {loaded}\" instead.", log.Texts(LogLevel.Error));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    // Each a copy of the two-enemy level with one fault, and where the message must point.
    public static TheoryData<string, string, string> Damaged => new()
    {
        { TwoEnemies.Replace("\"b\", \"piece\"", "\"b\" \"piece\"", StringComparison.Ordinal), "", "not valid JSON" },
        { TwoEnemies.Replace("\"Enemy\", \"position\": [2", "\"Goblin\", \"position\": [2", StringComparison.Ordinal), "object 'b', field 'piece'", "unknown piece 'Goblin'" },
        { TwoEnemies.Replace("\"position\": [2, -4.55]}", "\"position\": [2, -4.55], \"parent\": \"crate\"}", StringComparison.Ordinal), "object 'b', field 'parent'", "no object has id 'crate'" },
        { TwoEnemies.Replace("[9.4, 1]", "[-9.4, 1]", StringComparison.Ordinal), "object 'ground', field 'size'", "must be positive in x and y" },
        { TwoEnemies.Replace("[-2, -4.55]", "[-2, -4.55e30]", StringComparison.Ordinal), "object 'a', field 'position'", "y -4.55E+30 is out of range (from -16 to 16)" },
        { TwoEnemies.Replace("[2, -4.55]", "[2, -4.55], \"scale\": 0", StringComparison.Ordinal), "object 'b', field 'scale'", "x 0 is out of range (from 0.05 to 20)" },
        { TwoEnemies.Replace("[2, -4.55]", "[2, \"low\"]", StringComparison.Ordinal), "object 'b', field 'position'", "must be a finite number, not String" },
    };

    /// <summary>
    /// An empty "where" means the message names the file but no object or field, as for text that
    /// cannot be parsed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_level_file_is_named_in_one_error_line_and_the_nearest_good_template_is_played(string json, string where, string problem)
    {
        // Replace returns the text unchanged when it finds no match, and the row would then test
        // an undamaged level.
        Assert.NotEqual(TwoEnemies, json);
        using var log = new CaptureSink();
        _s.WithLevel(Last + 4, TwoEnemies).WithLevelFile(Last + 5, json);
        _s.Load(Last + 5);

        Assert.Equal(Last + 4, _s.Manager.LoadedTemplate);
        Assert.Equal(2, _s.Manager.listEnemy.Count);
        var error = Assert.Single(log.Texts(LogLevel.Error));
        // Start and end are checked separately, which leaves room between them for further detail
        // after the problem.
        Assert.StartsWith($"Level template \"Level/Level {Last + 5}\" is damaged (Level {Last + 5}.json{(where.Length > 0 ? ", " + where : "")}: {problem}", error, StringComparison.Ordinal);
        Assert.EndsWith($"); loading \"Level/Level {Last + 4}\" instead.", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);

        // The stand-in plays: a stroke dropped across both enemies breaks them and wins.
        _s.Draw(new(-2.6f, -3.2f), new(2.6f, -3.2f));
        _s.RunUntil(() => _s.Manager.stateResult != RESULT.NONE);
        Assert.Equal(RESULT.WIN, _s.Manager.stateResult);
    }

    [Fact]
    public void A_damaged_template_never_stands_in_the_next_good_one_does()
    {
        using var log = new CaptureSink();
        // Stored level: Last + 6, which has no template. The nearer Last + 5 (and the lower of the tie, Last + 5 against Last + 7) is damaged.
        _s.WithLevelFile(Last + 5, TwoEnemies.Replace("\"Enemy\"", "\"Goblin\"", StringComparison.Ordinal)).WithLevel(Last + 7, TwoEnemies);
        _s.Load(Last + 6);

        Assert.Equal(Last + 7, _s.Manager.LoadedTemplate);
        Assert.Equal(2, _s.Manager.listEnemy.Count);
        // Comparing the whole list also shows that passing over the damaged neighbour logs no line
        // of its own.
        Assert.Equal([$"Level template \"Level/Level {Last + 6}\" does not exist; loading \"Level/Level {Last + 7}\" instead."], log.Texts(LogLevel.Error));
    }
}
