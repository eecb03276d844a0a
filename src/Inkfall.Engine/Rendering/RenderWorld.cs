namespace Inkfall.Engine.Rendering;

/// <summary>
/// The renderers the backend draws (those enabled on active objects) and the particle bursts
/// it advances. Registration is O(1) both ways, so pooled objects switching on and off cost
/// nothing per frame.
/// </summary>
public sealed class RenderWorld : RuntimeModule
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<ParticleBurst> _bursts = [];

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>
    /// Another runtime whose frame the backend also draws this frame, under this runtime's own
    /// picture where nobody sees it: a loading screen warms up a scene that way, so its
    /// textures, font sizes and meshes are made before the player's first real frame needs them.
    /// The backend takes it (and clears it) when it draws.
    /// </summary>
    public Runtime? HiddenDraw { get; set; }

    internal void Add(Renderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
        if (r is ParticleBurst b) _bursts.Add(b);
    }

    internal void Remove(Renderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0) return;
        var last = _renderers.Count - 1;
        _renderers[i] = _renderers[last];
        _renderers[i].RegistryIndex = i;
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
        if (r is ParticleBurst b) _bursts.Remove(b);
    }

    /// <summary>Particles move after the frame's behaviours and tweens, on game or real time as each burst says.</summary>
    protected internal override void AfterRoutines()
    {
        var time = Runtime.Time;
        for (var i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            b.Advance(b.UseUnscaledTime ? time.UnscaledDeltaTime : time.ScaledFrameDelta);
        }
    }
}
