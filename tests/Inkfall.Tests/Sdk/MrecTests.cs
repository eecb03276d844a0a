using Inkfall.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>The rectangle ad shows only over the result screens; its wanted state survives screens, hiding and resuming.</summary>
public sealed class MrecTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private static MediationManager Front => MediationManager.Instance!;
    private bool OnScreen => _s.Ads.Network.Visible.GetValueOrDefault(AdFormat.Mrec);

    [Fact]
    public void The_wish_is_kept_across_screens_and_hiding_then_resuming_restores_the_last_choice()
    {
        Data.SetLevel(4);
        _s.Start();
        Assert.Equal(1, _s.Ads.Network.Count("Create Mrec house-mrec 3"));
        Assert.False(OnScreen);

        Front.ShowMrec(true); // the home screen is in front: hidden, but wanted
        Assert.False(OnScreen);
        Assert.True(MediationManager.MrecWanted);

        _s.Router.ShowLose();
        Assert.True(OnScreen);

        Front.HideMrec(); // the connection dropped
        Assert.False(OnScreen);
        Assert.True(MediationManager.MrecWanted);
        Front.ResumeMrec();
        Assert.True(OnScreen);

        Front.ShowMrec(false);
        Front.HideMrec();
        Front.ResumeMrec();
        Assert.False(OnScreen);
    }

    [Fact]
    public void A_network_that_comes_up_over_the_lose_screen_shows_the_ad_and_a_dropped_connection_brings_it_back()
    {
        _s.Ads.Network.DeferInitialize = true;
        Data.SetLevel(4);
        _s.Start();
        _s.Router.ShowLose(); // asked before the network is up: nothing to show yet
        Assert.False(OnScreen);

        _s.Ads.Network.CompleteInitialize();
        Assert.True(OnScreen);

        Front.HideMrec();
        Front.ResumeMrec();
        Assert.True(OnScreen);
    }

    [Fact]
    public void A_scene_reload_keeps_the_ad_layer_and_its_wish()
    {
        _s.Start();
        var front = Front;
        Front.ShowMrec(true);

        _s.Runtime.Scenes.LoadNow(SceneNames.GAME_PLAY);
        _s.H.Frame();

        Assert.Same(front, MediationManager.Instance);
        Assert.Equal(1, _s.Ads.Network.Count("Initialize USER_ID"));
        Assert.False(MediationManager.MrecWanted); // the new router's start asks for it hidden
    }
}
