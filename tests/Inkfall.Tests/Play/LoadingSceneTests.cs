/*
 * Steps the loading scene one frame at a time on the player's own clock, gathers the values its
 * bar shows, and checks that the play scene then opens with the stored level.
 */
using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Play;

public class LoadingSceneTests
{
    [Fact]
    public void The_bar_fills_in_a_hundred_steps_over_about_a_second_then_the_game_scene_loads_the_stored_level()
    {
        var player = new LevelPlayer();
        player.Runtime.RethrowHookExceptions = true;
        Data.SetPlayLevel(3);
        player.Runtime.Scenes.LoadNow(LoadingScene.Name);
        var bar = SceneObject.FindObjectOfType<LoadingScreen>()!.loading!;
        var fills = new List<float>();
        var start = player.Runtime.Time.TimeExact;
        while (player.Runtime.Scenes.ActiveSceneName == LoadingScene.Name && player.Runtime.Time.TimeExact - start < 5)
        {
            // Read before each frame and kept only when it differs from the last value, so the
            // list holds one entry per step.
            if (bar.IsAlive && bar.FillAmount > 0 && (fills.Count == 0 || fills[^1] != bar.FillAmount)) fills.Add(bar.FillAmount);
            player.Frame();
        }

        Assert.Equal(GamePlayScene.Name, player.Runtime.Scenes.ActiveSceneName);
        // A hundred steps of 1/60 s take about 1.67 s, which this range brackets.
        Assert.InRange(player.Runtime.Time.TimeExact - start, 1.5, 1.8); // one step a frame at 60 frames a second
        Assert.Equal(100, fills.Count);
        Assert.Equal(0.01f, fills[0], 0.0001f);
        Assert.Equal(1f, fills[^1], 0.001f);
        Assert.Equal(60, player.Runtime.Time.TargetFrameRate);
        Assert.Equal(3, GameManager.Instance!.LoadedTemplate);
        Assert.NotNull(Inkfall.Services.SoundManager.Instance); // made with the first scene, kept through the load
    }
}
