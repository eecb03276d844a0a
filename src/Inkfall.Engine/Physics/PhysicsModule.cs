using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// The two physics worlds of a runtime, made on first use, stepped in every fixed step after
/// the behaviours' fixed-step hooks (play world, then drawing world), and the taps after the
/// fixed steps of the frame; at the end of each frame they let go of what went in it.
/// </summary>
internal sealed class PhysicsModule : RuntimeModule
{
    private PlayWorld? _play;
    private DrawWorld? _draw;
    private readonly TapTracker _taps = new();

    public PlayWorld Play => _play ??= new PlayWorld(Runtime);
    public DrawWorld Draw => _draw ??= new DrawWorld(Runtime);

    /// <summary>
    /// After the old scene has gone: when nothing with physics outlived it, the new scene gets
    /// worlds of its own. A world that has seen scenes come and go keeps Aether's trees and
    /// lists in the order that history left them, and contacts solved in another order end a
    /// little elsewhere; an attempt must play the same whatever was played before it.
    /// </summary>
    internal void SceneCleared()
    {
        if (_play == null && _draw == null) return;
        foreach (var root in Runtime.Roots)
            if (root.IsAlive && root.GetComponentInChildren<ColliderBase>(true) != null) return;
        if (_play != null) _play = Renewed(_play, new PlayWorld(Runtime));
        if (_draw != null) _draw = Renewed(_draw, new DrawWorld(Runtime));
    }

    private static T Renewed<T>(SimWorld old, T fresh) where T : SimWorld
    {
        fresh.SetGravity(old.World.Gravity);
        for (var a = 0; a < 32; a++)
            for (var b = 0; b < 32; b++)
                if (!old.LayersCollide(a, b)) fresh.IgnoreLayerCollision(a, b, true);
        return fresh;
    }

    protected internal override void FixedStep(float dt)
    {
        _play?.Step(dt);
        _draw?.Step(dt);
    }

    protected internal override void AfterFixedSteps()
    {
        if (_play != null) _taps.Update(Runtime, _play);
    }

    protected internal override void EndFrame()
    {
        _play?.ReleaseDestroyed();
        _draw?.ReleaseDestroyed();
    }
}
