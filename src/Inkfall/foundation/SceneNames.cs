namespace Inkfall.Foundation;

public static class SceneNames
{
    /// <summary>The play scene; loaded again for every attempt.</summary>
    public const string GAME_PLAY = "GamePlay";
}
