/*
 * Drives the home screen's list of saved levels with simulated taps, from opening the list to
 * winning a level and returning to level 7. SaveMirrored writes a playable level into a temporary
 * folder and points the static MyLevelsList.Store at it, which has to happen before the list is
 * opened. A LevelPlayer then loads level 7, Click opens the list and the level, and
 * DrawTheHintToItsWin draws the winning stroke. Running past OwnLevelPlay.ResultPause ends the
 * attempt. The tests read the outcome from the UI texts, the stored progress, the recorded events
 * and the kept replay.
 */
using System.Numerics;
using Inkfall.Editor;
using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Editor;

/// <summary>"My levels" on the home screen, through the pointer: a saved level is listed, played and won without moving the stored progress.</summary>
public sealed class MyLevelsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("inkfall-mine-");

    public void Dispose()
    {
        // The store is static and outlives this test object, so it is cleared before its folder
        // goes; otherwise a later test could list levels from a deleted folder.
        MyLevelsList.Store = null;
        _dir.Delete(recursive: true);
    }

    [Fact]
    public void A_saved_level_is_listed_played_and_won_by_its_hint_and_the_progress_of_the_99_stays()
    {
        SaveMirrored();
        var events = new Inkfall.Platform.RecordingAnalytics();
        (Inkfall.Platform.PlatformServices.Analytics, Inkfall.Platform.PlatformServices.Attribution) = (events, events);
        var player = new LevelPlayer();
        player.Load(7);
        player.Frames(30);
        // Shows that the recorder does hear level starts, so the later check that none were sent
        // means something. Clearing it then keeps level 7's own start out of that check.
        Assert.Contains(events.Analytics, n => n.StartsWith("start_level_7", StringComparison.Ordinal));
        events.Sent.Clear();
        Assert.Equal("Level 7", player.Manager.LevelObject!.Name.Replace("(Copy)", "").Trim());

        Click(player, "BtnMyLevels");
        Assert.Contains(Texts(player), t => t.StartsWith("jitter 0.90  random 0.10", StringComparison.Ordinal));
        Assert.Contains("Mirrored", Texts(player));
        Click(player, "Level:Mirrored");
        player.Frames(3);
        Assert.True(OwnLevelPlay.Active);
        Assert.Equal(OwnLevels.Number, player.Manager.level);

        DrawTheHintToItsWin(player);
        // Stops 0.1 s before the pause ends, so the events checked belong to the attempt alone.
        // The next 1.1 s run one second past the pause, by which time level 7 is back.
        player.Run(OwnLevelPlay.ResultPause - 0.1);
        // The attempt is none of the numbered levels: no level's events.
        Assert.DoesNotContain(events.Analytics, n => n.StartsWith("start_level_", StringComparison.Ordinal) || n.StartsWith("win_level_", StringComparison.Ordinal));
        player.Run(1.1);

        Assert.False(OwnLevelPlay.Active);
        Assert.Equal((7, 7), (Data.GetLevel(), Data.GetPlayLevel()));
        Assert.Equal(7, player.Manager.level);
    }

    [Fact]
    public void An_attempt_at_an_own_level_is_kept_as_a_replay_that_plays_back_to_its_win_with_the_level_file()
    {
        var store = SaveMirrored();
        var player = new LevelPlayer();
        var replays = new Inkfall.Replays.ReplayStore(_dir.FullName);
        using var kept = new OwnLevelReplays(Inkfall.Replays.ReplayRecorder.Of(player.Runtime), replays);
        player.Load(7);
        player.Frames(30);
        Click(player, "BtnMyLevels");
        Click(player, "Level:Mirrored");
        player.Frames(3);
        DrawTheHintToItsWin(player);
        player.Run(OwnLevelPlay.ResultPause + 1);
        Assert.False(OwnLevelPlay.Active);

        var file = Assert.Single(Directory.GetFiles(replays.Folder, "Own Mirrored *.json"));
        Assert.Equal(file, kept.LastKept);
        var replay = Inkfall.Replays.ReplayFile.Load(file);
        Assert.Equal(("WIN", OwnLevels.Number), (replay.Result, replay.Level));
        // The replay names its level by number, so the saved file is offered under that same
        // number for Play to install.
        var source = LevelSource.FromFiles([(store.LevelPath("Mirrored"), replay.Level)], out var error);
        Assert.True(source != null, error);
        var outcome = Inkfall.Replays.ReplayCheck.Play(replay, source.Install);
        Assert.True(outcome.Matches(replay), $"{outcome} against {replay.Result} on step {replay.ResultStep}, pose {replay.Pose}");
    }

    [Fact]
    public void A_level_file_that_cannot_be_played_is_listed_with_its_reason_and_the_others_still_play()
    {
        var store = SaveMirrored();
        var levels = Path.GetDirectoryName(store.LevelPath("Mirrored"))!;
        // Two different faults: JSON cut off in the middle, and a link whose target is a good
        // level, so the second is refused for being a link and not for its content.
        File.WriteAllText(Path.Combine(levels, "Broken.json"), "{\"objects\": [");
        File.CreateSymbolicLink(Path.Combine(levels, "Elsewhere.json"), store.LevelPath("Mirrored"));
        var player = new LevelPlayer();
        player.Load(7);
        player.Frames(30);

        Click(player, "BtnMyLevels");
        var texts = Texts(player).ToList();
        Assert.Contains(texts, t => t.StartsWith("cannot be played: Broken.json", StringComparison.Ordinal) && t.Contains("not valid JSON", StringComparison.Ordinal));
        Assert.Contains("cannot be played: it is a link, not a file of the levels folder", texts);
        // Tapping the refused entries must start nothing and leave the list open, since the next
        // tap on Mirrored uses the same list.
        Click(player, "Level:Broken");
        Click(player, "Level:Elsewhere");
        Assert.False(OwnLevelPlay.Active);
        Click(player, "Level:Mirrored");
        player.Frames(3);
        Assert.True(OwnLevelPlay.Active);
        DrawTheHintToItsWin(player);
        player.Run(OwnLevelPlay.ResultPause + 1);
        Assert.False(OwnLevelPlay.Active);
    }

    // Level 1 mirrored: its enemy and its hint on the other side.
    private LevelStore SaveMirrored()
    {
        var store = new LevelStore(_dir.FullName);
        // The enemy moves from x 2.8 to -2.8, and the hint from 1.9..3.7 to -3.7..-1.9, still
        // running left to right. Replace changes nothing when its text is not found, so a
        // reformatted level 1 would be saved unmirrored.
        var text = LevelAssets.Text(1).Replace("2.8, -4.55", "-2.8, -4.55").Replace("[[1.9, -1.2], [3.7, -1.2]]", "[[-3.7, -1.2], [-1.9, -1.2]]");
        // The figures are supplied by hand, so no proof runs here; the first two come back in the
        // list as "jitter 0.90  random 0.10".
        store.SavePlayable("Mirrored", text, new ProofFigures(0.9, 0.1, 1.2, 5));
        MyLevelsList.Store = store;
        VanteloSDK.SdkReset.All();
        return store;
    }

    /// <summary>
    /// The stroke repeats the hint points written by SaveMirrored, so the two must change together.
    /// The run stops at the first result; a loss or five seconds without a result fails the last
    /// check.
    /// </summary>
    private static void DrawTheHintToItsWin(LevelPlayer player)
    {
        player.Draw([new Vector2(-3.7f, -1.2f), new Vector2(-1.9f, -1.2f)]);
        player.Run(5, () => player.Manager.stateResult != RESULT.NONE);
        Assert.Equal(RESULT.WIN, player.Manager.stateResult);
    }

    /// <summary>
    /// Taps the centre of the object's rectangle on screen instead of calling a handler, so layout
    /// and hit testing take part. First throws when no active object has the name.
    /// </summary>
    private static void Click(LevelPlayer player, string name)
    {
        var ui = player.Runtime.Ui;
        var target = ui.Canvases.SelectMany(c => All(c.SceneObject)).First(o => o.Name == name && o.ActiveInHierarchy);
        player.Input.Tap(ui.ScreenRectOf(target.GetComponent<RectTransform>()!).Center);
        player.Frames(3);
    }

    /// <summary>
    /// Evaluated lazily against the live UI, so a caller that needs a snapshot must copy it.
    /// Objects without a label give null, which OfType drops.
    /// </summary>
    private static IEnumerable<string> Texts(LevelPlayer player) =>
        player.Runtime.Ui.Canvases.SelectMany(c => All(c.SceneObject)).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Label>()?.Text).OfType<string>();

    /// <summary>
    /// Yields the object before its descendants, inactive ones included, so callers filter by
    /// ActiveInHierarchy themselves.
    /// </summary>
    private static IEnumerable<SceneObject> All(SceneObject o) => new[] { o }.Concat(o.Transform.Children.SelectMany(c => All(c.SceneObject)));
}
