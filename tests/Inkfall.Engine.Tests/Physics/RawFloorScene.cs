using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>
/// A bare Aether world with a floor and six boxes settled on it, every fixture tagged with a
/// running number, for tests that compare what two such worlds did.
/// </summary>
internal sealed class RawFloorScene
{
    public readonly World World = new(new AVec(0, -9.81f));
    public readonly List<Body> Boxes = [];
    private int _tag;

    public RawFloorScene()
    {
        World.CreateBody(new AVec(0, -0.5f), 0, BodyType.Static).CreateRectangle(20, 1, 1, AVec.Zero).Tag = NextTag();
        for (var i = 0; i < 6; i++)
        {
            var box = World.CreateBody(new AVec(-2f + i * 0.8f, 0.2f), 0, BodyType.Dynamic);
            box.CreateRectangle(0.3f, 0.3f, 1, AVec.Zero).Tag = NextTag();
            Boxes.Add(box);
        }
        World.Step(0.02f);
    }

    public int NextTag() => _tag++;

    /// <summary>The contacts in the world's order (the order they are solved in), each as its fixtures' tags.</summary>
    public List<(int, int)> Contacts()
    {
        var contacts = new List<(int, int)>();
        for (var c = World.ContactManager.ContactList.Next; c != World.ContactManager.ContactList; c = c.Next)
            contacts.Add(((int)c.FixtureA.Tag, (int)c.FixtureB.Tag));
        return contacts;
    }

    /// <summary>The poses of <paramref name="body"/> and then of every box.</summary>
    public List<(float, float, float)> Poses(Body body)
    {
        var poses = new List<(float, float, float)> { (body.Position.X, body.Position.Y, body.Rotation) };
        foreach (var b in Boxes) poses.Add((b.Position.X, b.Position.Y, b.Rotation));
        return poses;
    }
}
