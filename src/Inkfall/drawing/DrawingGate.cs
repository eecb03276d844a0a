namespace Inkfall;

/// <summary>
/// Whether the play state accepts drawing at all. The game manager points <see cref="CanPlay"/>
/// at its own flag when it is created; without one (tools, fixtures) drawing is always accepted.
/// </summary>
public static class DrawingGate
{
    public static readonly Func<bool> Open = static () => true;

    public static Func<bool> CanPlay = Open;
}
