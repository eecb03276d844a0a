using Inkfall.Engine;

namespace Inkfall;

/// <summary>
/// The play state the interface reads and the level advance it asks for. Only this much exists
/// until the level lifecycle (loading, registries, win and loss) is built on it.
/// </summary>
public sealed class GameManager : Behaviour
{
    private static GameManager? s_instance;

    /// <summary>Drawing is accepted only while true; open popups clear it.</summary>
    public bool canPlay = true;

    public RESULT stateResult = RESULT.NONE;

    public static GameManager? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    protected override void Awake() => s_instance = this;

    /// <summary>
    /// Stores the next level and its template: levels 1..99 in order, then a random template of
    /// 2..99 that differs from the one just played.
    /// </summary>
    public void NextLevel()
    {
        var level = Data.GetLevel() + 1;
        Data.SetLevel(level);
        if (level >= 100)
        {
            var played = Data.GetPlayLevel();
            do level = Rng.Range(2, 100);
            while (level == played);
        }
        Data.SetPlayLevel(level);
    }
}
