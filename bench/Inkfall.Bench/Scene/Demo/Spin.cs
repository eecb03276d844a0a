using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>Turns its object about z at a steady rate (game time).</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected internal override void Update() => Transform.Rotate(new Vector3(0, 0, DegreesPerSecond * Time.DeltaTime));
}
