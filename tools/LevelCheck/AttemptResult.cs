namespace Inkfall.LevelCheck;

/// <summary>
/// How one attempt ended: its result ("WIN", "LOSE", or "NONE" when nothing was declared within
/// the limit), the game seconds from the stroke's release to the result, and the wall time the
/// whole attempt took, and whether the stroke laid a body (a press the pen refused lays none).
/// </summary>
public sealed record AttemptResult(int Level, string Result, double GameSeconds, double WallMs, bool Laid = false)
{
    public bool Won => Result == nameof(RESULT.WIN);
}
