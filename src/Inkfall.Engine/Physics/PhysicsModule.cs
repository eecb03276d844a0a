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
