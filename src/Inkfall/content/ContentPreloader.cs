using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Inkfall.Content.Sounds;
using Inkfall.Engine;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Storage;
using Inkfall.Engine.Timing;

namespace Inkfall.Content;

/// <summary>
/// What the loading screen really loads, a slice per frame: first every resource the game names
/// (levels, pieces, sounds, the tuning record), then a rehearsal of one attempt in a second,
/// hidden runtime — the play scene built, a level's hint stroke drawn with the pointer, the body
/// released, the enemy broken, the win emote and the win screen shown — whose frames the
/// backend draws under the loading screen. Everything made or compiled on the way (sprites,
/// meshes, sounds, font sizes, textures, the play code itself) is then ready when the player's
/// first attempt needs it, so the first attempt plays as smoothly as the second.
/// </summary>
public sealed class ContentPreloader
{
    /// <summary>Real time a slice may take; the loading screen stays at 60 frames a second around it.</summary>
    public const double SliceMilliseconds = 8;

    /// <summary>The rehearsal plays this level: a short stroke that breaks an enemy and wins.</summary>
    public const int RehearsalLevel = 1;

    /// <summary>Game seconds the rehearsal lets run after the win screen shows.</summary>
    private const double AfterWinSeconds = 1.0;

    private const double FrameSeconds = 1.0 / 60;
    private const double RehearsalLimit = 20;

    private readonly Runtime _main;
    private readonly string[] _paths;
    private int _next;
    private Rehearsal? _rehearsal;
    private bool _rehearsalOver;

    public ContentPreloader(Runtime main)
    {
        _main = main;
        _paths = [.. main.Resources.Paths()];
        // Compiling is CPU-only and thread-safe: most of the game's code is compiled on another
        // core while the bar fills, and the rehearsal compiles what is left (generic code).
        _compiling = CompileAhead ? Task.Run(CompileGameCode) : Task.CompletedTask;
        // So is painting the interface's pictures, made once for the process: painted here, the
        // play scene's first build (the rehearsal's) only picks them up, in a frame of its own
        // instead of one of a sixth of a second.
        var shop = main.Resources.Load<GameConfig>(ResourcePaths.GAME_CONFIG)?.shopConfig;
        // The win emotes go on a task of their own: their templates are among the first paths loaded.
        _painting = CompileAhead ? Task.WhenAll(Task.Run(EmojiArt.PaintAll), Task.Run(() => PaintArt(shop))) : Task.CompletedTask;
        // Synthesising a clip is pure arithmetic too (the bomb's takes about 15 ms): made on
        // another core and handed to the registry in a slice, no loading frame waits for one.
        string[] sounds = CompileAhead ? [.. SoundNames.All.Where(n => main.Resources.Exists(ResourcePaths.Sound(n)) && !main.Resources.IsLoaded(ResourcePaths.Sound(n)))] : [];
        _synthesised = [.. sounds.Select(ResourcePaths.Sound)];
        _synthesising = CompileAhead ? Task.Run(() => sounds.Select(n => (Path: ResourcePaths.Sound(n), Clip: SoundLibrary.Make(n))).ToArray()) : null;
    }

    private readonly Task<(string Path, AudioClip Clip)[]>? _synthesising;
    private readonly HashSet<string> _synthesised;
    private bool _soundsHanded;

    /// <summary>True once the clips made on another core are in the registry (or there are none to wait for).</summary>
    private bool HandSounds()
    {
        if (_synthesising == null || _soundsHanded) return true;
        if (!_synthesising.IsCompleted) return false;
        _soundsHanded = true;
        // A clip loaded meanwhile (a sound played early) stays; a failed task leaves the factories to make them.
        if (_synthesising.IsCompletedSuccessfully)
            foreach (var (path, clip) in _synthesising.Result)
                if (!_main.Resources.IsLoaded(path)) _main.Resources.Register(path, clip);
        return true;
    }

    private bool Synthesised(string path) => _synthesised.Contains(path);

    private readonly Task _painting;

