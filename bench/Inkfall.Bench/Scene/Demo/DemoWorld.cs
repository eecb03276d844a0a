/*
 * Static builders that create scene objects and hand back the component or object the caller is
 * likely to adjust; they keep no state between calls. Shape is the base: Character, Gear and
 * DotChain are put together from it. Curve produces the kind of point list that DotChain and
 * InkLine take as a path. The camera stands at z = 10, so a larger z is nearer the viewer, and the
 * small z offsets below decide what lies in front.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>Builders for the pieces of the demonstration and benchmark scenes.</summary>
public static class DemoWorld
{
    public static Camera MainCamera(float orthographicSize = 8f)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, 10);
        cam.OrthographicSize = orthographicSize;
        cam.BackgroundColor = DemoPalette.SkyBottom;
        cam.BackgroundColorTop = DemoPalette.SkyTop;
        return cam;
    }

    /// <summary>
    /// Position, scale and angle are local to the parent, or world values when there is none;
    /// degrees turns the shape about z.
    /// </summary>
    public static MeshRenderer Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float degrees = 0f, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        // Parenting without keeping the world position leaves the local values free to be set
        // below as given.
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return r;
    }

    /// <summary>A capsule body with two eyes looking left or right.</summary>
    public static SceneObject Character(string name, Material body, Vector3 position, float lookX)
    {
        var root = Shape(name, Primitives.Capsule, body, position, new Vector3(0.75f, 0.55f, 0.75f)).SceneObject;
        for (var side = -1; side <= 1; side += 2)
        {
            // Eyes are children of the squashed body, so these are body units: with lookX = 1 they
            // sit at x = -0.11 and 0.21.
            var eye = new Vector3(side * 0.16f + lookX * 0.05f, 0.28f, 0.7f);
            // The uneven scale cancels the body's: 0.22 * 0.75 and 0.3 * 0.55 are both 0.165, so
            // the eye comes out round. The pupil's scale does the same.
            Shape("Eye", Primitives.Sphere, DemoPalette.Eye, eye, new Vector3(0.22f, 0.3f, 0.22f), parent: root.Transform);
            Shape("Pupil", Primitives.Sphere, DemoPalette.Pupil, eye + new Vector3(lookX * 0.04f, -0.02f, 0.1f), new Vector3(0.11f, 0.15f, 0.11f), parent: root.Transform);
        }
        return root;
    }

    /// <summary>
    /// The rim is a child of the gear and turns with it. The axle is a separate root object, so it
    /// stays still, and moving or destroying the returned gear does not affect it.
    /// </summary>
    public static SceneObject Gear(Vector3 position, float radius, float degreesPerSecond)
    {
        var mesh = Extrusion.Gear(12, radius * 0.8f, radius, 0.4f);
        var gear = Shape("Gear", mesh, DemoPalette.Gear, position, Vector3.One);
        gear.SceneObject.AddComponent<Spin>().DegreesPerSecond = degreesPerSecond;
        // A slightly larger, darker copy just behind reads as the gear's rim.
        Shape("Rim", mesh, DemoPalette.GearRim, new Vector3(0, 0, -0.1f), new Vector3(1.05f, 1.05f, 1f), parent: gear.Transform);
        var axle = Shape("Axle", Primitives.Cylinder, DemoPalette.Axle, position + new Vector3(0, 0, 0.1f), new Vector3(radius * 0.45f, 0.3f, radius * 0.45f));
        // Tips the cylinder so that its long axis points at the camera and its round end shows.
        axle.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return gear.SceneObject;
    }

    /// <summary>Dots along a path, touching like the beads of a drawn body.</summary>
    public static List<MeshRenderer> DotChain(IReadOnlyList<Vector2> path, float radius, Material material)
    {
        var dots = new List<MeshRenderer>();
        // Less than the diameter of 2 * radius, so neighbours overlap. The radius must be above
        // zero, or next would not advance.
        var spacing = radius * 1.1f;
        // Both are distances from the start of the path, so spacing carries over corners: with a
        // spacing of 1.1 and two segments of length 2, dots fall at 0, 1.1, 2.2 and 3.3, the third
        // 0.2 into the second segment.
        var next = 0f;
        var travelled = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var len = Vector2.Distance(a, b);
            // A repeated point gives a segment of length zero, which is skipped before the
            // division by len.
            for (; next <= travelled + len && len > 0; next += spacing)
            {
                var p = Vector2.Lerp(a, b, (next - travelled) / len);
                dots.Add(Shape("Dot", Primitives.Sphere, material, new Vector3(p, 0), new Vector3(radius * 2f)));
            }
            travelled += len;
        }
        return dots;
    }

    /// <summary>A tapered ink line along a path.</summary>
    public static LineRenderer InkLine(IReadOnlyList<Vector2> path, float startWidth, float endWidth, Color start, Color end)
    {
        var line = new SceneObject("Drawing").AddComponent<LineRenderer>();
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
        line.StartColor = start;
        line.EndColor = end;
        // Sizes the line first, so that the indices set in the loop exist.
        line.PositionCount = path.Count;
        for (var i = 0; i < path.Count; i++) line.SetPosition(i, new Vector3(path[i], 0.05f));
        line.SortingOrder = 5;
        return line;
    }

    /// <summary>Points along a smooth curve through three control points.</summary>
    public static List<Vector2> Curve(Vector2 a, Vector2 control, Vector2 b, int points)
    {
        var list = new List<Vector2>(points);
        for (var i = 0; i < points; i++)
        {
            // Dividing by points - 1 makes t run from 0 to 1, so the list starts at a and ends at
            // b; it takes at least two points. The control point only pulls the curve: halfway,
            // the result is a/4 + control/2 + b/4.
            var t = i / (float)(points - 1);
            var u = 1 - t;
            list.Add(u * u * a + 2 * u * t * control + t * t * b);
        }
        return list;
    }

    public static ParticleBurst Burst(SceneObject on, Color color, ParticleLook look, int count, float size)
    {
        var obj = on.AddChild("Burst");
        // Kept inactive until the settings are in place, so the burst does not wake up with its
        // defaults.
        obj.SetActive(false);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Size = size;
        burst.EndSize = size * 0.3f;
        burst.Speed = 3.5f;
        burst.Lifetime = 0.9f;
        burst.Look = look;
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        burst.SortingOrder = 10;
        obj.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        obj.SetActive(true);
        return burst;
    }
}
