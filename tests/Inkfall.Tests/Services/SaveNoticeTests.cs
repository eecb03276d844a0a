/*
 * Checks when the notice about saved progress appears, what it says and how long it stays. Each
 * test puts a store into the runtime before loading a scene, then lets game time pass and looks at
 * the panel under SaveNotice.Instance. FailingStore only reports trouble through IsDegraded and
 * SetAside, which are the two things the notice reacts to here. A second load in the same runtime
 * shows that a message already told is not repeated.
 */
using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Engine.Storage;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Services;

public sealed class SaveNoticeTests
{
    /// <summary>A store whose file has stopped taking writes when the test says so.</summary>
    private sealed class FailingStore : ISettingsStore
    {
        /// <summary>
        /// Values are kept in memory and go on working whatever IsDegraded says, so the scene plays
        /// normally while the store claims to be failing.
        /// </summary>
        private readonly MemorySettingsStore _memory = new();
        public bool IsDegraded { get; set; }
        public SetAsideFile? SetAside { get; set; }
        public int GetInt(string key, int defaultValue = 0) => _memory.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _memory.SetInt(key, value);
        public float GetFloat(string key, float defaultValue = 0f) => _memory.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => _memory.SetFloat(key, value);
        public string GetString(string key, string defaultValue = "") => _memory.GetString(key, defaultValue);
        public void SetString(string key, string value) => _memory.SetString(key, value);
        public bool HasKey(string key) => _memory.HasKey(key);
        public void DeleteKey(string key) => _memory.DeleteKey(key);
    }

    [Theory]
    [InlineData(true)]  // the folder was read-only from the start
    [InlineData(false)] // the folder filled up during play
    public void The_player_is_told_once_per_run_that_progress_is_not_kept(bool fromStart)
    {
        var scene = new PlayScene();
        var store = new FailingStore { IsDegraded = fromStart };
        // Set before the load, so that a store degraded from the start is already noticed when the
        // scene comes up.
        scene.Runtime.Settings = store;
        scene.Load(1);
        // Looked up on every call and not held, so that it follows SaveNotice.Instance across the
        // second load.
        SceneObject Panel() => SaveNotice.Instance!.SceneObject.Transform.Find("Panel")!.SceneObject;
        Assert.Equal(fromStart, Panel().ActiveInHierarchy);

        // Changes nothing in the row that started degraded; in the other it is the moment of
        // failure, and a single frame must be enough to show the panel.
        store.IsDegraded = true;
        scene.Frame();
        Assert.True(Panel().ActiveInHierarchy);
        Assert.Equal(SaveNotice.Message, Panel().GetComponentInChildren<Label>()!.Text);

        scene.Run(SaveNotice.ShowSeconds + 0.1);
        Assert.False(Panel().ActiveInHierarchy);
        // Later attempts of the same run do not repeat it.
        scene.Load(2);
        scene.Run(1);
        Assert.False(Panel().ActiveInHierarchy);
    }

    [Fact]
    public void A_store_that_saves_shows_nothing()
    {
        var scene = new PlayScene().Load(1);
        scene.Run(1);
        Assert.False(SaveNotice.Instance!.Told);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(12, false)]
    [InlineData(0, true)] // the fresh file could not be made either: both are told, one after the other
    public void The_player_is_told_once_that_saved_progress_was_unreadable_and_where_it_was_kept(int recovered, bool degraded)
    {
        var scene = new PlayScene();
        var aside = new SetAsideFile("/home/p/.local/share/inkfall/settings.db.corrupt-1", recovered);
        // SetAside describes a damaged file that was moved away, IsDegraded a store that cannot
        // write; the last row has both at once.
        scene.Runtime.Settings = new FailingStore { SetAside = aside, IsDegraded = degraded };
        scene.Load(1);
        SceneObject Panel() => SaveNotice.Instance!.SceneObject.Transform.Find("Panel")!.SceneObject;
        string Text() => Panel().GetComponentInChildren<Label>()!.Text;

        Assert.True(Panel().ActiveInHierarchy);
        Assert.EndsWith("The damaged file was kept as /home/p/.local/share/inkfall/settings.db.corrupt-1", Text());
        // With 0 entries recovered the text says that play starts afresh, with 12 that the rest is
        // kept.
        Assert.StartsWith(recovered == 0 ? "Saved progress could not be read, so play starts afresh." : "Part of the saved progress could not be read; the rest is kept.", Text());

        scene.Run(SaveNotice.SetAsideShowSeconds + 0.1);
        // After its own time the first message gives way. The panel stays up only if the store is
        // degraded too, and then already carries the second message.
        Assert.Equal(degraded, Panel().ActiveInHierarchy);
        if (degraded) Assert.Equal(SaveNotice.Message, Text());
        // The second message runs its full time from here; in the rows without one the panel is
        // simply still hidden.
        scene.Run(SaveNotice.ShowSeconds + 0.1);
        Assert.False(Panel().ActiveInHierarchy);
        scene.Load(2);
        scene.Run(1);
        Assert.False(Panel().ActiveInHierarchy);
    }
}
