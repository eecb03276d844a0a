/*
 * Exercises ReplayStore against a temporary data folder, both through the result screens' save
 * button and by direct calls. A stepping clock makes the time in each file name predictable, and
 * Sample provides a small replay where its content does not matter. The screen test hands its
 * store to the interface through the static ReplayStore.Current, which Dispose clears again. The
 * remaining tests cover how many recent attempts are kept and what happens when links stand in the
 * folder's place or in a file's place.
 */
using Inkfall.Engine;
using Inkfall.Engine.Timing;
using Inkfall.Engine.UI;
using Inkfall.Tests.UI;

namespace Inkfall.Tests.Replays;

/// <summary>The replays kept in the data folder: saved from the result screens, the last attempts kept on their own, the folder's file rules.</summary>
[Collection(nameof(ReplayStoreTests))]
public sealed class ReplayStoreTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each one gets its own empty
    /// folder.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("inkfall-replays");

    /// <summary>
    /// Current is static and would outlive the test, leaving later ones with a store whose folder
    /// is gone.
    /// </summary>
    public void Dispose()
    {
        ReplayStore.Current = null;
        _data.Delete(recursive: true);
    }

    private string Replays => Path.Combine(_data.FullName, ReplayStore.FolderName);

    [Theory]
    [InlineData(true, "Panel/SaveReplay/BtnSaveReplay")]
    [InlineData(false, "Lose/Content/SaveReplay/BtnSaveReplay")]
    public void Save_replay_on_a_result_screen_keeps_the_attempt_by_level_and_time(bool won, string path)
    {
        using var s = new UiScene();
        // Assigned before the scene starts, so the screens find a store from the beginning.
        ReplayStore.Current = new ReplayStore(_data.FullName, new SteppingClock());
        var recorder = ReplayRecorder.Of(s.Runtime);
        s.Start();
        if (won) s.Router.ShowWin();
        else s.Router.ShowLose();
        // The lose screen comes up only after its delay and fade, so the button is looked for once
        // both have passed.
        s.Run(won ? 0.1 : GameData.TimeWaitShowLose + GameData.TimeFadeLose);
        var screen = won ? s.Win.SceneObject : s.Router.loseScreen!.SceneObject;
        var save = UiScene.ButtonAt(screen, path);

        s.Tap(save);

        var file = Assert.Single(Directory.GetFiles(Replays));
        Assert.Equal("Level 1 2027-01-04 05-00-00.json", Path.GetFileName(file));
        var replay = ReplayFile.Load(file);
        Assert.Equal(1, replay.Level);
        Assert.Contains(replay.Pointer, p => p.Down);
        Assert.Equal("Saved", save.GetComponentInChildren<Label>()!.Text);
        Assert.False(save.Interactable);
        // Saving takes a copy out of a running recording and must not stop it.
        Assert.True(recorder.Recording);
    }

    [Fact]
    public void Save_replay_does_not_show_where_the_game_keeps_no_files()
    {
        using var s = new UiScene();
        s.Start();
        s.Router.ShowWin();
        s.H.Frame();
        Assert.False(UiScene.ButtonAt(s.Win.SceneObject, "Panel/SaveReplay/BtnSaveReplay").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_last_twenty_attempts_are_kept_and_the_oldest_dropped_saved_ones_never()
    {
        var store = new ReplayStore(_data.FullName, new SteppingClock());
        var replay = Sample();
        var saved = store.Save(replay);
        // With 20 kept this makes 25 attempts. The explicit save above took the clock's second 0,
        // so these take seconds 1 to 25; dropping the oldest five leaves second 6 as the first
        // name, as checked below.
        for (var i = 0; i < ReplayStore.RecentKept + 5; i++) Assert.NotNull(store.KeepRecent(replay));
        // The time leads the name in fixed width, so ordinal order is also order of age.
        var recent = Directory.GetFiles(Replays, "recent *").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayStore.RecentKept, recent.Count);
        Assert.Equal("recent 2027-01-04 05-00-06 Level 4.json", recent[0]);
        Assert.True(File.Exists(saved));
    }

    [Fact]
    public void A_replays_folder_that_is_a_link_is_refused_and_nothing_is_written_through_it()
    {
        var elsewhere = Directory.CreateTempSubdirectory("inkfall-elsewhere");
        try
        {
            // The link stands exactly where the store expects its own folder, so a store that
            // followed it would write into the other directory.
            Directory.CreateSymbolicLink(Replays, elsewhere.FullName);
            Assert.Null(new ReplayStore(_data.FullName).Save(Sample()));
            Assert.Empty(elsewhere.GetFiles());
        }
        finally
        {
            elsewhere.Delete(true);
        }
    }

    [Fact]
    public void A_file_a_link_leads_out_of_the_folder_from_is_never_written_through()
    {
        Directory.CreateDirectory(Replays);
        var outside = Path.Combine(Path.GetTempPath(), $"inkfall-outside-{Guid.NewGuid():N}.json");
        try
        {
            // The link takes the very name the first save would get, and its target does not
            // exist. The store must move on to the name ending in (2), and the target must still
            // be missing afterwards.
            File.CreateSymbolicLink(Path.Combine(Replays, "Level 4 2027-01-04 05-00-00.json"), outside);
            var path = new ReplayStore(_data.FullName, new SteppingClock()).Save(Sample());
            Assert.Equal("Level 4 2027-01-04 05-00-00 (2).json", Path.GetFileName(path));
            Assert.False(File.Exists(outside));
        }
        finally
        {
            // Delete does nothing when the file is absent, which is the case when the test passes.
            File.Delete(outside);
        }
    }

    /// <summary>
    /// A minimal replay of one frame and one pointer mark. Its level 4 is what appears in the file
    /// names the tests expect.
    /// </summary>
    private static Replay Sample() => new()
    {
        GameVersion = "1.0.0", Level = 4, Template = 4, Skin = 1, Seed = 1, CosmeticSeed = 2,
        Start = new TimeMark(0, 0, 0, 0, 0, 1), Width = 540, Height = 960,
        Frames = [0.02f], Pointer = [new PointerMark(0, 10, 10, true)], Result = "NONE", ResultStep = 1, ResultFrame = 0, Pose = "0:cbf29ce484222325",
    };

    /// <summary>A wall clock at 05:00:00 on 4 January 2027 (UTC) that goes a second on at each reading.</summary>
    private sealed class SteppingClock : TimeProvider
    {
        /// <summary>
        /// The first reading gives this start time unchanged; each later one is a second further
        /// on, so names made from separate readings differ.
        /// </summary>
        private DateTimeOffset _now = new(2027, 1, 4, 5, 0, 0, TimeSpan.Zero);
        /// <summary>
        /// Fixed to UTC so that local times in file names do not depend on the machine's time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow()
        {
            var now = _now;
            _now = _now.AddSeconds(1);
            return now;
        }
    }
}
