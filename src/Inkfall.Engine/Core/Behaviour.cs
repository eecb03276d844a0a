using System.Collections;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Core;

/// <summary>
/// A component with game logic. The runtime calls only the per-frame hooks a subclass overrides,
/// so a behaviour that never ticks costs nothing per frame.
/// Order in a frame: fixed steps (FixedUpdate, physics, contact and trigger reports), taps,
/// Update, routines and tweens, LateUpdate, then destruction and scene loads.
/// </summary>
public abstract class Behaviour : Component
{
    [NonCopied] internal readonly List<Routine> Routines = [];

    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>Contact with another body began (one report per pair of bodies).</summary>
    protected internal virtual void OnContactBegin(Collision collision) { }
    protected internal virtual void OnContactEnd(Collision collision) { }

    /// <summary>A trigger and another collider began to overlap.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }
    protected internal virtual void OnTriggerEnd(Collider other) { }

    /// <summary>The same for the drawing layer's 2D world.</summary>
    protected internal virtual void OnTriggerBegin2D(Collider2D other) { }
    protected internal virtual void OnTriggerEnd2D(Collider2D other) { }

    /// <summary>The pointer was pressed and released on this object's collider.</summary>
    protected internal virtual void OnTapRelease() { }

    /// <summary>Runs the routine up to its first wait now; it then resumes after Update each frame.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var runtime = Runtime ?? throw new InvalidOperationException("Routines run only on live objects.");
        var r = new Routine(this, routine);
        if (!IsAlive || !SceneObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"Routine not started: '{Name}' is inactive.");
            r.Stop();
            return r;
        }
        Routines.Add(r);
        runtime.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
        Routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> once after game seconds; never after this object is deactivated or destroyed.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(Delayed(action, seconds));

    private static IEnumerator Delayed(Action action, float seconds)
    {
        yield return new WaitSeconds(seconds);
        action();
    }
}
