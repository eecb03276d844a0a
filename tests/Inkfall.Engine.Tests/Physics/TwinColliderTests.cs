using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>A drawing-world twin of a play-world collider: same footprint, in step as its object moves.</summary>
public class TwinColliderTests
{
    private readonly EngineHarness _h = new();

    private static TwinCollider2D Twin(SceneObject o)
    {
        var twin = o.AddComponent<TwinCollider2D>();
        twin.Source = o.GetComponent<Collider>();
        return twin;
    }

    [Fact]
    public void A_twin_has_its_sources_footprint_turned_with_it()
    {
        var plank = Bodies.Box(new Vector3(1, 2, 0), new Vector3(4, 0.4f, 1), withBody: false);
        plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var twin = Twin(plank);
        _h.Frame();

        Assert.Same(twin, Physics2D.OverlapPoint(new Vector2(1, 3.8f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.5f, 2)));
        Assert.True(Physics2D.CheckCircle(new Vector2(1.4f, 2), 0.25f));
        Assert.False(Physics2D.CheckCircle(new Vector2(1.5f, 2), 0.25f));
    }

    [Fact]
    public void A_twin_follows_a_kinematic_body_driven_by_its_velocity_and_a_falling_one()
    {
        var platform = Bodies.Box(Vector3.Zero, new Vector3(2, 0.4f, 1), withBody: true);
        var body = platform.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        body.Velocity = new Vector3(0, 2, 0);
        var ball = Bodies.Ball(new Vector3(5, 5, 0), radius: 0.3f);
        var platformTwin = Twin(platform);
        var ballTwin = Twin(ball);

        _h.Run(1.0);

        var y = platform.Transform.Position.Y;
        Assert.InRange(y, 1.8f, 2.2f);
        Assert.Same(platformTwin, Physics2D.OverlapPoint(new Vector2(0.9f, y)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        var fell = ball.Transform.Position;
        Assert.True(fell.Y < 1f);
        Assert.Same(ballTwin, Physics2D.OverlapPoint(new Vector2(fell.X, fell.Y)));
    }
}
