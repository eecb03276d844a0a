using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>
/// What the play world makes ahead for colliders to come: a stroke whose dots are switched on
/// one a frame, as a pool hands them out, then released as one body onto a floor and boxes.
/// </summary>
public sealed class ReserveTests
{
    private const int Dots = 200;

    /// <summary>Bytes allocated while the dots were switched on, and the poses of the body and the boxes after the release.</summary>
    private static (long DrawBytes, List<(Vector3, Quaternion)> Poses) Stroke(bool reserve)
    {
        var h = new EngineHarness();
        Bodies.Floor();
        var boxes = new List<SceneObject>();
        for (var i = 0; i < 4; i++) boxes.Add(Bodies.Box(new Vector3(-1.5f + i, 0.25f, 0), new Vector3(0.5f, 0.5f, 1), withBody: true));

        // Made ahead and switched off, as the pool makes its copies with the scene.
        var root = new SceneObject("Dot");
        root.SetActive(false);
        var dots = new List<SceneObject> { root };
        for (var i = 1; i < Dots; i++)
        {
            var dot = new SceneObject("Dot" + i);
            dot.SetActive(false);
            dot.AddComponent<SphereCollider>().Radius = 0.08f;
            dots.Add(dot);
        }
        root.AddComponent<SphereCollider>().Radius = 0.08f;
        if (reserve) Engine.Physics.Physics.Reserve(Dots + 10);
        h.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Dots; i++)
        {
            var dot = dots[i];
            if (i > 0) dot.Transform.SetParent(root.Transform, worldPositionStays: true);
            dot.Transform.Position = new Vector3(-2f + i * 0.02f, 1.5f + 0.2f * MathF.Sin(i * 0.1f), 0);
            dot.SetActive(true);
            h.Frame();
        }
        var drawBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        root.AddComponent<Rigidbody>();
        h.Frames(120);
        var poses = new List<(Vector3, Quaternion)> { (root.Transform.Position, root.Transform.Rotation) };
        foreach (var b in boxes) poses.Add((b.Transform.Position, b.Transform.Rotation));
        return (drawBytes, poses);
    }

    [Fact]
    public void A_stroke_drawn_after_a_reserve_plays_exactly_as_one_drawn_without()
    {
        var without = Stroke(reserve: false);
        var with = Stroke(reserve: true);

        Assert.True(without.Poses[0].Item1.Y < 1.2f, $"the body stayed at {without.Poses[0].Item1}: it did not fall");
        Assert.Equal(without.Poses, with.Poses);
    }

    [Fact]
    public void Dots_switched_on_after_a_reserve_take_ready_parts()
    {
        Stroke(reserve: true);
        var (bytes, _) = Stroke(reserve: true);

        // Made anew, a dot's node, its watcher, their lists and its body's fixture list came to
        // some 450 bytes.
        var perDot = bytes / (double)Dots;
        Assert.True(perDot < 150, $"{perDot:0} bytes a dot ({bytes} in all)");
    }
}
