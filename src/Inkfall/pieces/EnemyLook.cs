using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>
/// Shows on an enemy what its settings and its place make it do, once they are known at the
/// level's start: a steel helmet when the player's line cannot break it (only a fall, a push onto
/// spikes or a blast can), a cracked shell when it breaks on hitting another enemy, and, for the
/// kind that never moves, a cord up to whatever it hangs under when nothing holds it from below.
/// </summary>
public sealed class EnemyLook : Behaviour
{
    public SceneObject? helmet;
    public SceneObject? shell;

    /// <summary>A cord of unit length along y, centred on its object; stretched up to what the enemy hangs from.</summary>
    public SceneObject? cord;

    /// <summary>From the enemy's centre: how near a support below must be to count as standing on it.</summary>
    public float supportReach = 0.75f;

    /// <summary>The longest cord: further up than this, the enemy simply stays in the air.</summary>
    public float longestCord = 4f;

    public float radius = 0.45f;

    /// <summary>From the enemy's centre to the top of its crown, where the cord is tied.</summary>
    public float headTop = 0.5f;

    protected override void Start()
    {
        var view = GetComponent<EnemyView>();
        if (view == null) return;
        // The body breaks a plain enemy by its own rule, whatever the enemy's flag says.
        helmet?.SetActive(SceneObject.Tag != GameTags.ENEMY && !view.isDestroyWhenCollisionDotView);
        shell?.SetActive(view.isDestroyWhenCollisionOtherEnemy);
        if (cord != null) Hang(cord);
    }

    private void Hang(SceneObject line)
    {
        line.SetActive(false);
        if (SceneObject.Tag != GameTags.ENEMY) return;
        var p = Transform.Position;
        for (var dx = -radius * 0.5f; dx <= radius * 0.5f + 1e-4f; dx += radius * 0.5f)
            if (SolidAlong(p + new Vector3(dx, 0f, 0f), -Vector3.UnitY, supportReach, out _)) return;
        if (!SolidAlong(p, Vector3.UnitY, longestCord + headTop, out var up) || up <= headTop) return;
        var length = up - headTop;
        line.Transform.Position = p + new Vector3(0f, headTop + length * 0.5f, line.Transform.Position.Z - p.Z);
        line.Transform.LocalScale = line.Transform.LocalScale with { Y = length };
        line.SetActive(true);
    }

    /// <summary>The distance from <paramref name="from"/> to the first solid shape along <paramref name="dir"/>, leaving out this enemy and sensors.</summary>
    private bool SolidAlong(Vector3 from, Vector3 dir, float reach, out float distance)
    {
        distance = 0f;
        // From inside the body: a ray that starts inside a shape the enemy rests on never meets it.
        var travelled = radius * 0.5f;
        while (travelled < reach && Physics.Raycast(from + dir * travelled, dir, out var hit, reach - travelled, Physics.AllLayers))
        {
            var c = hit.Collider;
            if (!c.IsTrigger && c.SceneObject != SceneObject && c.AttachedRigidbody is not { IsKinematic: false })
            {
                distance = travelled + hit.Distance;
                return true;
            }
            travelled += hit.Distance + 0.02f;
        }
        return false;
    }
}
