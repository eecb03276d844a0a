using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Drawing;

/// <summary>
/// Gives every solid of the play world a twin in the drawing world, so the pen's pointer slides
/// along walls and pieces and the point under the finger finds them. Taken from the colliders
/// themselves, not from a list of piece kinds: whatever is solid in play (static, kinematic or a
/// character's body) blocks the pen. Each twin sits on its source's object and so follows it as
/// it moves; the player's own dots are left out. The twins leave the drawing world while the pen
/// is off, so they cost nothing once the body is released.
/// </summary>
public sealed class SolidTwins : Behaviour
{
    private readonly List<(Collider Source, TwinCollider2D Twin)> _twins = [];

    /// <summary>Twins every solid not yet twinned: at the start, and again at every press, for pieces made since.</summary>
    public void Refresh()
    {
        if (Runtime is not { } runtime) return;
        foreach (var obj in runtime.AllObjects())
        {
            if (!obj.ActiveInHierarchy || obj.IsTemplate || obj.Layer == GameLayers.DOT_LAYER) continue;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Collider { IsTrigger: false } source && !IsTwinned(source))
                    _twins.Add((source, obj.AddComponent<TwinCollider2D>()));
        }
        foreach (var (source, twin) in _twins) twin.Source = source;
        Sync();
    }

    protected override void Start() => Refresh();

    protected override void Update() => Sync();

    protected override void OnEnable() => Sync();

    protected override void OnDisable()
    {
        foreach (var (_, twin) in _twins)
            if (twin.IsAlive) twin.Enabled = false;
    }

    /// <summary>A twin is in the drawing world exactly while its source is a live solid and the pen is on.</summary>
    private void Sync()
    {
        for (var i = _twins.Count - 1; i >= 0; i--)
        {
            var (source, twin) = _twins[i];
            if (!source.IsAlive || !twin.IsAlive)
            {
                if (twin.IsAlive) SceneObject.Destroy(twin);
                _twins.RemoveAt(i);
                continue;
            }
            var on = IsActiveAndEnabled && source.Enabled && !source.IsTrigger;
            if (twin.Enabled != on) twin.Enabled = on;
        }
    }

    private bool IsTwinned(Collider source)
    {
        foreach (var (s, _) in _twins)
            if (s == source) return true;
        return false;
    }
}
