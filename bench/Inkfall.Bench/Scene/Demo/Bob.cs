using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>Floats its object up and down about where it started.</summary>
public sealed class Bob : Behaviour
{
    public float Height = 0.2f;
    public float Period = 2f;
    private Vector3 _home;

    protected internal override void Start() => _home = Transform.LocalPosition;

    protected internal override void Update() =>
        Transform.LocalPosition = _home + new Vector3(0, Height * MathF.Sin(Time.TimeSinceStart * 2f * MathF.PI / Period), 0);
}
