/*
 * Checks the drawing area's frame in world space: DrawView's area and its four strips are measured
 * through their corners and compared with the numbers in DrawingSetup. The fixture has to build
 * the scene and a layout pass has to run before the corners mean anything. A last stroke shows
 * that the frame lets presses through to the drawing.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.Drawing;

public class DrawViewTests
{
    /// <summary>
    /// Starts from an inverted box, so the first corner sets both limits and the order of the
    /// corners does not matter. Z is dropped.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    [Fact]
    public void The_frame_covers_the_scaled_area_with_its_strips_just_inside_the_edges_and_never_takes_the_press()
    {
        var d = new DrawingFixture();
        var view = SceneObject.FindObjectOfType<DrawView>()!;
        d.Runtime.Ui.Layout();

        // Without a parent, the canvas's local scale is also its world scale, so the unit sizes
        // below can simply be multiplied by it.
        Assert.Null(view.canvas!.Transform.Parent);
        Assert.Equal(new Vector3(DrawView.CANVAS_SCALE), view.canvas.Transform.LocalScale);
        var half = DrawingSetup.AreaSize / 2;
        var area = WorldBounds(view.img!);
        Assert.True(Vector2.Distance(area.Min, DrawingSetup.AreaCenter - half) < 1e-3f, $"area from {area.Min}");
        Assert.True(Vector2.Distance(area.Max, DrawingSetup.AreaCenter + half) < 1e-3f, $"area to {area.Max}");

        // Strips 18 units thick, their middles 16 units inside the edges they run along.
        var inset = 16 * DrawView.CANVAS_SCALE;
        var thick = 18 * DrawView.CANVAS_SCALE;
        // A strip reaches 9 units to either side of its middle, so it lies from 7 to 25 units
        // inside its edge. Note that up runs along the smallest world Y and down along the
        // largest.
        var edges = new[]
        {
            (Strip: view.left!, Middle: new Vector2(area.Min.X + inset, DrawingSetup.AreaCenter.Y), Size: new Vector2(thick, 2 * half.Y)),
            (Strip: view.right!, Middle: new Vector2(area.Max.X - inset, DrawingSetup.AreaCenter.Y), Size: new Vector2(thick, 2 * half.Y)),
            (Strip: view.up!, Middle: new Vector2(DrawingSetup.AreaCenter.X, area.Min.Y + inset), Size: new Vector2(2 * half.X, thick)),
            (Strip: view.down!, Middle: new Vector2(DrawingSetup.AreaCenter.X, area.Max.Y - inset), Size: new Vector2(2 * half.X, thick)),
        };
        foreach (var (strip, middle, size) in edges)
        {
            var b = WorldBounds(strip);
            Assert.True(Vector2.Distance((b.Min + b.Max) / 2, middle) < 1e-3f, $"{strip.Name} centred at {(b.Min + b.Max) / 2}, expected {middle}");
            Assert.True(Vector2.Distance(b.Max - b.Min, size) < 1e-3f, $"{strip.Name} sized {b.Max - b.Min}, expected {size}");
        }

        // An image that took the press would leave no events at all, so reaching "complete" shows
        // that the frame does not block the finger.
        d.Stroke([new(-4, 0), new(0, 0)]);
        Assert.Equal("complete", d.Events[^1]);
    }
}
