using Inkfall.Engine;

namespace Inkfall.Editor;

/// <summary>
/// An attempt at a level that is not one of the 99: a level of the player's own ("My levels")
/// or the editor's "Test". The level is played as <see cref="OwnLevels.Number"/> without being
/// stored as the play level, the win never moves the stored progress on, and once the attempt
/// has ended the game goes back to where it came from.
/// </summary>
public static class OwnLevelPlay
{
    /// <summary>Seconds the result is shown before going back.</summary>
    public const float ResultPause = 2.5f;

    /// <summary>The scene to go back to; null when no own level is being played.</summary>
    public static string? ReturnScene
    {
        get => GameState.Current.OwnLevelReturnScene;
        private set => GameState.Current.OwnLevelReturnScene = value;
    }

    public static bool Active => ReturnScene != null;

    /// <summary>The number the attempt being started plays as: an own level's, else <paramref name="stored"/>.</summary>
    public static int PlaysAs(int stored) => Active ? OwnLevels.Number : stored;

    /// <summary>The level number whose end-check wait the attempt waits: the one the level was proved as.</summary>
    public static int WaitLevel
    {
        get => GameState.Current.OwnLevelWaitLevel;
        private set => GameState.Current.OwnLevelWaitLevel = value;
    }

    /// <summary>Plays <paramref name="levelText"/>, waiting as level <paramref name="waitLevel"/>, and comes back to <paramref name="returnScene"/> after the attempt.</summary>
    public static void Start(string levelText, string name, string returnScene, int waitLevel = OwnLevels.Number)
    {
        var runtime = Runtime.Current;
        var template = LevelBuilder.Build(LevelFileReader.Read(LevelAssets.FileName(OwnLevels.Number), levelText), GamePieces.Catalog(), name);
        runtime.Resources.Register(ResourcePaths.Level(OwnLevels.Number), template);
        ReturnScene = returnScene;
        WaitLevel = waitLevel;
        _playing = (levelText, name);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(GamePlayScene.Name);
    }

    /// <summary>
    /// Raised when an own level's attempt is over, before the game goes back, with the level's
    /// text and name: where the attempt can be kept as a replay once replays exist.
    /// </summary>
    public static event Action<string, string>? AttemptEnded
    {
        add => GameState.Current.OwnLevelAttemptEnded += value;
        remove => GameState.Current.OwnLevelAttemptEnded -= value;
    }

    private static (string Text, string Name)? _playing
    {
        get => GameState.Current.OwnLevelPlaying;
        set => GameState.Current.OwnLevelPlaying = value;
    }

    /// <summary>The attempt is over: the stored play level is the player's again.</summary>
    public static void Back()
    {
        if (_playing is { } played) GameState.Current.OwnLevelAttemptEnded?.Invoke(played.Text, played.Name);
        _playing = null;
        var to = ReturnScene;
        ReturnScene = null;
        if (to != null) SceneManager.LoadScene(to);
    }
}
