namespace Inkfall.Engine.Timing;

/// <summary>Resumes routines once a frame, after the frame hooks.</summary>
internal sealed class RoutineRunner(Runtime runtime)
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        if (routine.Step(runtime)) _routines.Add(routine);
        else routine.Owner.Routines.Remove(routine);
    }

    public void Resume()
    {
        // Routines started during this pass already ran to their first wait; they are not stepped again.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.IsAlive) { r.Stop(); continue; }
            if (!r.ReadyToResume(runtime)) continue;
            if (!r.Step(runtime)) r.Owner.Routines.Remove(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
