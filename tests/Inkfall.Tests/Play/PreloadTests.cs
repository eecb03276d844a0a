/*
 * Runs the loading scene to its end and checks what its preloader leaves behind: resources made, a
 * hidden rehearsal won, and the player's own game undisturbed. Each test resets the SDK layer,
 * makes a player, loads the scene and steps frames until the play scene is active or the preloader
 * is done. The SDK services, the freeze switch and the clone counter are static and outlive a
 * player, so they are set back before the scene loads, and the SDK layer is reset once more at the
 * end.
 */
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Play;

public class PreloadTests
{
    /// <summary>A player as a fresh process has it: the SDK layer reset, events recorded, no switch left flipped by an earlier test.</summary>
    private static LevelPlayer FreshPlayer(out Inkfall.Platform.RecordingAnalytics events)
    {
        // The reset comes before the binding below, since it lets go of the services an earlier
        // test left bound.
        VanteloSDK.SdkReset.All();
        events = new Inkfall.Platform.RecordingAnalytics();
        // One recorder takes both roles, so a test has a single object to search for whatever was
        // sent through either.
        Inkfall.Platform.PlatformServices.Analytics = events;
        Inkfall.Platform.PlatformServices.Attribution = events;
        var player = new LevelPlayer();
        player.Runtime.RethrowHookExceptions = true;
        FreezeMoving.freeze = false;
        DrawingManager.cloneNumber = 0;
        return player;
    }

    [Fact]
    public void The_loading_screen_makes_every_resource_and_rehearses_a_win_without_the_player_seeing_a_trace_of_it()
    {
        using var log = new CaptureSink();
        var player = FreshPlayer(out var events);
        // The player is on level 3, so a "level_1" in the log or among the events below cannot
        // belong to the player's own game.
        Data.SetPlayLevel(3);
        Data.SetLevel(3);
        player.Runtime.Scenes.LoadNow(LoadingScene.Name);
        // Held from before the scene changes, because the preloader's outcome is read after the
        // loading scene has gone.
        var screen = SceneObject.FindObjectOfType<LoadingScreen>()!;
        var hiddenDraws = 0;
        // The cap of 600 frames is 10 s at 60 frames a second, far beyond the bar's 1.7 s or so.
        // If it runs out, the scene name below fails the test instead of the loop hanging.
        for (var i = 0; i < 600 && player.Runtime.Scenes.ActiveSceneName == LoadingScene.Name; i++)
        {
            player.Frame();
            // Counted before the field is cleared, so each count is a frame in which the rehearsal
            // was handed over anew.
            if (player.Runtime.Rendering.HiddenDraw != null) hiddenDraws++;
            player.Runtime.Rendering.HiddenDraw = null; // as the backend takes it
        }

        Assert.Equal(GamePlayScene.Name, player.Runtime.Scenes.ActiveSceneName);
        Assert.True(screen.Preloader!.Done && screen.Preloader.RehearsalWon);
        Assert.True(hiddenDraws > 0);
        // The path doubles as the failure message, which then names the resource that was not
        // loaded.
        Assert.All(player.Runtime.Resources.Paths(), p => Assert.True(player.Runtime.Resources.IsLoaded(p), p));

        // The player's game is untouched: its store, the switches the rehearsal flipped, its log.
        player.Frames(2);
        Assert.Equal((3, 3), (Data.GetLevel(), Data.GetPlayLevel()));
        Assert.Equal(3, GameManager.Instance!.LoadedTemplate);
        Assert.False(FreezeMoving.freeze);
        // A service the rehearsal had left in the player's runtime would show here as a second
        // copy. The static instance must also be the player's, not one that belonged to the
        // rehearsal.
        Assert.Single(player.Runtime.FindObjectsOfType<Inkfall.Services.SoundManager>());
        Assert.Single(player.Runtime.FindObjectsOfType<VanteloSDK.MediationManager>());
        Assert.Same(VanteloSDK.MediationManager.Instance, player.Runtime.FindObjectsOfType<VanteloSDK.MediationManager>()[0]);
        Assert.Equal(0, DrawingManager.cloneNumber);
        Assert.Empty(log.Texts(LogLevel.Warning).Concat(log.Texts(LogLevel.Error)));
        Assert.DoesNotContain(log.Texts(LogLevel.Information), t => t.Contains("level_1", StringComparison.Ordinal));
        Assert.DoesNotContain(events.Sent, e => e.Contains("level_1", StringComparison.Ordinal));
        Assert.Contains(events.Sent, e => e.Contains("level_3", StringComparison.Ordinal));
        VanteloSDK.SdkReset.All();
    }

