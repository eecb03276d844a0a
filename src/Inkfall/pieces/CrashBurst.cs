using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>
/// The crash effect where a character breaks: its bursts fire and its shards fly out from where
/// it stands in the first frame after it is switched on (it is taken from the pool at the pool's
/// place and moved there in the same frame). Looks only: no physics, cosmetic randomness.
/// </summary>
public sealed class CrashBurst : Behaviour
{
    public float shardSpeed = 5f;
    public float shardSeconds = 0.7f;
    public float gravity = 14f;

    [NonCopied] private Vector3[] _velocity = [];
    [NonCopied] private float _spin;
    [NonCopied] private float _age;
    [NonCopied] private bool _pending;

    protected override void OnEnable()
    {
        _pending = true;
        var shards = Transform.ChildCount;
        if (_velocity.Length != shards) _velocity = new Vector3[shards];
        for (var i = 0; i < shards; i++) Transform.GetChild(i).SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_pending)
        {
            _pending = false;
            Launch();
            return;
        }
        if (_age >= shardSeconds) return;
        var dt = Time.DeltaTime;
        _age += dt;
        var k = 1f - Math.Clamp(_age / shardSeconds, 0f, 1f);
        for (var i = 0; i < _velocity.Length; i++)
        {
            var shard = Transform.GetChild(i);
            _velocity[i].Y -= gravity * dt;
            shard.LocalPosition += _velocity[i] * dt;
            shard.LocalRotation = Quaternion.Concatenate(shard.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin * dt * (i % 2 == 0 ? 1 : -1)));
            shard.LocalScale = new Vector3(0.22f * k);
            if (k <= 0f) shard.SceneObject.SetActive(false);
        }
    }

    private void Launch()
    {
        foreach (var c in SceneObject.Components)
            if (c is ParticleBurst burst) burst.Play();
        var rand = Runtime!.CosmeticRandom;
        _age = 0f;
        _spin = rand.Range(8f, 14f);
        for (var i = 0; i < _velocity.Length; i++)
        {
            var angle = (i + rand.Value * 0.6f) * MathF.Tau / _velocity.Length;
            var speed = shardSpeed * rand.Range(0.6f, 1.2f);
            _velocity[i] = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed + 2f, 0);
            var shard = Transform.GetChild(i);
            shard.LocalPosition = Vector3.Zero;
            shard.LocalScale = new Vector3(0.22f);
            shard.SceneObject.SetActive(true);
        }
    }
}
