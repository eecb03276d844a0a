using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Raylib.Drawing;
using Inkfall.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Inkfall.Window.Tests;

/// <summary>
/// Panels as the UI pass tessellates them, painted by a small software rasteriser at points
/// inside each pixel: what the player sees must match the panel's look (shadow, rim, gradient
/// fill), and an opaque panel must not pay for the rim and shadow it hides.
/// </summary>
public class PanelShapesTests
{
    private static readonly Vector3 Background = new(200, 220, 240);

    // Element units to window pixels: twice the size, y up, as a screen canvas maps them.
    private static readonly Affine2D ToWindow = new(2, 0, 0, -2, 20, 420);

    private static readonly Rect Button = new(0, 0, 150, 150);

    public static TheoryData<string, float, float, float> Looks => new()
    {
        // name, fill alpha, rim width, corner radius
        { "opaque button", 1f, 12f, 45f },
        { "opaque, rim wider than the corner", 1f, 30f, 20f },
        { "opaque, square corners", 1f, 12f, 0f },
        { "see-through fill over its rim", 0.5f, 12f, 45f },
        { "opaque, no rim", 1f, 0f, 45f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_pixel_shows_the_shadow_rim_and_gradient_where_they_belong(string name, float fillAlpha, float rim, float radius)
    {
        var image = Panel(fillAlpha, rim, radius);
        var sink = new Recorder();
        PanelShapes.Draw(sink, image, Button, Button, ToWindow, 1f);

        var shadowRect = new Rect(Button.X, Button.Y - 20, Button.Width, Button.Height);
        var inner = new Rect(Button.X + rim, Button.Y + rim, Button.Width - 2 * rim, Button.Height - 2 * rim);
        var innerRadius = MathF.Max(0, radius - rim);
        var checkedPoints = 0;
        for (var py = 0; py < 420; py++)
        for (var px = 0; px < 340; px++)
        {
            var window = new Vector2(px + 0.3712f, py + 0.6183f);
            var local = new Vector2((window.X - ToWindow.Tx) / 2, (ToWindow.Ty - window.Y) / 2);
            // Arcs are polygons: points near an outline are left out.
            if (NearOutline(local, Button, radius) || NearOutline(local, shadowRect, radius) || (rim > 0 && NearOutline(local, inner, innerRadius))) continue;
            var expected = Background;
            // The image's own alpha fades its shadow and rim with it.
            if (Inside(local, shadowRect, radius)) expected = Over(expected, new Vector3(0, 0, 0), 0.3f * fillAlpha);
            if (Inside(local, Button, radius) && rim > 0) expected = Over(expected, new Vector3(40, 60, 150), fillAlpha);
            if (rim == 0 ? Inside(local, Button, radius) : Inside(local, inner, innerRadius))
            {
                var t = (local.Y - (rim == 0 ? Button.Y : inner.Y)) / (rim == 0 ? Button.Height : inner.Height);
                expected = Over(expected, Vector3.Lerp(new Vector3(20, 80, 200), new Vector3(120, 180, 255), t), fillAlpha);
            }
            var seen = sink.Paint(window, Background);
            Assert.True(Vector3.Distance(expected, seen) < 4f, $"{name}: at {local} (window {window}) expected {expected}, painted {seen}");
            checkedPoints++;
        }
        Assert.True(checkedPoints > 20_000, $"{name}: only {checkedPoints} points checked");
    }

    [Theory]
    [InlineData(12f, 45f)]
    [InlineData(12f, 0f)]
    [InlineData(30f, 20f)]
    public void An_opaque_panel_covers_little_more_than_the_pixels_it_shows(float rim, float radius)
    {
        var sink = new Recorder();
        PanelShapes.Draw(sink, Panel(1f, rim, radius), Button, Button, ToWindow, 1f);

        // The panel and its shadow's lower band, in window pixels; drawn one over another they
        // would cover about 2.6 times that.
        var shown = (Button.Width * (Button.Height + 20) - (4 - MathF.PI) * radius * radius) * 4;
        Assert.True(sink.Area < 1.7f * shown, $"triangles cover {sink.Area:0} px for {shown:0} px shown");
    }

    private static Image Panel(float fillAlpha, float rim, float radius)
    {
        var image = SceneObject.CreateTemplate("Panel").AddComponent<Image>();
        image.Color = new Color(120 / 255f, 180 / 255f, 1f, fillAlpha);
        image.GradientColor = new Color(20 / 255f, 80 / 255f, 200 / 255f);
        image.CornerRadius = radius;
        image.BorderWidth = rim;
        image.BorderColor = new Color(40 / 255f, 60 / 255f, 150 / 255f);
        image.ShadowColor = new Color(0, 0, 0, 0.3f);
        image.ShadowOffset = new Vector2(0, -20);
        return image;
    }

    private static Vector3 Over(Vector3 under, Vector3 colour, float alpha) => colour * alpha + under * (1 - alpha);

    /// <summary>Signed distance to a rounded rectangle's outline, negative inside.</summary>
    private static float Distance(Vector2 p, Rect r, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        var q = Vector2.Abs(p - r.Center) - (r.Size / 2 - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static bool Inside(Vector2 p, Rect r, float radius) => Distance(p, r, radius) < 0;

    private static bool NearOutline(Vector2 p, Rect r, float radius) => MathF.Abs(Distance(p, r, radius)) < 1.5f;

    private sealed class Recorder : ITriangleSink
    {
        private readonly List<(Vector2 A, Vector2 B, Vector2 C, Vector4 Ca, Vector4 Cb, Vector4 Cc)> _tris = [];

        public float Area { get; private set; }

        public void Add(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
        {
            _tris.Add((a, b, c, V(ca), V(cb), V(cc)));
            Area += MathF.Abs(Cross(b - a, c - a)) / 2;
        }

        /// <summary>The colour at <paramref name="p"/> after every triangle is blended over <paramref name="background"/> in order.</summary>
        public Vector3 Paint(Vector2 p, Vector3 background)
        {
            var colour = background;
            foreach (var (a, b, c, ca, cb, cc) in _tris)
            {
                var area = Cross(b - a, c - a);
                if (area == 0) continue;
                var wa = Cross(c - b, p - b) / area;
                var wb = Cross(a - c, p - c) / area;
                var wc = 1 - wa - wb;
                if (wa <= 0 || wb <= 0 || wc <= 0) continue;
                var k = ca * wa + cb * wb + cc * wc;
                colour = Over(colour, new Vector3(k.X, k.Y, k.Z), k.W / 255f);
            }
            return colour;
        }

        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

        private static Vector4 V(RColor c) => new(c.R, c.G, c.B, c.A);
    }
}