    [Fact]
    public void A_damaged_level_file_neither_stops_the_loading_screen_nor_its_rehearsal()
    {
        using var log = new CaptureSink();
        var player = FreshPlayer(out _);
        // Registered as a function, so the damaged text is read only when the resource is asked
        // for: a failure arises while the loading screen works, not on this line.
        player.Runtime.Resources.Register(ResourcePaths.Level(7), () => LevelBuilder.Build(
            LevelFileReader.Read("Level 7.json", """{"objects": [{"id": "e", "piece": "Goblin"}]}"""), GamePieces.Catalog(), "Level 7"));
        Data.SetPlayLevel(3);
        Data.SetLevel(3);
        player.Runtime.Scenes.LoadNow(LoadingScene.Name);
        var screen = SceneObject.FindObjectOfType<LoadingScreen>()!;
        for (var i = 0; i < 600 && player.Runtime.Scenes.ActiveSceneName == LoadingScene.Name; i++) player.Frame();

        Assert.Equal(GamePlayScene.Name, player.Runtime.Scenes.ActiveSceneName);
        Assert.True(screen.Preloader!.Done && screen.Preloader.RehearsalWon);
        player.Frames(2);
        Assert.Equal(3, GameManager.Instance!.LoadedTemplate);
        // Level 7 is reported when it is played, not while the bar fills.
        Assert.Empty(log.Texts(LogLevel.Warning).Concat(log.Texts(LogLevel.Error)));
        VanteloSDK.SdkReset.All();
    }

    [Fact]
    public void When_loading_ends_the_rehearsals_objects_are_destroyed_so_its_screens_let_go_of_the_ad_layer()
    {
        VanteloSDK.SdkReset.All();
        var player = new LevelPlayer();
        player.Runtime.RethrowHookExceptions = true;
        FreezeMoving.freeze = false;
        DrawingManager.cloneNumber = 0;
        player.Runtime.Scenes.LoadNow(LoadingScene.Name);
        var screen = SceneObject.FindObjectOfType<LoadingScreen>()!;
        Runtime? rehearsal = null;
        UIManager? rehearsalUi = null;
        // This loop watches the preloader and not the scene name, so it stops as soon as the
        // rehearsal is over. The pattern also holds while the preloader is still null, before the
        // screen has made it.
        for (var i = 0; i < 600 && screen.Preloader is not { Done: true }; i++)
        {
            player.Frame();
            // The rehearsal's frames are handed to the backend to draw under the loading screen.
            rehearsal ??= player.Runtime.Rendering.HiddenDraw;
            player.Runtime.Rendering.HiddenDraw = null;
            // The rehearsal's interface has to be caught while the preloader is still working,
            // since its objects are destroyed by the time it is done. The first one found is kept,
            // to be asked later whether it is alive.
            if (screen.Preloader is { Done: false }) rehearsalUi ??= rehearsal?.FindObjectOfType<UIManager>();
        }

        Assert.NotNull(rehearsalUi);
        Assert.False(rehearsalUi.IsAlive);
        // The runtime object itself is still held by this test, so the emptiness of its roots
        // shows that its objects were destroyed and not merely dropped.
        Assert.Empty(rehearsal!.Roots);
        // With them gone, an ad shown and closed in the player's game leaves its time running.
        VanteloSDK.MediationManager.ToggleIsShowingAds(true);
        VanteloSDK.MediationManager.ToggleIsShowingAds(false);
        Assert.Equal(1f, player.Runtime.Time.TimeScale);
        VanteloSDK.SdkReset.All();
    }
    [Fact]
    public void An_ad_impression_held_while_analytics_starts_reaches_it_after_the_loading_rehearsal()
    {
        var player = FreshPlayer(out var events);
        events.DependencyStatus = null; // the player's analytics is still checking
        var ads = new Inkfall.Platform.ScriptedAdNetwork();
        Inkfall.Platform.PlatformServices.Ads = ads;
        player.Runtime.Scenes.LoadNow(LoadingScene.Name);
        // One frame lets the scene start before the ad event is raised. Analytics is still
        // checking at that point, so the impression has to wait.
        player.Frame();
        ads.Raise(Inkfall.Platform.AdFormat.Banner, Inkfall.Platform.AdEventKind.RevenuePaid, "house-banner",
            new Inkfall.Platform.AdInfo("house-banner", "HouseAds", "BANNER", 0.01));
        var screen = SceneObject.FindObjectOfType<LoadingScreen>()!;
        for (var i = 0; i < 600 && player.Runtime.Scenes.ActiveSceneName == LoadingScene.Name; i++) player.Frame();
        Assert.True(screen.Preloader!.Done && screen.Preloader.RehearsalWon);

        // The rehearsal's own analytics came up ready at once: that is no word on the player's.
        events.CompleteCheck();
        // Frames are needed after the check completes for the held impression to be passed on.
        player.Frames(2);

        // Both halves matter: the impression reached the player's recorder, and none is left
        // waiting in the mediation manager.
        Assert.Contains(events.Analytics, e => e.StartsWith("ad_impression", StringComparison.Ordinal) && e.Contains("house-banner", StringComparison.Ordinal));
        Assert.Equal(0, VanteloSDK.MediationManager.Instance!.HeldImpressions);
        VanteloSDK.SdkReset.All();
    }
}
