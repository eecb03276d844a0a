using System.Diagnostics;
using System.Globalization;
using Inkfall.Engine;
using Inkfall.LevelCheck;

namespace Inkfall.Bench;

/// <summary>
/// Reloading "GamePlay" for the next attempt, after an attempt with the long stroke: the load
/// asked for, the frame that applies it (the old scene torn down, the new one built) and the
/// first frame of the new scene. Median over reloads after warm-up, with the bytes allocated.
/// </summary>
public sealed class ReloadFigure : IFigure
{
    private const int WarmUps = 5;
    private const int Reloads = 20;

    /// <summary>Game seconds the body has after its release before the reload, time enough to land.</summary>
    private const double PlaySeconds = 2;

    public string Name => "Reload GamePlay";

    public FigureResult Measure()
    {
        var player = new LevelPlayer();
        player.Load(LongStroke.Level);
        var ms = new List<double>();
        var bytes = new List<double>();
        for (var i = 0; i < WarmUps + Reloads; i++)
        {
            player.Draw(LongStroke.Points);
            player.Run(PlaySeconds);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            SceneManager.LoadScene(GamePlayScene.Name);
            player.Frame(); // applies the load at its end
            player.Frame(); // the new scene's first frame: starts, layout, the level shown
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (player.Runtime.Scenes.ActiveSceneName != GamePlayScene.Name || player.Manager.LevelObject == null)
                throw new InvalidOperationException("The reload did not bring the level back.");
            if (i < WarmUps) continue;
            ms.Add(watch.Elapsed.TotalMilliseconds);
            bytes.Add(allocated);
        }
        var median = PlayWorldStepFigure.Median(ms);
        var objects = 0;
        foreach (var _ in player.Runtime.AllObjects()) objects++;
        var baseline = string.Create(CultureInfo.InvariantCulture,
            $"median of {Reloads} reloads after {WarmUps} (min {ms.Min():0.00}, max {ms.Max():0.00} ms), each after an attempt with the long stroke; " +
            $"{PlayWorldStepFigure.Median(bytes) / 1024:0.#} KiB allocated per reload (median); {objects} objects in the new scene");
        return new FigureResult(Name, median, "ms", 30.0, baseline) { Key = "gameplay_reload_ms" };
    }
}
