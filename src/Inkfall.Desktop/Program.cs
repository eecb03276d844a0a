/*
 * Launches the game window in one of three forms: a replay, the level editor or ordinary play.
 * Main settles the options, builds the runtime and its services, opens the window, attaches the
 * helpers the options ask for, runs frames until the chosen loop returns, then saves what has to
 * outlast the run. Whether a replay was loaded steers many steps on the way, since it must neither
 * use nor change the player's settings. The using declarations are released in reverse order, so
 * the log file closes last.
 */
using System.Diagnostics;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;
using Inkfall.Engine.Storage;
using Inkfall.Engine.Timing;
using Inkfall.Platform;

namespace Inkfall.Desktop;

public static class Program
{
    /// <summary>The settings key of where the window was left ("x,y,width,height,fullscreen").</summary>
    public const string WindowPlacementKey = "window_placement";

    /// <summary>
    /// Returns 0 on success, 2 when the arguments, the replay or the editor's level cannot be used,
    /// and 1 when the window does not open or a screenshot fails.
    /// </summary>
    public static int Main(string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"inkfall: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // The console comes first so that the search for lazy strokes can already report; the log
        // file joins once the data folder is known.
        Log.AddSink(new ConsoleSink());
        // Played headless before the game's own runtime exists: each attempt is a game of its own.
        IReadOnlyList<LevelCheck.Stroke>? lazy = null;
        if (options.ShowLazy && options.Level is int shown)
        {
            lazy = ShowLazy.Find(shown);
            Log.Info($"{lazy.Count} lazy strokes win level {shown}");
        }
        // Loaded this early because the clock, settings, ads and window size chosen below all
        // depend on it.
        Replay? replay = null;
        if (options.Replay != null)
        {
            try
            {
                replay = ReplayFile.Load(options.Replay);
            }
            catch (ReplayFormatException ex)
            {
                Console.Error.WriteLine($"inkfall: the replay cannot be played: {ex.Message}");
                return 2;
            }
            if (replay.Template == Editor.OwnLevels.Number)
            {
                Console.Error.WriteLine($"inkfall: {Path.GetFileName(options.Replay)} is an attempt at a level of your own, which the window cannot load; "
                    + $"LevelCheck plays it with the level's file: --file \"levels/NAME.json\" --as {Editor.OwnLevels.Number} --replay FILE");
                return 2;
            }
        }
        var dataDir = options.DataDir ?? UserDataFolder.Resolve();
        // May be null, which using accepts; the run then simply has no log file.
        using var file = OpenLogFile(dataDir);
        // Without --seed each launch plays differently; with it, a run can be replayed.
        var seed = options.Seed ?? (ulong)Stopwatch.GetTimestamp() ^ (ulong)Environment.ProcessId;
        // A replay runs on its own clock, and on a store of its own: it sets the level and skin
        // it was recorded with, which must not become the player's.
        var replayClock = replay != null ? new ManualClock() : null;
        var runtime = new Runtime(replayClock ?? (IClock)new RealClock(), seed);
        // Opened for a replay as well, but then neither given to the runtime nor read or written
        // below.
        using var store = new SqliteSettingsStore(dataDir);
        if (replay == null) runtime.Settings = store;
        GameContent.Install(runtime);
        var recorder = ReplayRecorder.Of(runtime);
        Editor.OwnLevelReplays? ownReplays = null;
        // Attempts are kept only in ordinary play and the editor, so watching a replay does not
        // store it again.
        if (replay == null)
        {
            var replays = new ReplayStore(dataDir);
            ReplayStore.Current = replays;
            recorder.AttemptEnded += r => replays.KeepRecent(r);
            ownReplays = new Editor.OwnLevelReplays(recorder, replays);
        }
        ContentPreloader.CompileAhead = true;
        using var events = new EventLog(Path.Combine(dataDir, EventLog.FileName));
        PlatformServices.Analytics = events;
        PlatformServices.Attribution = events;
        var remoteConfig = options.RemoteConfig ?? Path.Combine(dataDir, "remote-config.json");
        var remoteCache = Path.Combine(dataDir, "remote-config.active.json");
        // Offline, nothing can be fetched and no ad fills: the game runs on what it last stored.
        var remote = options.Offline
            ? new JsonRemoteConfig(() => null, remoteCache)
            : LoopbackAddress.LooksLikeAddress(remoteConfig)
                ? JsonRemoteConfig.FromLoopback(new Uri(remoteConfig), MainThreadQueue.Of(runtime).Post, remoteCache)
                : JsonRemoteConfig.FromFile(remoteConfig, remoteCache);
        PlatformServices.RemoteConfig = remote;
        var adSettings = HouseAdSettings.Load(Path.Combine(dataDir, HouseAdSettings.FileName));
        // Applied over the file's settings so the command line wins. The zero fill rate comes
        // later still, so --offline beats --ad-fill 1.
        foreach (var (name, value) in options.AdSettings) adSettings = adSettings.With(name, value, "the command line");
        // An ad in a replay would stand over input that was recorded without it.
        if (options.Offline || replay != null) adSettings = adSettings with { FillRate = 0 };
        // The ad network gets a seed that differs from the game's yet follows from it, so the same
        // --seed gives both the same start again.
        PlatformServices.Ads = new HouseAdNetwork(adSettings, seed ^ 0xAD5);

        using var host = new RaylibHost(runtime, new HostOptions
        {
            Width = replay?.Width ?? options.Width,
            Height = replay?.Height ?? options.Height,
            Icons = WindowIcon.Sizes(),
            // A size asked for on the command line is what this run wants; a replay plays at the size it was recorded at.
            Placement = options.SizeGiven || replay != null ? null : WindowPlacement.Parse(store.GetString(WindowPlacementKey, "")),
        });
        // Returning from the catch skips the saving at the end, so the remembered window placement
        // stays as it was.
        try
        {
            host.Open();
        }
        catch (InvalidOperationException ex)
        {
            Log.Error(ex.Message);
            return 1;
        }

        // Created after the window has opened and, being declared after the host, disposed before
        // it.
        using var audio = new RaylibAudioBackend();
        AudioModule.Of(runtime).Backend = audio;

        // Comes after the choice of settings store, so the level becomes the player's progress in
        // ordinary play but not in a replay.
        if (options.Level is int level)
        {
            Data.SetLevel(level);
            Data.SetPlayLevel(GameManager.TemplateFor(level));
        }
        DesktopNetwork.Attach(options.Offline);
        SystemCheck.ShowFpsLabel = options.ShowFps;
        // Autoplay and ShowLazy act on the SceneLoaded event, so they are attached before any
        // scene is loaded below. ShowLazy attaches an Autoplay of its own, which is why Parse
        // refuses the two options together.
        if (options.Autoplay) Autoplay.Attach(runtime);
        if (lazy != null && options.Level is int lazyLevel) ShowLazy.Attach(runtime, lazyLevel, lazy);
        if (options.FrameRate is int rate) FrameRateCap.Attach(runtime, rate);
        Editor.MyLevelsList.Store = new Editor.LevelStore(dataDir);
        if (replay != null)
        {
            // ReplayMode puts its own frame step into the host, so host.Run then advances the
            // recording by the manual clock instead of running ordinary frames.
            var playback = new ReplayPlayback(replay, runtime, replayClock!);
            ReplayMode.Attach(host, replayClock!, playback);
            playback.Begin();
            host.Run(options.Frames, options.Screenshot);
        }
        else if (options.Editor != null)
        {
            if (EditorLaunch.Open(options.Editor, dataDir, out var editorError) is not { } session)
            {
                Log.Error(editorError!);
                return 2;
            }
            Editor.EditorSession.Current = session;
            runtime.Scenes.LoadNow(Editor.EditorScene.Name);
            // A loop of its own, because closing with unsaved changes has to ask first.
            EditorLaunch.Run(host, session, options.Frames, options.Screenshot);
        }
        else
        {
            runtime.Scenes.LoadNow(LoadingScene.Name);
            host.Run(options.Frames, options.Screenshot);
        }
        recorder.Finish();
        ownReplays?.Dispose();
        // The host and the store are still open here, as using releases them only on return. A
        // replay's window had the recorded size, which must not replace the player's placement.
        if (replay == null) store.SetString(WindowPlacementKey, host.Placement.ToString());
        if (options.Frames > 0) Console.WriteLine(host.Stats.Summary());
        return host.ScreenshotsOk ? 0 : 1;
    }

    /// <summary>
    /// Hands the sink back so that Main owns it and closes it; null means no log could be opened,
    /// and nothing is added.
    /// </summary>
    private static FileSink? OpenLogFile(string dataDir)
    {
        var sink = FileSink.InFolder(dataDir);
        if (sink != null) Log.AddSink(sink);
        return sink;
    }
}
