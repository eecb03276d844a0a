using System.Numerics;

namespace Inkfall.Drawing;

/// <summary>
/// Steady strokes: the point a stroke records trails the pointer on a string of
/// <see cref="Reach"/>, moving only when the pointer pulls it taut ("lazy brush"). A tremble or a
/// touchpad's jitter smaller than the string is left out of the line altogether, and larger
/// wobbles lose that much; it depends on distance only, so a slow hand and a brisk one, and any
/// frame rate, draw the same line. At the release the point catches up, so the stroke ends
/// where the finger lifted.
/// </summary>
public sealed class SteadyPen
{
    /// <summary>
    /// World units (about 7 pixels of the 540-wide window): a longer string cuts the hints' small
    /// curls and rings enough to lose levels.
    /// </summary>
    public const float Reach = 0.12f;

    private Vector2 _at;

    /// <summary>Whether the stroke under way is smoothed; taken from the stored setting when it begins.</summary>
    public bool On { get; private set; }

    public void Begin(Vector3 pointer, bool on)
    {
        On = on;
        _at = new Vector2(pointer.X, pointer.Y);
    }

    /// <summary>The point to record for the pointer at <paramref name="pointer"/> (unchanged when off).</summary>
    public Vector3 Follow(Vector3 pointer)
    {
        if (!On) return pointer;
        var d = new Vector2(pointer.X, pointer.Y) - _at;
        var length = d.Length();
        if (length > Reach) _at += d * ((length - Reach) / length);
        return new Vector3(_at, pointer.Z);
    }

    /// <summary>The pointer's own place from now on: the release point.</summary>
    public void CatchUp() => On = false;
}
