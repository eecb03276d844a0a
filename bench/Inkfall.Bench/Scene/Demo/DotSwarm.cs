using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>Moves many objects a little every frame, as physics moves a body's dots, so a benchmark never draws a still frame.</summary>
public sealed class DotSwarm : Behaviour
{
    public Transform[] Dots = [];
    private Vector3[] _home = [];

    protected internal override void Start()
    {
        _home = new Vector3[Dots.Length];
        for (var i = 0; i < Dots.Length; i++) _home[i] = Dots[i].Position;
    }

    protected internal override void Update()
    {
        var t = Time.TimeSinceStart;
        for (var i = 0; i < Dots.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(t * 1.7f + i * 0.37f);
            Dots[i].Position = _home[i] + new Vector3(cos, sin, 0) * 0.08f;
        }
    }
}