    private static void PaintArt(IReadOnlyList<ShopItemData>? shop)
    {
        UiArt.PaintAll();
        SkinSprites.PaintAll(shop);
        _ = HandArt.Hand;
    }

    /// <summary>
    /// Whether loading also compiles the game's code on another thread. The desktop sets it: a
    /// player sees the first frames; tests and tools on a manual clock have no use for it.
    /// </summary>
    public static bool CompileAhead
    {
        get => GameState.Current.CompileAhead;
        set => GameState.Current.CompileAhead = value;
    }

    private readonly Task _compiling;

    /// <summary>Compiles every plain method of the game, the engine and the physics library.</summary>
    private static void CompileGameCode()
    {
        Assembly[] assemblies = [typeof(ContentPreloader).Assembly, .. EngineAssemblies.All];
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException)
                    {
                        // A method the runtime will not compile ahead of its first call is compiled then.
                    }
                }
            }
        }
    }

    public bool Done { get; private set; }

    /// <summary>True when the rehearsal got as far as the win screen.</summary>
    public bool RehearsalWon { get; private set; }

    /// <summary>0 … 1: how much of the work is done.</summary>
    public float Progress => Done ? 1f : 0.2f * _next / Math.Max(1, _paths.Length) + (_compiling.IsCompleted ? 0.2f : 0f) + 0.6f * (_rehearsal?.Progress ?? 0f);

    /// <summary>Does one slice of the work; call once a frame until <see cref="Done"/>.</summary>
    public void Step()
    {
        if (Done) return;
        var watch = Stopwatch.StartNew();
        while (_next < _paths.Length && watch.Elapsed.TotalMilliseconds < SliceMilliseconds)
        {
            var path = _paths[_next++];
            if (Synthesised(path)) continue;
            try
            {
                _main.Resources.Load<object>(path);
            }
            catch (LevelFormatException)
            {
                // The game manager says what is wrong when that level is played, and plays another.
            }
        }
        if (!HandSounds() || _next < _paths.Length || !_compiling.IsCompleted || !_painting.IsCompleted) return;

        try
        {
            if (_rehearsal == null)
            {
                // Building the play scene is a slice of its own; its first frames come in the next.
                _rehearsal = new Rehearsal(_main);
                return;
            }
            if (_rehearsalOver)
            {
                Finish();
                return;
            }
            // Ended or not, what it played is drawn under this frame once before it goes: on a
            // fast machine the whole attempt fits in one slice, and its textures still get made.
            _rehearsalOver = _rehearsal.Run(watch, SliceMilliseconds);
        }
        catch (Exception e)
        {
            // A rehearsal that fails costs smoothness, never the game: say so and go on.
            _main.MakeCurrent();
            Log.Warning($"Warming up the play scene stopped: {e.GetType().Name}: {e.Message}");
            Finish();
        }
    }

    private void Finish()
    {
        RehearsalWon = _rehearsal?.Won ?? false;
        _rehearsal?.Close();
        _rehearsal = null;
        Done = true;
        // What the rehearsal left behind goes now, while a pause is not seen, rather than as a
        // full collection in the middle of a level.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>One scripted attempt in its own runtime, with its own game state.</summary>
    private sealed class Rehearsal
    {
        private readonly Runtime _main;
        private readonly Runtime _runtime;
        private readonly ManualClock _clock = new();
        private readonly ScriptedInput _input = new();
        private readonly GameState _state = GameState.Rehearsal(GameState.Current);
        private double _winShownAt = -1;
        private bool _drawn;

        public Rehearsal(Runtime main)
        {
            _main = main;
            var player = GameState.Current;
            _runtime = new Runtime(_clock, seed: 1) { Settings = new MemorySettingsStore() };
            try
            {
                _runtime.Input.Source = _input;
                GameContent.Install(_runtime);
                // Data assets are shared, so sounds are synthesised once; templates stay per runtime.
                foreach (var path in main.Resources.Paths())
                    if (Shared(main.Resources, path) is { } asset) _runtime.Resources.Register(path, asset);
                _runtime.Screen.Width = Math.Max(1, main.Screen.Width);
                _runtime.Screen.Height = Math.Max(1, main.Screen.Height);
                GameState.Swap(_state);
                using (Log.QuietInformation())
                {
                    Data.SetLevel(RehearsalLevel);
                    Data.SetPlayLevel(RehearsalLevel);
                    _runtime.Scenes.LoadNow(GamePlayScene.Name);
                }
            }
            finally
            {
                GameState.Swap(player);
                main.MakeCurrent();
            }
        }

        /// <summary>The asset at the path when it is one a second runtime may share; a damaged level file is none.</summary>
        private static object? Shared(ResourceRegistry resources, string path)
        {
            try
            {
                var asset = resources.Load<object>(path);
                return asset is AudioClip or GameConfig ? asset : null;
            }
            catch (LevelFormatException)
            {
                return null;
            }
        }

        public float Progress => (float)Math.Min(1.0, _runtime.Time.TimeExact / 6.0);

        public bool Won => _winShownAt >= 0;

        /// <summary>Plays frames until the slice's time is up; true once the attempt is over.</summary>
        public bool Run(Stopwatch watch, double milliseconds)
        {
            var player = GameState.Swap(_state);
            _runtime.MakeCurrent();
            var over = false;
            try
            {
                using var quiet = Log.QuietInformation();
                do
                {
                    over = Frame();
                }
                while (!over && watch.Elapsed.TotalMilliseconds < milliseconds);
            }
            finally
            {
                GameState.Swap(player);
                _main.MakeCurrent();
            }
            // Drawn under the loading screen's frame, so its textures and fonts are made.
            _main.Rendering.HiddenDraw = _runtime;
            return over;
        }

        private bool Frame()
        {
            if (!_drawn && _runtime.Time.TimeExact > 0.2) Draw();
            _clock.Advance(FrameSeconds);
            _runtime.Frame();
            var now = _runtime.Time.TimeExact;
            if (_winShownAt < 0 && UIManager.Instance?.winScreen is { } win && win.SceneObject.ActiveInHierarchy) _winShownAt = now;
            return (_winShownAt >= 0 && now - _winShownAt >= AfterWinSeconds) || now > RehearsalLimit;
        }

        /// <summary>Queues the level's hint stroke on the pointer, as a player's finger would draw it.</summary>
        private void Draw()
        {
            _drawn = true;
            var points = HintView.Instance?.Waypoints();
            var cam = Camera.Main;
            if (points == null || points.Count < 2 || cam == null) return;
            const float step = 8f / 60;
            _input.Press(cam.WorldToScreenPoint(points[0]));
            for (var i = 1; i < points.Count; i++)
            {
                var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / step));
                for (var k = 1; k <= n; k++) _input.Hold(cam.WorldToScreenPoint(Vector3.Lerp(points[i - 1], points[i], k / (float)n)));
            }
            for (var k = 0; k < 6; k++) _input.Hold(cam.WorldToScreenPoint(points[^1]));
            _input.Release(cam.WorldToScreenPoint(points[^1]));
        }

        public void Close()
        {
            // Pictures the play scene registers when it is first built (the skin pictures) were
            // painted by the rehearsal: the player's runtime takes them instead of painting again.
            var player = GameState.Swap(_state);
            _runtime.MakeCurrent();
            try
            {
                foreach (var path in _runtime.Resources.Paths())
                    if (!_main.Resources.Exists(path) && _runtime.Resources.Load<object>(path) is Sprite or AudioClip)
                        _main.Resources.Register(path, _runtime.Resources.Load<object>(path)!);
                // Its objects go, so their destroy hooks let go of what the player's game shares
                // with them: the screens stop listening to the ad layer's static event.
                using var quiet = Log.QuietInformation();
                try
                {
                    _runtime.DestroyAll();
                }
                catch (Exception e)
                {
                    Log.Warning($"Clearing the rehearsal away stopped: {e.GetType().Name}: {e.Message}");
                }
            }
            finally
            {
                GameState.Swap(player);
                _main.MakeCurrent();
            }
            if (_main.Rendering.HiddenDraw == _runtime) _main.Rendering.HiddenDraw = null;
        }
    }
}
