using Inkfall.Engine;

namespace Inkfall.Platform;

/// <summary>
/// An ad network that does only what it is told: it initialises at once, a unit is ready when
/// <see cref="SetReady"/> says so, and events happen when <see cref="Raise"/> raises them. It
/// records every call, so tests can see what the game asked of it.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly HashSet<AdFormat> _ready = [];

    public event Action? Initialized;
    public event Action<AdEvent>? AdEvent;

    /// <summary>Calls in order, such as "Load Interstitial house-interstitial" or "Show Mrec house-mrec".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Holds <see cref="Initialized"/> until <see cref="CompleteInitialize"/>.</summary>
    public bool DeferInitialize;

    public bool IsInitialized { get; private set; }

    /// <summary>Called after every show is recorded: a script can answer it there, as a network would.</summary>
    public Action<AdFormat, string>? OnShow;

    /// <summary>The banner and rectangle ad, shown (true) or hidden (false) as last asked.</summary>
    public Dictionary<AdFormat, bool> Visible { get; } = [];

    public void SetReady(AdFormat format, bool ready = true)
    {
        if (ready) _ready.Add(format);
        else _ready.Remove(format);
    }

    public void Raise(AdFormat format, AdEventKind kind, string unitId, AdInfo? info = null) =>
        AdEvent?.Invoke(new AdEvent(format, kind, unitId, info));

    public int Count(string call) => Calls.Count(c => c == call);

    public void Initialize(string sdkKey, string userId)
    {
        Calls.Add("Initialize " + userId);
        if (!DeferInitialize) CompleteInitialize();
    }

    public void CompleteInitialize()
    {
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void ShowMediationDebugger() => Calls.Add("Debugger");

    public void Load(AdFormat format, string unitId) => Calls.Add($"Load {format} {unitId}");

    public bool IsReady(AdFormat format, string unitId)
    {
        Calls.Add($"IsReady {format}");
        return _ready.Contains(format);
    }

    public void Show(AdFormat format, string unitId)
    {
        Calls.Add($"Show {format} {unitId}");
        Visible[format] = true;
        // A full-screen ad is used up by its show.
        if (format is AdFormat.Interstitial or AdFormat.Rewarded) _ready.Remove(format);
        OnShow?.Invoke(format, unitId);
    }

    public void Hide(AdFormat format, string unitId)
    {
        Calls.Add($"Hide {format} {unitId}");
        Visible[format] = false;
    }

    public void Create(AdFormat format, string unitId, int position) => Calls.Add($"Create {format} {unitId} {position}");

    public void SetExtraParameter(string unitId, string key, string value) => Calls.Add($"Extra {unitId} {key}={value}");

    public void SetBackgroundColor(string unitId, Color color) => Calls.Add($"Background {unitId} {color.A}");

    public float AdaptiveBannerHeight() => 50f;
}
