using System.Numerics;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Animation;

/// <summary>
/// A state machine of procedural clips on an object and its descendants: <see cref="Play"/> a
/// state by name, or <see cref="CrossFade"/> to it, blending from the state that was playing.
/// Advances by game time every frame (real time with <see cref="UseUnscaledTime"/>). The first
/// state added plays when nothing else was asked for. While it runs, the animator owns the local
/// pose (and tint) of every transform its clips touch: each frame that pose is the rest pose,
/// taken when a clip first touches it, plus the clip's offsets.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private string? _defaultState;

    [NonCopied] private AnimationClip? _current;
    [NonCopied] private double _time;
    [NonCopied] private AnimationClip? _previous;
    [NonCopied] private double _previousTime;
    [NonCopied] private float _fadeDuration;
    [NonCopied] private float _fadeElapsed;
    [NonCopied] private bool _endReported;
    [NonCopied] private bool _asked;
    [NonCopied] private readonly AnimationPose _from = new();
    [NonCopied] private readonly AnimationPose _to = new();
    [NonCopied] private readonly List<Target> _targets = [];

    /// <summary>Playback rate of every state; 1 is the clips' own length.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run on real time: for views that move while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>A state that does not loop reached its end (its name); raised once per play.</summary>
    [field: NonCopied]
    public event Action<string>? StateEnded;

    public AnimationClip AddState(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        _defaultState ??= clip.Name;
        return clip;
    }

    public AnimationClip AddState(string name, float length, bool loop, Action<float, AnimationPose> sample) =>
        AddState(new AnimationClip(name, length, loop, sample));

    public IEnumerable<string> StateNames => _states.Keys;

    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Seconds of the current state at speed 1.</summary>
    public float CurrentStateLength => _current?.Length ?? 0f;

    /// <summary>Time in the current state over its length: counts on past 1 for a loop (2.5 is halfway through the third pass), holds at 1 at the end of one that does not.</summary>
    public float NormalizedTime => _current == null ? 0f : (float)Normalized(_current, _time);

    public bool IsInTransition => _previous != null;

    /// <summary>Starts the state at once at <paramref name="normalizedTime"/>, dropping any cross-fade.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        if (!TryGetState(name, out var clip)) return;
        _asked = true;
        _previous = null;
        _current = clip;
        _time = normalizedTime * clip.Length;
        _endReported = false;
    }

    /// <summary>
    /// Blends from what plays now to the state, started from its beginning, over
    /// <paramref name="normalizedDuration"/> times the new state's length. 0 switches at once.
    /// </summary>
    public void CrossFade(string name, float normalizedDuration)
    {
        if (!TryGetState(name, out var clip)) return;
        var duration = normalizedDuration * clip.Length;
        if (_current == null || duration <= 0)
        {
            Play(name);
            return;
        }
        _asked = true;
        _previous = _current;
        _previousTime = _time;
        _current = clip;
        _time = 0;
        _fadeDuration = duration;
        _fadeElapsed = 0;
        _endReported = false;
    }

    private bool TryGetState(string name, out AnimationClip clip)
    {
        if (_states.TryGetValue(name, out clip!)) return true;
        Log.Warning($"Animator on '{SceneObject.Name}' has no state '{name}'.");
        return false;
    }

    protected internal override void Update()
    {
        if (!_asked && _defaultState != null) Play(_defaultState);
        if (_current == null) return;
        var time = Runtime!.Time;
        var dt = (UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * Speed;
        _time = Advance(_current, _time, dt);
        if (_previous != null)
        {
            _previousTime = Advance(_previous, _previousTime, dt);
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration) _previous = null;
        }
        Evaluate();

        if (!_current.Loop && !_endReported && _time >= _current.Length)
        {
            _endReported = true;
            StateEnded?.Invoke(_current.Name);
        }
    }

    private static double Advance(AnimationClip clip, double t, float dt)
    {
        t += dt;
        return clip.Loop ? Math.Max(t, 0) : Math.Clamp(t, 0, clip.Length);
    }

    private static double Normalized(AnimationClip clip, double t) => clip.Length <= 0 ? 1 : t / clip.Length;

    /// <summary>The clip's own 0..1 time: loops wrap, others hold at the end.</summary>
    private static float Phase(AnimationClip clip, double t)
    {
        var n = Normalized(clip, t);
        return (float)(clip.Loop ? n - Math.Floor(n) : Math.Min(n, 1));
    }

    private void Evaluate()
    {
        _to.Clear();
        _current!.Sample(Phase(_current, _time), _to);
        _from.Clear();
        var w = 1f;
        if (_previous != null)
        {
            _previous.Sample(Phase(_previous, _previousTime), _from);
            w = _fadeDuration <= 0 ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        }

        foreach (var t in _targets) t.Touched = false;
        for (var i = 0; i < _to.Count; i++) Touch(_to[i].Target);
        for (var i = 0; i < _from.Count; i++) Touch(_from[i].Target);

        foreach (var t in _targets)
        {
            if (t.Transform == null || !t.Transform.IsAlive) continue;
            if (!t.Touched)
            {
                if (t.Animated) t.Restore();
                continue;
            }
            t.Animated = true;
            var a = _from.IndexOf(t.Path);
            var b = _to.IndexOf(t.Path);
            Blend(t, a, b, w);
        }
    }

    private void Blend(Target t, int a, int b, float w)
    {
        // A side that does not set a part holds it at rest, so a fade into a still state settles there.
        Vector3 pa = Vector3.Zero, pb = Vector3.Zero, sa = Vector3.One, sb = Vector3.One;
        Quaternion ra = Quaternion.Identity, rb = Quaternion.Identity;
        Color ca = t.RestColor, cb = t.RestColor;
        var parts = AnimationPose.Parts.None;
        if (a >= 0) parts |= Read(ref _from[a], ref pa, ref ra, ref sa, ref ca);
        if (b >= 0) parts |= Read(ref _to[b], ref pb, ref rb, ref sb, ref cb);

        var tr = t.Transform!;
        tr.LocalPosition = t.RestPosition + Vector3.Lerp(pa, pb, w);
        tr.LocalRotation = t.RestRotation * Quaternion.Slerp(ra, rb, w);
        tr.LocalScale = t.RestScale * Vector3.Lerp(sa, sb, w);
        if (t.Tint != null) t.Tint.Color = (parts & AnimationPose.Parts.Color) != 0 ? Color.Lerp(ca, cb, w) : t.RestColor;
    }

    private static AnimationPose.Parts Read(ref AnimationPose.Channel c, ref Vector3 pos, ref Quaternion rot, ref Vector3 scale, ref Color colour)
    {
        if ((c.Set & AnimationPose.Parts.Position) != 0) pos = c.Position;
        if ((c.Set & AnimationPose.Parts.Rotation) != 0) rot = c.Rotation;
        if ((c.Set & AnimationPose.Parts.Scale) != 0) scale = c.Scale;
        if ((c.Set & AnimationPose.Parts.Color) != 0) colour = c.Color;
        return c.Set;
    }

    private void Touch(string? path)
    {
        foreach (var t in _targets)
        {
            if (!string.Equals(t.Path, path, StringComparison.Ordinal)) continue;
            t.Touched = true;
            return;
        }
        var transform = path == null ? Transform : Transform.Find(path);
        if (transform == null) Log.Warning($"Animator on '{SceneObject.Name}' found no child '{path}'.");
        var target = new Target(path, transform) { Touched = true };
        _targets.Add(target);
    }

    /// <summary>One transform the clips animate, with its pose from before the first touch.</summary>
    private sealed class Target
    {
        public readonly string? Path;
        public readonly Transform? Transform;
        public readonly IHasColor? Tint;
        public readonly Vector3 RestPosition;
        public readonly Quaternion RestRotation;
        public readonly Vector3 RestScale;
        public readonly Color RestColor;
        public bool Touched;
        public bool Animated;

        public Target(string? path, Transform? transform)
        {
            Path = path;
            Transform = transform;
            if (transform == null) return;
            RestPosition = transform.LocalPosition;
            RestRotation = transform.LocalRotation;
            RestScale = transform.LocalScale;
            Tint = transform.SceneObject.GetComponent<IHasColor>();
            RestColor = Tint?.Color ?? Color.White;
        }

        public void Restore()
        {
            Animated = false;
            Transform!.LocalPosition = RestPosition;
            Transform.LocalRotation = RestRotation;
            Transform.LocalScale = RestScale;
            if (Tint != null) Tint.Color = RestColor;
        }
    }
}
