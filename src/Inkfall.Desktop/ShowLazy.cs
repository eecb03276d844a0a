using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.LevelCheck;

namespace Inkfall.Desktop;

/// <summary>
/// Shows a level's cheap wins to its author: the lazy strokes LevelCheck's difficulty sample finds
/// winning, each drawn by the autoplayer through the pointer on a fresh attempt of the level, one
/// after the other, each until its win screen has shown.
/// </summary>
public sealed class ShowLazy : Behaviour
{
    // Long enough after the result for the win screen to come up and be read.
    private static float ResultPause => 0.5f + GameData.TimeLaugh + 1f;

    // A winning stroke declares its result; this only keeps the show going if one does not.
    private const float AttemptLimit = 15f;

    private int _level;
    private IReadOnlyList<Stroke> _strokes = [];
    private int _next;
    private float _sinceStart;
    private float _sinceResult;

    /// <summary>The lazy strokes that win <paramref name="level"/>, played headless in LevelCheck's workers.</summary>
    public static IReadOnlyList<Stroke> Find(int level) => DifficultyCheck.LazyWins(level, Environment.ProcessorCount, LevelSource.Shipped);

    /// <summary>Plays <paramref name="strokes"/> on <paramref name="level"/>, one an attempt.</summary>
    public static void Attach(Runtime runtime, int level, IReadOnlyList<Stroke> strokes)
    {
        var obj = new SceneObject("ShowLazy");
        obj.MarkSurvivesSceneLoads();
        var show = obj.AddComponent<ShowLazy>();
        (show._level, show._strokes) = (level, strokes);
        runtime.Scenes.SceneLoaded += name =>
        {
            if (name == GamePlayScene.Name) (show._sinceStart, show._sinceResult) = (0, 0);
        };
        Autoplay.Attach(runtime, show.NextStroke);
    }

    private IReadOnlyList<Vector3>? NextStroke()
    {
        if (_next >= _strokes.Count) return null;
        var stroke = _strokes[_next++];
        Log.Info($"Lazy win {_next} of {_strokes.Count} on level {_level}: {stroke.Family}");
        return stroke.Points.Select(p => new Vector3(p, 0)).ToList();
    }

    protected override void Update()
    {
        if (_next == 0 || _next >= _strokes.Count || GameManager.Instance is not { } manager) return;
        _sinceStart += Time.DeltaTime;
        if (manager.stateResult != RESULT.NONE) _sinceResult += Time.DeltaTime;
        if (_sinceResult < ResultPause && _sinceStart < AttemptLimit) return;
        // The level again, not the one a win moved the player on to.
        Data.SetLevel(_level);
        Data.SetPlayLevel(GameManager.TemplateFor(_level));
        SceneManager.LoadScene(GamePlayScene.Name);
        (_sinceStart, _sinceResult) = (0, 0);
    }
}
