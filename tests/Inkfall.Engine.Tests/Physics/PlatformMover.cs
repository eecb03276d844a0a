using System.Numerics;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>Moves its object by code every frame, as a tween would: a constant velocity from where it started.</summary>
internal sealed class PlatformMover : Behaviour
{
    public Vector3 Velocity;
    [NonCopied] private Vector3 _start;
    [NonCopied] private float _elapsed;

    protected internal override void Start() => _start = Transform.Position;

    protected internal override void Update()
    {
        _elapsed += Time.DeltaTime;
        Transform.Position = _start + Velocity * _elapsed;
    }
}
