using System.Diagnostics;
using Inkfall.Services;
using Inkfall.Editor;
using Inkfall.Platform;
using Inkfall.Utils;
using VanteloSDK;

namespace Inkfall.Foundation;

/// <summary>
/// Everything the game keeps for the whole process, in one object: the switches that outlive a
/// scene load, the services the SDK layer binds, the ad layer's flags and static events, the
/// instances reached through statics, and what the launch set. The statics the game's classes
/// offer (<see cref="FreezeMoving.freeze"/>, <see cref="MediationManager.IsShowingAds"/>, …) read
/// and write <see cref="Current"/>. A rehearsal of the play scene in a second runtime swaps in its
/// own object while it runs, so whatever it does reaches none of the player's state.
/// </summary>
public sealed class GameState
{
    /// <summary>The state of the game that runs now.</summary>
    public static GameState Current { get; private set; } = new();

    /// <summary>Makes <paramref name="next"/> current and hands back the one it replaces (for putting back).</summary>
    public static GameState Swap(GameState next)
    {
        var was = Current;
        Current = next;
        return was;
    }

    // The switches that carry over every scene load.
    public bool Freeze;
    public int CloneNumber;
    public bool HackAds;
    public bool SkipResumeAds;
    public Func<bool> CanPlay = DrawingGate.PlayState;

    // What the launch and the machine set.
    public bool ShowFpsLabel;
    public bool CompileAhead;
    public bool ForcedOffline;
    public Func<bool> NetworkSource = static () => true;
    public Func<ProcessStartInfo, Task<int>?> Launcher = ExternalOpener.DefaultLaunch;
    public bool IsIPhonePlayer;

    // The services the SDK layer binds.
    public IAdNetwork? Ads;
    public IAnalytics? Analytics;
    public IAttribution? Attribution;
    public IRemoteConfig? RemoteConfig;

    // The ad layer's flags and the static events its front and analytics raise.
    public bool IsShowingAds;
    public bool IsInitialize;
    public bool FirebaseReady;
    public Action<bool>? AdsStateChange;
    public Action? FirebaseInitSuccess;

    // The device services.
    public bool VibrationInitialized;
    public Action<long>? PulseRequested;

    // The level editor's session and the play of one of the player's own levels.
    public EditorSession? EditorSession;
    public Action<string>? EditorTitle;
    public LevelStore? OwnLevelStore;
    public string? OwnLevelReturnScene;
    public int OwnLevelWaitLevel = OwnLevels.Number;
    public Action<string, string>? OwnLevelAttemptEnded;
    public (string Text, string Name)? OwnLevelPlaying;

    // Where the player's replays are kept.
    public ReplayStore? Replays;

    // The instances reached through statics, live or not (each getter checks that it is live).
    public GameData? Data;
    public VibrationController? Vibration;
    public SoundManager? Sound;
    public SaveNotice? Notice;
    public SystemCheck? SystemCheck;
    public GameManager? Game;
    public UIManager? Router;
    public GameScreen? GameScreen;
    public DrawView? DrawView;
    public HintView? Hint;
    public LevelInfo? LevelInfo;
    public EventDispatcher? Events;
    public ObjectPool? Pool;

    // The instances of the two singleton bases, and whether the SDK layer's was destroyed, each at
    // its type's slot: a slot is an array index, as these are read many times a frame.
    private object?[] _singles = new object?[16];
    private bool[] _quit = new bool[16];

    /// <summary>Slots handed out to singleton types so far (the same numbering for every game state).</summary>
    private static int s_slots;

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slots) - 1;
    }

    internal T? Single<T>() where T : class
    {
        var i = Slot<T>.Index;
        return i < _singles.Length ? (T?)_singles[i] : null;
    }

    internal void SetSingle<T>(T? single) where T : class
    {
        var i = Slot<T>.Index;
        if (i >= _singles.Length) Array.Resize(ref _singles, Math.Max(i + 1, _singles.Length * 2));
        _singles[i] = single;
    }

    internal bool Quit<T>()
    {
        var i = Slot<T>.Index;
        return i < _quit.Length && _quit[i];
    }

    internal void SetQuit<T>(bool quit)
    {
        var i = Slot<T>.Index;
        if (i >= _quit.Length) Array.Resize(ref _quit, Math.Max(i + 1, _quit.Length * 2));
        _quit[i] = quit;
    }

    /// <summary>
    /// A fresh process's state for a rehearsal: nothing of the player's game, no ad network or
    /// remote config, analytics that answer at once and keep what they are sent to themselves, and
    /// a gate that always lets it draw. What the launch and the machine set is kept.
    /// </summary>
    public static GameState Rehearsal(GameState player)
    {
        var silent = new RecordingAnalytics();
        return new GameState
        {
            CanPlay = DrawingGate.Open,
            Analytics = silent,
            Attribution = silent,
            ShowFpsLabel = player.ShowFpsLabel,
            CompileAhead = player.CompileAhead,
            ForcedOffline = player.ForcedOffline,
            NetworkSource = player.NetworkSource,
            Launcher = player.Launcher,
            IsIPhonePlayer = player.IsIPhonePlayer,
        };
    }
}
