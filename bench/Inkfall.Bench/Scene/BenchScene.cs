using System.Numerics;
using Inkfall.Bench.Scene.Demo;
using Inkfall.Engine;

namespace Inkfall.Bench.Scene;

/// <summary>
/// The drawing benchmark: 300 moving sphere dots, 40 turning boxes, 5 tapered lines and a full
/// screen of UI, as a busy level with the home screen and a card over it.
/// </summary>
public static class BenchScene
{
    public const string Name = "Bench";

    public static void Build()
    {
        DemoWorld.MainCamera();

        var dots = new Transform[300];
        for (var i = 0; i < dots.Length; i++)
        {
            var row = i / 20;
            var x = -3.99f + i % 20 * 0.42f + (row % 2) * 0.1f;
            var y = -2.8f + row * 0.385f + 0.12f * MathF.Sin(i * 0.6f);
            dots[i] = DemoWorld.Shape("Dot", Primitives.Sphere, DemoPalette.Dot, new Vector3(x, y, 0), new Vector3(0.36f)).Transform;
        }
        new SceneObject("Swarm").AddComponent<DotSwarm>().Dots = dots;

        for (var i = 0; i < 40; i++)
        {
            var x = -3.8f + i % 8 * 1.08f;
            var y = 3.2f + i / 8 * 0.75f;
            var box = DemoWorld.Shape("Box", Primitives.Box, i % 3 == 0 ? DemoPalette.Crate : DemoPalette.Ground, new Vector3(x, y, 0), new Vector3(0.55f), i * 9);
            box.SceneObject.AddComponent<Spin>().DegreesPerSecond = 20 + i;
        }

        for (var i = 0; i < 5; i++)
        {
            var y = -2.6f + i * 1.2f;
            var path = DemoWorld.Curve(new Vector2(-4f, y), new Vector2(0, y + 1.4f), new Vector2(4f, y + 0.4f), 60);
            DemoWorld.InkLine(path, 0.08f, 0.24f, DemoPalette.Ink, Color.FromHex("#5A5F8C"));
        }

        DemoHud.Build(1, false);
        new SceneObject("FPS").AddComponent<FpsLabel>();
    }
}
