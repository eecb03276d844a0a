namespace Inkfall.Engine.Tweening;

/// <summary>
/// Runs the tweens of one runtime once a frame, after the frame hooks and routines. A tween made
/// during a frame first moves in the next one, as a routine's wait does. Running tweens cost no
/// allocation per frame.
/// </summary>
public sealed class TweenRunner : RuntimeModule
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Tweens waiting or running on their own (steps of a sequence count as their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal static TweenRunner Of(object? target)
    {
        var runtime = Tween.LinkOf(target)?.Runtime ?? Runtime.Current;
        return runtime.GetModule<TweenRunner>() ?? throw new InvalidOperationException("This runtime runs no tweens.");
    }

    internal T Play<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = Runtime.Time.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    protected internal override void AfterRoutines()
    {
        var time = Runtime.Time;
        var frame = time.FrameCount;
        // Tweens started by completion actions during this pass wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || t.CreatedFrame >= frame) continue;
            try
            {
                t.Advance(t.Unscaled ? time.UnscaledDeltaTime : time.ScaledFrameDelta);
            }
            catch (Exception ex)
            {
                t.Kill();
                Runtime.ReportHookException(ex, t.Target ?? t, "tween");
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive || t.Parent != null);
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/> (and, for a scene object, of its components);
    /// with <paramref name="complete"/> each first jumps to its end and runs its completion actions.
    /// Returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count; // tweens a completion action starts are not killed
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || !Belongs(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && Belongs(t, target)) return true;
        return false;
    }

    private static bool Belongs(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (target is SceneObject o && t.Target is Component c && c.SceneObject == o);
}
