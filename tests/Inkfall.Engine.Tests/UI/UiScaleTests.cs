/*
 * Checks how the user's UI scale changes what is drawn, by comparing screen rectangles in pixels
 * to one decimal. Tests opt a canvas in with FollowsUiScale, set Ui.Scale and run a frame, since
 * the new layout is read only after one. They cover plain growth, panels that FitInParent holds
 * inside the screen, and subtrees that KeepsDesignedSize exempts from the scale.
 */
using System.Numerics;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.UI;

public class UiScaleTests
{
    // At 1080 × 1920 a designed unit is a pixel at scale 1.
    private readonly UiFixture _ui = new(1080, 1920);

    [Theory]
    [InlineData(1f, 200f, 900f)]
    [InlineData(1.25f, 250f, 1040f)]
    [InlineData(1.5f, 300f, 1040f)]
    public void A_following_canvas_draws_larger_and_a_fitted_panel_stops_at_its_margin(float scale, float buttonPixels, float panelPixels)
    {
        _ui.Canvas.FollowsUiScale = true;
        var button = _ui.Image("button", new Vector2(0.5f), new Vector2(0, 600), new Vector2(200, 100));
        var panel = _ui.Image("panel", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 700));
        // At 1.25 the panel would be 1125 pixels wide, so it stops at 1080 - 2 × 20 = 1040. The
        // margin itself does not grow with the scale.
        panel.SceneObject.AddComponent<FitInParent>().Margin = 20f;
        var inPanel = _ui.Image("row", new Vector2(0.5f), Vector2.Zero, new Vector2(450, 100), panel.SceneObject);
        // FollowsUiScale is not set on this canvas, so its image must stay 200 pixels wide at
        // every scale.
        var fixedCanvas = UiFactory.Canvas("Fixed");
        var other = _ui.Image("other", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100), fixedCanvas.SceneObject);

        _ui.Runtime.Ui.Scale = scale;
        _ui.H.Frame();

        Assert.Equal(buttonPixels, _ui.ScreenRect(button).Width, 1);
        var drawn = _ui.ScreenRect(panel);
        Assert.Equal(panelPixels, drawn.Width, 1);
        Assert.Equal(540f, drawn.Center.X, 1);
        // The row is half the panel's designed width and must stay half when the panel is held
        // back: the contents shrink with it instead of overflowing.
        Assert.Equal(panelPixels / 2f, _ui.ScreenRect(inPanel).Width, 1);
        Assert.Equal(200f, _ui.ScreenRect(other).Width, 1);
    }

    [Fact]
    public void A_panel_off_the_centre_fits_on_its_short_side_and_a_changed_scale_lays_out_again()
    {
        _ui.Canvas.FollowsUiScale = true;
        // Pivot on its left edge, 40 units from the screen's left (60 pixels drawn at 1.5): only the right side can run out.
        var panel = _ui.Image("panel", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(800, 400));
        panel.SceneObject.AddComponent<FitInParent>().Margin = 40f;
        _ui.H.Frame();
        Assert.Equal(800f, _ui.ScreenRect(panel).Width, 1);

        _ui.Runtime.Ui.Scale = 1.5f;
        _ui.H.Frame();
        var r = _ui.ScreenRect(panel);
        Assert.Equal(60f, r.X, 1);
        // 1080 less the margin of 40; from the left edge at 60 that leaves 980 pixels, not the
        // 1200 that 800 × 1.5 would need.
        Assert.Equal(1040f, r.XMax, 1);

        // A scale that is not a number must lay out as scale 1 does, not spread NaN into the
        // rectangles.
        _ui.Runtime.Ui.Scale = float.NaN;
        _ui.H.Frame();
        Assert.Equal(800f, _ui.ScreenRect(panel).Width, 1);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 1350)]
    public void A_screen_that_keeps_its_designed_size_still_reaches_the_corners(int width, int height)
    {
        var ui = new UiFixture(width, height);
        ui.Canvas.FollowsUiScale = true;
        var screen = ui.Canvas.SceneObject.AddChild("home");
        screen.AddComponent<RectTransform>().Stretch();
        screen.AddComponent<KeepsDesignedSize>();
        var corner = ui.Image("coins", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(200, 100), screen);
        ui.H.Frame();
        var designed = ui.ScreenRect(corner);

        ui.Runtime.Ui.Scale = 1.5f;
        ui.H.Frame();
        var drawn = ui.ScreenRect(corner);
        Assert.Equal(designed.X, drawn.X, 1);
        Assert.Equal(designed.Y, drawn.Y, 1);
        Assert.Equal(designed.Width, drawn.Width, 1);
        // Anchor and pivot are both the top right corner, so the right edge is 40 units in.
        // ScaleFor turns units into pixels, as the shorter screen need not map them one to one.
        Assert.Equal(width - 40f * ui.Canvas.ScaleFor(width, height), drawn.XMax, 1);
    }
}
