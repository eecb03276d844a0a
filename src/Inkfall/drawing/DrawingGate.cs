namespace Inkfall.Drawing;

/// <summary>
/// Whether the play state accepts drawing at all: the game manager's <see cref="GameManager.canPlay"/>
/// (false while a popup or the offline dialog is open). Without a game manager (tools, fixtures)
/// drawing is accepted. Fixtures may point <see cref="CanPlay"/> elsewhere.
/// </summary>
public static class DrawingGate
{
    public static readonly Func<bool> Open = static () => true;

    /// <summary>The game manager's flag, read afresh every frame.</summary>
    public static readonly Func<bool> PlayState = static () => GameManager.Instance is not { } manager || manager.canPlay;

    public static Func<bool> CanPlay
    {
        get => GameState.Current.CanPlay;
        set => GameState.Current.CanPlay = value;
    }
}
