/*
 * Holds OverlapTest.Test against Aether's own answer for thousands of random pairs and placings,
 * then checks that repeated calls allocate no memory. Both tests draw on the same Shapes, and the
 * pair and transforms given to one function go unchanged to the other. Edge against edge is left
 * out of the comparison and of the measured loop.
 */
using Inkfall.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using AXform = nkast.Aether.Physics2D.Common.Transform;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>
/// The trigger pass's overlap test answers as Aether's own TestOverlap does for circles, boxes,
/// turned polygons and edges placed all about each other, and makes no garbage doing it.
/// </summary>
public class OverlapTestTests
{
    /// <summary>
    /// The off-centre circle and the lopsided triangle make a wrongly applied turn show, which
    /// shapes symmetrical about their origin could hide.
    /// </summary>
    private static readonly AShape[] Shapes =
    [
        new CircleShape(0.5f, 1f),
        new CircleShape(0.2f, 1f) { Position = new AVec(0.3f, -0.1f) },
        new PolygonShape(PolygonTools.CreateRectangle(0.6f, 0.3f), 1f),
        new PolygonShape(new AVertices([new AVec(-0.5f, -0.4f), new AVec(0.7f, -0.2f), new AVec(0.1f, 0.6f)]), 1f),
        new EdgeShape(new AVec(-1f, 0f), new AVec(1f, 0.2f)),
    ];

    [Fact]
    public void Every_pair_of_shapes_in_every_placing_overlaps_exactly_when_Aether_says_so()
    {
        var rng = new Inkfall.Engine.Diagnostics.Rand(20);
        var answered = new int[2];
        for (var n = 0; n < 4000; n++)
        {
            var a = Shapes[rng.Range(0, Shapes.Length)];
            var b = Shapes[rng.Range(0, Shapes.Length)];
            if (a is EdgeShape && b is EdgeShape) continue;
            // Angles up to 6.3 cover the full turn (2π is about 6.283), and the two origins lie at
            // most 2 apart on each axis.
            var xfA = new AXform(new AVec(rng.Range(-1f, 1f), rng.Range(-1f, 1f)), rng.Range(0f, 6.3f));
            var xfB = new AXform(new AVec(rng.Range(-1f, 1f), rng.Range(-1f, 1f)), rng.Range(0f, 6.3f));
            var expected = AetherCollision.TestOverlap(a, 0, b, 0, ref xfA, ref xfB);
            Assert.True(expected == OverlapTest.Test(a, 0, b, 0, ref xfA, ref xfB), $"{a.ShapeType} at {xfA.p}, {b.ShapeType} at {xfB.p}");
            answered[expected ? 1 : 0]++;
        }
        // Both answers must turn up more than 500 times, so a test that answered the same to
        // everything could not pass.
        Assert.All(answered, count => Assert.True(count > 500));
    }

    [Fact]
    public void Testing_overlaps_allocates_nothing()
    {
        var xfA = new AXform(new AVec(0.1f, 0.2f), 0.3f);
        var xfB = new AXform(new AVec(-0.2f, 0.1f), 1.1f);
        // The first calls may allocate for one-time set-up, so they run before the count is taken.
        foreach (var a in Shapes) foreach (var b in Shapes) OverlapTest.Test(a, 0, b, 0, ref xfA, ref xfB);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 0; n < 100; n++)
            foreach (var a in Shapes)
                foreach (var b in Shapes)
                    if (a is not EdgeShape || b is not EdgeShape) OverlapTest.Test(a, 0, b, 0, ref xfA, ref xfB);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
