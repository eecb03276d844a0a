/*
 * Builds ribbon triangles from small polylines and checks their shape by asking whether chosen
 * points are covered, instead of comparing vertices. Line makes the renderer, LineRibbon.Build
 * fills the shared buffer, and Covers reads that buffer, so a Build must come before any Covers.
 * Expected edges are worked out by hand from half the line's width, with test points just inside
 * and just outside.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Rendering;

public class LineRibbonTests
{
    private readonly EngineHarness _h = new();
    private readonly RibbonBuffer _buffer = new();

    private LineRenderer Line(float startWidth, float endWidth, params Vector2[] points)
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
        line.PositionCount = points.Length;
        for (var i = 0; i < points.Length; i++) line.SetPosition(i, new Vector3(points[i], 0));
        return line;
    }

    /// <summary>
    /// Tests p against each triangle by the signs of three cross products, which do not differ when
    /// p is inside, whichever way the triangle is wound. For (0,0), (1,0), (0,1) the point (0.2,
    /// 0.2) gives 0.2, 0.6, 0.2 and is covered, while (1, 1) gives 1, -1, 1 and is not. A zero, as
    /// on an edge, counts as covered.
    /// </summary>
    private bool Covers(Vector2 p)
    {
        var v = _buffer.Positions;
        for (var i = 0; i < v.Length; i += 3)
        {
            Vector2 a = new(v[i].X, v[i].Y), b = new(v[i + 1].X, v[i + 1].Y), c = new(v[i + 2].X, v[i + 2].Y);
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Theory]
    [InlineData(0f, 0.099f, true)]
    [InlineData(0f, 0.101f, false)]
    [InlineData(1f, 0.149f, true)]
    [InlineData(1f, 0.151f, false)]
    [InlineData(2f, -0.199f, true)]
    [InlineData(2f, -0.201f, false)]
    [InlineData(-0.09f, 0f, true)]
    [InlineData(2.19f, 0f, true)]
    [InlineData(2.21f, 0f, false)]
    public void Width_tapers_linearly_from_start_to_end_with_round_caps(float x, float y, bool covered)
    {
        // Half the width is 0.1 at the start, 0.15 in the middle and 0.2 at the end. The caps have
        // those end radii, so the ribbon reaches from x = -0.1 to x = 2.2.
        LineRibbon.Build(Line(0.2f, 0.4f, new(0, 0), new(1, 0), new(2, 0)), _buffer);
        Assert.Equal(covered, Covers(new Vector2(x, y)));
    }

    [Fact]
    public void A_sharp_bend_gets_a_round_joint_on_its_outer_side()
    {
        // This point is about 0.085 from the bend, within the half width of 0.1 but beyond the
        // square ends of both segments, so only a joint can cover it. The point (1.1, -0.1) is
        // 0.14 away, outside a round joint though a pointed one would reach it.
        var outerCorner = new Vector2(1.06f, -0.06f);
        var line = Line(0.2f, 0.2f, new(0, 0), new(1, 0), new(1, 1));
        line.RoundJoints = false;
        LineRibbon.Build(line, _buffer);
        Assert.False(Covers(outerCorner));

        // Emptied so that the second check cannot be met by triangles of the first ribbon.
        _buffer.Clear();
        line.RoundJoints = true;
        LineRibbon.Build(line, _buffer);
        Assert.True(Covers(outerCorner));
        Assert.False(Covers(new Vector2(1.1f, -0.1f)));
    }

    [Fact]
    public void A_gentle_bend_is_mitred_without_a_gap_and_without_extra_triangles()
    {
        var (sin, cos) = MathF.SinCos(30f * MathF.PI / 180f);
        LineRibbon.Build(Line(0.2f, 0.2f, new(0, 0), new(1, 0), new(1 + cos, sin)), _buffer);

        // Just inside the outer corner, on the bisector of the two segments' normals.
        var outer = Vector2.Normalize(new Vector2(0, -1) + new Vector2(sin, -cos));
        // For a bend of 30 degrees the mitre's tip is 0.1 / cos 15° = 0.1035 from the corner,
        // between the two distances tried.
        Assert.True(Covers(new Vector2(1, 0) + outer * 0.099f));
        Assert.False(Covers(new Vector2(1, 0) + outer * 0.12f));
        var capTriangles = 2 * 10;
        // Two segments of two triangles and two caps of ten make 24 triangles, or 72 vertices; a
        // joint with triangles of its own would raise the count.
        Assert.Equal((2 * 2 + capTriangles) * 3, _buffer.Count);
    }

    [Fact]
    public void Colours_go_from_start_to_end_by_length_not_by_point_index()
    {
        var line = Line(0.1f, 0.1f, new(0, 0), new(3, 0), new(4, 0));
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        // Caps would reach past x = 0 and x = 4, where x / 4 no longer gives the colour.
        line.RoundCaps = false;
        LineRibbon.Build(line, _buffer);

        var p = _buffer.Positions;
        var c = _buffer.Colors;
        // The line is 3 + 1 = 4 long, so its middle point at x = 3 must have red 0.75; going by
        // index it would be 0.5.
        for (var i = 0; i < p.Length; i++) Assert.Equal(p[i].X / 4f, c[i].R, 4);
    }

    [Fact]
    public void Local_space_points_follow_the_object()
    {
        var line = Line(0.1f, 0.1f, new(0, 0), new(1, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5, 2, 0);
        LineRibbon.Build(line, _buffer);

        Assert.True(Covers(new Vector2(5.5f, 2f)));
        Assert.False(Covers(new Vector2(0.5f, 0f)));
    }

    [Fact]
    public void Fewer_than_two_distinct_points_draw_nothing()
    {
        LineRibbon.Build(Line(0.1f, 0.1f, new Vector2(1, 1)), _buffer);
        LineRibbon.Build(Line(0.1f, 0.1f, new(1, 1), new(1, 1)), _buffer);
        Assert.Equal(0, _buffer.Count);
    }
}
