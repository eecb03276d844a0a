using System.Globalization;
using System.Numerics;
using System.Runtime;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;
using Inkfall.Platform;
using Inkfall.LevelCheck;
using Xunit.Abstractions;

namespace Inkfall.Tests.Play;

[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakCollection;

/// <summary>
/// Thousands of attempts played headless by a random hand: strokes, taps, presses on whatever
/// the interface offers at that moment (found through the UI model, so new screens and popups
/// are covered without naming them), focus lost and regained. Alone in its collection so the
/// heap it measures is its own. INKFALL_SOAK_SEED replays a failing run.
/// </summary>
[Collection(nameof(SoakTests))]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Attempts = 2000;
    private const int MeasureAfter = 100;
    private const int MaxWaitFrames = 60;

    // Readings taken back to back at one point of play, with no attempt between them.
    private const int Readings = 3;

    [Fact]
    public void Two_thousand_random_attempts_raise_nothing_log_no_error_and_keep_memory_flat()
    {
        // On a thread of its own: a log capture another test left behind on a pooled thread
        // would otherwise keep every line the soak writes, and the heap would seem to leak.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                Soak(output);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    private static void Soak(ITestOutputHelper output)
    {
        var seed = Environment.GetEnvironmentVariable("INKFALL_SOAK_SEED") is { Length: > 0 } s
            ? ulong.Parse(s, CultureInfo.InvariantCulture)
            : (ulong)System.Diagnostics.Stopwatch.GetTimestamp();
        var replay = $"soak seed {seed} (replay with INKFALL_SOAK_SEED={seed})";
        using var log = new ErrorSink();
        var hand = new Hand(seed);
        long[] before = [], after = [];
        var attempt = 0;
        try
        {
            for (; attempt < Attempts; attempt++)
            {
                hand.PlayAttempt();
                if (attempt + 1 == MeasureAfter) before = hand.HeapReadings(Readings);
            }
            after = hand.HeapReadings(Readings);
        }
        catch (Exception e)
        {
            Assert.Fail($"{replay}: attempt {attempt} threw {e}");
        }
        var errors = log.Errors;
        Assert.True(errors.Count == 0, $"{replay}: error lines:\n{string.Join('\n', errors.Take(10))}");
        var readings = $"heap at rest after {MeasureAfter} attempts: {KiB(before)}; after {Attempts}: {KiB(after)}";
        output.WriteLine($"{replay}: {readings} ({(double)after.Min() / before.Min():0.000}×); {hand.Clicks} clicks, {hand.Strokes} strokes, {hand.Results} results");
        // Back to back, with nothing played between them, the readings differ by the few KiB a
        // collection happens to leave (13 at most, seen). A load that does not let go of the
        // scene before it makes each reading climb over the last (some 50 KiB a reading, seen
        // while time stood still), so the bound is 0.4% of the heap, about 65 KiB.
        foreach (var r in (long[][])[before, after])
            Assert.True(r.Max() - r.Min() <= r.Min() / 250, $"{replay}: readings at one point of play disagree; {readings}");
        // The floor of each set leaves out a stray reading; a leak raises every one.
        Assert.True(after.Min() <= before.Min() * 1.10, $"{replay}: {readings}");
        Assert.True(hand.ObjectsAtRest.Distinct().Count() == 1, $"{replay}: live objects at rest changed: {string.Join(", ", hand.ObjectsAtRest.Distinct())}");
        Assert.True(hand.Clicks > Attempts / 4 && hand.Strokes > Attempts / 4 && hand.Results > 0,
            $"{replay}: the hand did too little ({hand.Clicks} clicks, {hand.Strokes} strokes, {hand.Results} results)");
    }

    private static string KiB(long[] readings) => string.Join(", ", readings.Select(r => $"{r / 1024} KiB"));

    /// <summary>Keeps only this thread's error lines: holding every information line would itself grow the heap.</summary>
    private sealed class ErrorSink : ILogSink, IDisposable
    {
        private readonly int _thread = Environment.CurrentManagedThreadId;
        public readonly List<string> Errors = [];

        public ErrorSink() => Log.AddSink(this);

        public void Write(in LogLine line)
        {
            if (line.Level == LogLevel.Error && Environment.CurrentManagedThreadId == _thread) Errors.Add(line.Text);
        }

        public void Dispose() => Log.RemoveSink(this);
    }

    /// <summary>The random player; every choice comes from one seeded source.</summary>
    private sealed class Hand
    {
        private readonly LevelPlayer _player;
        private readonly Rand _rand;
        private readonly int[] _levels;

        public int Clicks, Strokes, Results;
        public readonly List<int> ObjectsAtRest = [];

        public Hand(ulong seed)
        {
            _rand = new Rand(seed);
            // A fresh process: services another test left bound (a recorder keeping every event) would grow with each attempt.
            VanteloSDK.SdkReset.All();
            // Analytics as the desktop binds it, without its file: unavailable, the game would hold
            // every event name for the moment it becomes available, and that list only grows.
            var events = new EventLog(null);
            PlatformServices.Analytics = events;
            PlatformServices.Attribution = events;
            _player = new LevelPlayer(seed);
            _player.Runtime.RethrowHookExceptions = true;
            _levels = [.. Enumerable.Range(1, CONFIG.TOTAL_LEVEL).Where(n => _player.Runtime.Resources.Exists(ResourcePaths.Level(n)))];
            // Start as the game does, through the loading screen: what it makes once (every
            // level, sound and picture) is then not counted as growth.
            Runtime.Scenes.LoadNow(LoadingScene.Name);
            for (var i = 0; i < 2000 && Runtime.Scenes.ActiveSceneName != GamePlayScene.Name; i++) _player.Frame();
            Assert.Equal(GamePlayScene.Name, Runtime.Scenes.ActiveSceneName);
        }

        private Runtime Runtime => _player.Runtime;

        /// <summary>Readings of <see cref="HeapAtRest"/> one after another, with nothing played between them.</summary>
        public long[] HeapReadings(int count) => [.. Enumerable.Range(0, count).Select(_ => HeapAtRest())];

        /// <summary>The managed heap with a fresh first level loaded, so every reading is taken at the same point of play.</summary>
        private long HeapAtRest()
        {
            // Twice: whatever the scene before the last load leaves behind must be the same at
            // every reading too, so that scene is a fresh first level as well.
            _player.Load(1);
            _player.Load(1);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            ObjectsAtRest.Add(Runtime.AllObjects().Count());
            return GC.GetTotalMemory(forceFullCollection: false);
        }

        /// <summary>One life of the play scene: a random level, random actions until the game reloads the scene or the hand gives up.</summary>
        public void PlayAttempt()
        {
            // The hand's load comes over whatever the last attempt left, a popup's pause too (as a
            // jump from the testers' panel does), and that pause outlives the scene. Half the
            // attempts start as the game starts a level instead, with time running, so bodies
            // fall, break and settle as well as stand still.
            if (_rand.Value < 0.5f) Runtime.Time.TimeScale = 1f;
            // Past level 99 any template of 2..99 is played, so those levels only once all exist.
            if (_levels.Length == CONFIG.TOTAL_LEVEL && _rand.Value < 0.1f) _player.Load(_rand.Range(100, 200), _rand.Range(2, CONFIG.TOTAL_LEVEL + 1));
            else _player.Load(_levels[_rand.Range(0, _levels.Length)]);
            var loads = Runtime.Scenes.LoadCount;
            for (var action = 0; action < 4 && Runtime.Scenes.LoadCount == loads; action++)
            {
                switch (_rand.Range(0, 10))
                {
                    case < 3: Stroke(); break;
                    case 3: Tap(RandomScreenPoint()); break;
                    case < 7: Click(); break;
                    case 7: Focus(); break;
                    default: Wait(_rand.Range(5, MaxWaitFrames)); break;
                }
            }
            if (GameManager.Instance is { stateResult: not RESULT.NONE }) Results++;
        }

        private Vector2 RandomScreenPoint() => new(_rand.Range(0f, Runtime.Screen.Width), _rand.Range(0f, Runtime.Screen.Height));

        private void Wait(int frames)
        {
            var loads = Runtime.Scenes.LoadCount;
            for (var i = 0; i < frames && Runtime.Scenes.LoadCount == loads; i++) _player.Frame();
        }

        /// <summary>A quick stroke through a few random points, mostly in the play area.</summary>
        private void Stroke()
        {
            Strokes++;
            var input = _player.Input;
            var from = RandomScreenPoint();
            input.Press(from);
            _player.Frame();
            for (var p = _rand.Range(1, 5); p > 0; p--)
            {
                var to = RandomScreenPoint();
                var n = Math.Max(1, (int)(Vector2.Distance(from, to) / 40f));
                for (var k = 1; k <= n; k++)
                {
                    input.Hold(Vector2.Lerp(from, to, k / (float)n));
                    _player.Frame();
                }
                from = to;
            }
            input.Release(from);
            _player.Frame();
            Wait(_rand.Range(1, MaxWaitFrames));
        }

        private void Tap(Vector2 at)
        {
            _player.Input.Tap(at);
            _player.Frames(2);
        }

        /// <summary>Presses one of the buttons or switches the interface offers now.</summary>
        private void Click()
        {
            var offered = Runtime.FindObjectsOfType<Selectable>().Where(b => b.IsInteractable).ToList();
            if (offered.Count == 0)
            {
                Wait(10);
                return;
            }
            Clicks++;
            var target = offered[_rand.Range(0, offered.Count)];
            Tap(Runtime.Ui.ScreenRectOf(target.GetComponent<RectTransform>()!).Center);
            Wait(_rand.Range(1, 30));
        }

        private void Focus()
        {
            Runtime.Screen.SetFocus(false);
            _player.Frames(_rand.Range(1, 10));
            Runtime.Screen.SetFocus(true);
            _player.Frame();
        }
    }
}
