using System.Numerics;

namespace Inkfall.Engine.Input;

/// <summary>
/// Input for tests and tools: a queue of per-frame samples. When the queue is empty the last
/// sample's state repeats, so a held pointer stays held.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputSample> _queue = new();
    private InputSample _last;

    public int Pending => _queue.Count;

    public InputSample Sample()
    {
        if (_queue.Count > 0) return _last = _queue.Dequeue();
        // A repeated sample repeats the state, not the button changes that led to it.
        return _last with { PointerEvents = null, Text = null };
    }

    public ScriptedInput Enqueue(InputSample s)
    {
        _queue.Enqueue(s);
        return this;
    }

    public ScriptedInput Press(Vector2 screen) => Enqueue(new InputSample { PointerPosition = screen, PointerDown = true });
    public ScriptedInput Hold(Vector2 screen) => Press(screen);
    public ScriptedInput Release(Vector2 screen) => Enqueue(new InputSample { PointerPosition = screen, PointerDown = false });
    public ScriptedInput Hover(Vector2 screen) => Release(screen);

    /// <summary>Press at the first point, move through the rest with <paramref name="framesPerSegment"/> frames each, release at the last.</summary>
    public ScriptedInput Stroke(IReadOnlyList<Vector2> points, int framesPerSegment = 3)
    {
        if (points.Count == 0) return this;
        Press(points[0]);
        for (var i = 1; i < points.Count; i++)
            for (var f = 1; f <= framesPerSegment; f++)
                Hold(Vector2.Lerp(points[i - 1], points[i], f / (float)framesPerSegment));
        return Release(points[^1]);
    }

    public ScriptedInput Tap(Vector2 screen) => Press(screen).Release(screen);

    /// <summary>A key pressed for one frame (with <paramref name="held"/>, such as Shift, down with it) and let go in the next, the pointer up and still.</summary>
    public ScriptedInput Key(int key, params int[] held)
    {
        var at = _queue.Count > 0 ? _queue.Last().PointerPosition : _last.PointerPosition;
        Enqueue(new InputSample { PointerPosition = at, KeysDown = [key, .. held] });
        return Enqueue(new InputSample { PointerPosition = at });
    }
}
