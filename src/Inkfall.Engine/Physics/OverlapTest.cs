using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Whether two shapes overlap, without garbage: Aether's <c>Collision.TestOverlap</c> copies both
/// shapes' vertices into new arrays on every call, and the trigger pass asks for every touching
/// pair on every step. Circles, polygons and edges go through the contact routines Aether's own
/// contacts use (a manifold with a point is an overlap); any other shape is left to TestOverlap.
/// </summary>
internal static class OverlapTest
{
    public static bool Test(AShape a, int childA, AShape b, int childB, ref AXform xfA, ref AXform xfB)
    {
        // Aether's routines take the edge first, then the polygon, then the circle.
        if (Rank(b) < Rank(a)) return Test(b, childB, a, childA, ref xfB, ref xfA);
        var m = default(Manifold);
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                AetherCollision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB);
                break;
            case (PolygonShape pa, CircleShape cb):
                AetherCollision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB);
                break;
            case (PolygonShape pa, PolygonShape pb):
                AetherCollision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB);
                break;
            case (EdgeShape ea, CircleShape cb):
                AetherCollision.CollideEdgeAndCircle(ref m, ea, ref xfA, cb, ref xfB);
                break;
            case (EdgeShape ea, PolygonShape pb):
                AetherCollision.CollideEdgeAndPolygon(ref m, ea, ref xfA, pb, ref xfB);
                break;
            default:
                return AetherCollision.TestOverlap(a, childA, b, childB, ref xfA, ref xfB);
        }
        return m.PointCount > 0;
    }

    private static int Rank(AShape s) => s switch { EdgeShape => 0, PolygonShape => 1, CircleShape => 2, _ => 3 };
}
