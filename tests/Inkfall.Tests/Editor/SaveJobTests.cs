/*
 * Sends level texts through SaveJob with an EditorProver and a LevelStore in a temporary folder,
 * then compares the returned proof with the files left on disk. The Save helper starts the job,
 * waits for it and hands back both proof and store. A level that passes must appear under its
 * level path with its figures, while a refused one must leave its reason and no level file. The
 * last test leaves the prover out and interrupts LevelStore.WriteAtomically directly.
 */
using Inkfall.Editor;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Editor;

/// <summary>A save proves the level in LevelCheck's processes: only a level its hint wins reaches "levels/".</summary>
public sealed class SaveJobTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("inkfall-save-");

    public void Dispose() => _dir.Delete(recursive: true);

    private LevelProof Save(string text, string name, int number, out LevelStore store)
    {
        // Built for its side effects: the constructor clears statics left by earlier tests and
        // registers the game's content.
        _ = new GameHarness();
        store = new LevelStore(_dir.FullName);
        var job = SaveJob.Start(text, name, number, store, new EditorProver());
        // Wait returns false on a timeout, so a stuck proof fails the test instead of hanging it.
        // Result is read after this point because the job has finished by then.
        Assert.True(job.Task.Wait(TimeSpan.FromSeconds(90)), "the proof did not finish");
        return job.Result!;
    }

    [Fact]
    public void A_level_its_hint_wins_is_saved_with_the_figures_LevelCheck_gives_it()
    {
        var proof = Save(LevelAssets.Text(1), "Level 1", 1, out var store);

        Assert.True(proof.Playable, proof.Reason);
        Assert.Equal(LevelAssets.Text(1), File.ReadAllText(store.LevelPath("Level 1")));
        // Measures the same level directly with LevelCheck. The comparison is exact, so both
        // routes must reach identical figures.
        var shipped = LevelCheckRun.RunWithDifficulty(1, 2).Levels[0];
        Assert.Equal((shipped.JitterWins, shipped.RandomWins, shipped.SlowestWin, shipped.Wait),
            ((double?)proof.Figures!.JitterShare, (double?)proof.Figures.RandomShare, proof.Figures.SlowestWin, (double?)proof.Figures.Wait));
        Assert.Equal([("Level 1", proof.Figures)], store.Playable());
    }

    /// <summary>
    /// The first value is the expected FaultId, the second replaces the hint's waypoints, and the
    /// third is how the reason must begin.
    /// </summary>
    public static TheoryData<string, string, string> Refused() => new()
    {
        // The hint drawn far to the left of the enemy: it lands on the empty ground.
        { "hint", """[[-3.5, 1.0], [-2.5, 1.0]]""", "the hint does not win: " },
        { "enemy", """[[1.9, -1.2], [3.7, -1.2]]""", "Level 100.json, object 'enemy', field 'isAlive': EnemyView has no setting 'isAlive'" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_level_that_fails_is_refused_with_its_reason_and_kept_only_as_a_draft(string fault, string waypoints, string reason)
    {
        var d = LevelDraft.Parse(LevelAssets.Text(1));
        d.SetWaypoints(System.Text.Json.Nodes.JsonNode.Parse(waypoints)!.AsArray().Select(p => LevelDraft.Point(p)));
        // The "enemy" row draws a stroke over the enemy, as level 1's own hint does, so the
        // unknown setting is what gets it refused.
        if (fault == "enemy") d.Find("enemy")!.SetSetting("isAlive", false);

        var proof = Save(d.ToText(), "Mine", 100, out var store);

        Assert.False(proof.Playable);
        Assert.StartsWith(reason, proof.Reason, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', proof.Reason!);
        Assert.Equal(fault, proof.FaultId);
        // A missing levels folder and an empty one both count as nothing saved.
        Assert.False(Directory.Exists(Path.Combine(_dir.FullName, LevelStore.LevelsFolder)) && Directory.EnumerateFileSystemEntries(Path.Combine(_dir.FullName, LevelStore.LevelsFolder)).Any());
        Assert.Equal(d.ToText(), File.ReadAllText(store.DraftPath("Mine")));
    }

    [Fact]
    public void A_level_a_short_flat_line_in_the_middle_wins_is_refused_as_LevelCheck_fails_it()
    {
        // The hint is itself a flat line, 1.5 long and centred over the enemy at x 0.5. It wins,
        // so the refusal comes from the separate check for levels that are too easy.
        var proof = Save("""
            {
              "hint": {"waypoints": [[-0.25, -1.0], [1.25, -1.0]]},
              "objects": [
                {"id": "enemy", "piece": "Enemy", "position": [0.5, -4.25]},
                {"id": "floor", "shape": "floor", "position": [0, -5], "size": [3, 0.4]}
              ]
            }
            """, "Easy", 100, out var store);
        Assert.False(proof.Playable);
        Assert.Equal("a short flat line in the middle of the drawing area wins it too", proof.Reason);
        Assert.False(File.Exists(store.LevelPath("Easy")));
    }

    [Fact]
    public void A_save_that_dies_before_its_move_leaves_the_old_file_whole_and_no_half_file()
    {
        var path = Path.Combine(_dir.FullName, "levels", "a.json");
        LevelStore.WriteAtomically(path, "old");
        // The callback runs before the move, so throwing there stands for a crash at the worst
        // moment. The exception must reach the caller, the old text must survive, and the folder
        // must hold a.json alone, with no temporary file beside it.
        Assert.Throws<TimeoutException>(() => LevelStore.WriteAtomically(path, LevelAssets.Text(45), () => throw new TimeoutException("the power went")));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["a.json"], Directory.EnumerateFileSystemEntries(Path.Combine(_dir.FullName, "levels")).Select(Path.GetFileName));
        LevelStore.WriteAtomically(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
    }
}
