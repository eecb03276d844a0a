using Inkfall.Engine;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>Plays the bursts on its object and its children every few seconds.</summary>
public sealed class RepeatBurst : Behaviour
{
    public float Interval = 1.6f;
    private float _next;

    protected internal override void Update()
    {
        if (Time.TimeSinceStart < _next) return;
        _next = Time.TimeSinceStart + Interval;
        foreach (var b in SceneObject.GetComponentsInChildren<ParticleBurst>()) b.Play();
    }
}
