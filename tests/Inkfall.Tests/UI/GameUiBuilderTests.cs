/*
 * Checks that the world-space anchors in ButtonsInGame match the buttons drawn on screen, since
 * strokes are refused near those anchors. Screen rectangles from the UI are turned into world
 * points by the scene's camera and compared with the anchor positions in the plane. The tests
 * cover both directions, buttons within the clearance and the drawing area outside it, and also a
 * window resize and the press-through of the red flash.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

public sealed class GameUiBuilderTests : IDisposable
{
    // The drawing gate refuses strokes closer than this to an in-play button.
    private const float Clearance = 0.7f;
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private Vector3 WorldAt(Vector2 screen) => _s.Camera.ScreenToWorldPoint(screen);

    /// <summary>
    /// Depth is left out, because a screen point and an anchor may lie at different Z.
    /// </summary>
    private static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1080)]
    public void Every_in_play_button_lies_inside_its_anchors_clearance_and_the_middle_stays_free(int width, int height)
    {
        // The size is set before Start so that the scene is laid out for it from its first frame.
        _s.Runtime.Screen.Width = width;
        _s.Runtime.Screen.Height = height;
        _s.Start();

        // The anchors follow the order of listGo, with one more at the end for the money counter;
        // the loop and the [^1] below rely on that order.
        Assert.Equal(_s.Home.listGo.Length + 1, _s.Ui.ButtonsInGame.Count);
        for (var i = 0; i < _s.Home.listGo.Length; i++)
        {
            var anchor = _s.Ui.ButtonsInGame[i].Transform.Position;
            var rect = _s.Runtime.Ui.ScreenRectOf(_s.Home.listGo[i].GetComponent<RectTransform>()!);
            // If the four corners lie within the clearance circle, the whole rectangle does, as a
            // circle is convex.
            Vector2[] corners = [rect.Min, rect.Max, new(rect.X, rect.YMax), new(rect.XMax, rect.Y)];
            Assert.All(corners, c => Assert.True(Distance2D(WorldAt(c), anchor) < Clearance, $"{_s.Home.listGo[i].Name} corner {c}"));
        }
        // The money counter's coin and amount, where it is pressed, are the counter's too.
        var money = _s.Ui.ButtonsInGame[^1].Transform.Position;
        var pill = _s.Home.btnMoney!.SceneObject;
        foreach (var part in new[] { "Coin", "LbMoney" })
        {
            var centre = _s.Runtime.Ui.ScreenRectOf(pill.Transform.Find(part)!.GetComponent<RectTransform>()!).Center;
            Assert.True(Distance2D(WorldAt(centre), money) < Clearance, $"money {part}");
        }
        // A band across the middle of the screen, where levels are drawn.
        for (var y = 0.3f; y <= 0.85f; y += 0.05f)
            for (var x = 0.1f; x <= 0.9f; x += 0.1f)
            {
                // At 540 by 960 the first point checked is pixel (54, 288).
                var point = WorldAt(new Vector2(x * width, y * height));
                Assert.All(_s.Ui.ButtonsInGame, a => Assert.True(Distance2D(point, a.Transform.Position) >= Clearance));
            }
    }

    [Fact]
    public void The_anchors_follow_their_buttons_when_the_window_changes()
    {
        _s.Start();
        var settings = _s.Ui.ButtonsInGame[0];
        var before = settings.Transform.Position;

        _s.Runtime.Screen.Width = 1080;
        _s.Runtime.Screen.Height = 1350;
        // One frame must pass for the anchors to take up the new layout.
        _s.H.Frame();

        var rect = _s.Runtime.Ui.ScreenRectOf(_s.Home.listGo[0].GetComponent<RectTransform>()!);
        Assert.NotEqual(before, settings.Transform.Position);
        Assert.True(Distance2D(WorldAt(rect.Center), settings.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_red_flash_never_takes_a_press_from_the_buttons_beneath_it()
    {
        _s.Start();
        // The flash is switched on by hand so that it covers the shop button when the tap comes.
        _s.Ui.FxRed.SceneObject.SetActive(true);

        _s.Tap(_s.HomeButton("BtnShop"));

        Assert.True(_s.Router.shopPopup!.SceneObject.ActiveSelf);
    }
}
