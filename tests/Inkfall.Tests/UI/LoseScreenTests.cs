/*
 * Drives the lose screen through a simulated clock and checks its fade, the reload of the level
 * and the rectangle ad. Time passes only in the Run calls, so each assertion sits just before or
 * after a configured moment.
 */
using VanteloSDK;

namespace Inkfall.Tests.UI;

public sealed class LoseScreenTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_loss_picture_fades_in_and_the_same_level_reloads_on_game_time()
    {
        Data.SetLevel(4);
        _s.Start();
        var lose = _s.Router.loseScreen!.lose!;
        var loads = _s.Loads;

        _s.Router.ShowLose();
        Assert.Equal(SCREEN_CODE.LOSE, _s.Router.CurrentScreen());
        Assert.False(_s.Home.SceneObject.ActiveSelf);
        Assert.True(MediationManager.MrecWanted);

        // The configuration: wait 0.5 s, then fade 0.5 s and hold 1.5 s: the reload comes at 2.5 s.
        _s.Run(0.45);
        Assert.Equal(0f, lose.Color.A);
        _s.Run(0.3);
        Assert.InRange(lose.Color.A, 0.05f, 0.95f);
        _s.Run(0.3);
        Assert.Equal(1f, lose.Color.A);

        // Frozen game time must not advance the reload: about 1.05 s has passed, and these five
        // seconds add nothing to it.
        _s.Runtime.Time.TimeScale = 0f;
        _s.Run(5);
        Assert.Equal(loads, _s.Loads);
        _s.Runtime.Time.TimeScale = 1f;

        // 1.05 + 1.35 = 2.4 s, just short of the reload; the next 0.15 s crosses 2.5 s.
        _s.Run(1.35);
        Assert.Equal(loads, _s.Loads);
        _s.Run(0.15);
        Assert.Equal(loads + 1, _s.Loads);
        Assert.False(MediationManager.MrecWanted);
        Assert.Equal(4, Data.GetLevel());
    }
}
