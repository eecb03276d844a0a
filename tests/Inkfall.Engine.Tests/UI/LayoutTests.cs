/*
 * Checks where the layout puts elements: each test sets anchors, positions and sizes through
 * UiFixture and compares the resulting rectangle or position. Layout positions count y up from the
 * bottom while screen rectangles count it down from the top, so expected values often subtract
 * from the height. The tests run a frame between a change and its check, except the one which
 * shows that layout values apply at once.
 */
using System.Numerics;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares to two decimals, because a scale such as 4/3 has no exact float value.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    // The reference is 1080 × 1920; the whole of it stays on screen, extra room goes to the long side.
    [Theory]
    [InlineData(540, 960, CanvasScaleMode.Expand, 0.5f)]
    [InlineData(1080, 1920, CanvasScaleMode.Expand, 1f)]
    [InlineData(1440, 1920, CanvasScaleMode.Expand, 1f)]
    [InlineData(540, 1200, CanvasScaleMode.Expand, 0.5f)]
    [InlineData(540, 1200, CanvasScaleMode.MatchHeight, 0.625f)]
    [InlineData(1440, 1920, CanvasScaleMode.MatchWidth, 1.3333334f)]
    public void Anchors_and_pivot_place_elements_in_screen_pixels_at_any_window_size(int width, int height, CanvasScaleMode mode, float scale)
    {
        var ui = new UiFixture(width, height);
        // At 540 × 1200 the width gives 540 / 1080 = 0.5 and the height 1200 / 1920 = 0.625.
        // Expand takes the smaller, so that nothing of the reference is cut off, and MatchHeight
        // takes the second.
        ui.Canvas.ScaleMode = mode;
        var topRight = ui.Image("coins", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(200, 100));
        var centre = ui.Image("banner", new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(600, 120));
        var panel = ui.Canvas.SceneObject.AddChild("panel").AddComponent<Image>();
        panel.RectTransform.Stretch(inset: 20);
        var child = ui.Image("corner", Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50), panel.SceneObject);
        ui.H.Frame();

        // The pivot is the top right corner, 40 units in from the right, so the left edge lies 40
        // + 200 = 240 units in.
        AssertRect(new Rect(width - 240 * scale, 40 * scale, 200 * scale, 100 * scale), ui.ScreenRect(topRight));
        // The centre is 300 units above the middle and half the height is 60, so the top edge is
        // 360 above it.
        AssertRect(new Rect(width / 2f - 300 * scale, height / 2f - 360 * scale, 600 * scale, 120 * scale), ui.ScreenRect(centre));
        AssertRect(new Rect(20 * scale, 20 * scale, width - 40 * scale, height - 40 * scale), ui.ScreenRect(panel));
        // The panel's inset of 20 adds to the child's offset of 10. The left edge is at 30, and
        // the top edge is 30 + 50 = 80 units above the bottom of the screen.
        AssertRect(new Rect(30 * scale, height - 80 * scale, 50 * scale, 50 * scale), ui.ScreenRect(child));
    }

    [Fact]
    public void Resizing_the_window_keeps_anchored_positions_and_moves_elements_with_their_anchors()
    {
        var ui = new UiFixture(540, 960);
        var bottomLeft = ui.Image("hint", Vector2.Zero, new Vector2(30, 30), new Vector2(100, 100));
        ui.H.Frame();
        ui.Runtime.Screen.Width = 1080;
        ui.Runtime.Screen.Height = 2400;
        ui.H.Frame();

        Assert.Equal(new Vector2(30, 30), bottomLeft.RectTransform.AnchoredPosition);
        // The new window is as wide as the reference, so a unit is one pixel: the top edge lies 30
        // + 100 above the bottom.
        AssertRect(new Rect(30, 2400 - 130, 100, 100), ui.ScreenRect(bottomLeft));
    }

    [Fact]
    public void Scaling_the_transform_grows_the_element_about_its_pivot()
    {
        var ui = new UiFixture(1080, 1920);
        var popup = ui.Image("popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        popup.RectTransform.Pivot = new Vector2(0.5f, 0f);
        ui.H.Frame();
        // The size 400 × 200 becomes 600 × 300 on screen, while SizeDelta is left alone.
        popup.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        ui.H.Frame();

        // The bottom edge (the pivot) stays; the popup grows up and to both sides.
        AssertRect(new Rect(540 - 300, 960 - 300, 600, 300), ui.ScreenRect(popup));
    }

    [Fact]
    public void Moving_the_transform_by_code_becomes_the_new_anchored_position()
    {
        var ui = new UiFixture(1080, 1920);
        var button = ui.Image("yes", new Vector2(1, 0), new Vector2(-200, 150), new Vector2(100, 100));
        var effect = ui.Image("effect", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        ui.H.Frame();

        effect.Transform.Position = button.Transform.Position;
        // The second frame also shows that the layout does not pull the effect back to its old
        // anchored position.
        ui.H.Frames(2);

        // The button's pivot is its bottom right corner; the effect's is its centre.
        Assert.Equal(ui.ScreenRect(button).XMax, ui.ScreenRect(effect).Center.X, 2);
        Assert.Equal(ui.ScreenRect(button).YMax, ui.ScreenRect(effect).Center.Y, 2);
        // The button's pivot is at (1080 - 200, 150) = (880, 150) and the effect's anchor at (540,
        // 960), which leaves (340, -810).
        Assert.Equal(new Vector2(340, -810), effect.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Setting_layout_values_applies_at_once_without_a_frame()
    {
        var ui = new UiFixture(1080, 1920);
        ui.H.Frame();
        // Made after the frame, so no frame has laid the knob out when its position is read below.
        var knob = ui.Image("knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));

        knob.RectTransform.AnchoredPosition = new Vector2(63, -4);

        // The canvas has its origin at the bottom left with y up, so the centre anchor is (540,
        // 960) and -4 moves the knob down.
        Assert.Equal(new Vector3(540 + 63, 960 - 4, 0), knob.Transform.Position);
    }

    [Fact]
    public void A_copied_template_is_laid_out_like_the_original()
    {
        var ui = new UiFixture(1080, 1920);
        var template = SceneObject.CreateTemplate("row");
        var image = template.AddComponent<Image>();
        // The template has no canvas above it at this point, so these values have to survive the
        // copy and be resolved against the new parent.
        image.RectTransform.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(300, 80));

        var copy = SceneObject.Instantiate(template, ui.Canvas.Transform);
        ui.H.Frame();

        AssertRect(new Rect(20, 20, 300, 80), ui.ScreenRect(copy.GetComponent<Image>()!));
    }
}
