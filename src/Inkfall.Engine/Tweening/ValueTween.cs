namespace Inkfall.Engine.Tweening;

/// <summary>
/// Eases one value of type <typeparamref name="T"/> (a position, a scale, a colour, a number) from
/// its start to an end and hands every step to a setter.
/// </summary>
public sealed class ValueTween<T> : EasedTween
{
    private readonly Func<T>? _readStart;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private T _start;

    /// <param name="readStart">Reads the start when the tween begins; null to start from <paramref name="start"/>.</param>
    internal ValueTween(object? target, Func<T>? readStart, T start, T end, Action<T> set, Func<T, T, float, T> lerp, float duration)
        : base(target, duration)
    {
        _readStart = readStart;
        _start = start;
        End = end;
        _set = set;
        _lerp = lerp;
    }

    public T End { get; }

    protected override void Begin()
    {
        if (_readStart != null) _start = _readStart();
    }

    protected override void Apply(float t) => _set(t >= 1f ? End : _lerp(_start, End, t));
}
