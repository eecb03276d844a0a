using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Platform;

/// <summary>
/// An ad network that serves the game's own house ads in the window: loads take a little real
/// time and fill at the configured rate while the network is reachable, full-screen ads count
/// down with a close button (a rewarded ad earns its reward only when the countdown completes),
/// the banner is a strip and the rectangle ad a panel. The banner and the rectangle ad load
/// themselves once placed, as a network's placements do, retrying until one fills, and appear
/// only with an ad in them. Events wait in a queue and are raised from the view's frame, on the
/// main thread, never inside the call that caused them.
/// </summary>
public sealed class HouseAdNetwork(HouseAdSettings settings, ulong seed) : IAdNetwork
{
    public const string NetworkName = "HouseAds";

    /// <summary>Real seconds before a banner or rectangle ad that did not fill tries again.</summary>
    public const double PlacementRetrySeconds = 5.0;

    /// <summary>Height of the banner strip at the bottom of the screen, in units of the 1080 × 1920 reference canvas.</summary>
    public const float BannerHeight = HouseAdView.BannerHeight;

    private readonly Rand _rand = new(seed);
    private readonly List<(double Due, Action Action)> _queue = [];
    private readonly HashSet<(AdFormat, string)> _ready = [];
    private readonly HashSet<(AdFormat, string)> _paidOnce = [];
    private readonly HashSet<(AdFormat, string)> _wanted = [];
    private HouseAdView? _view;
    private double _now;

    public event Action? Initialized;
    public event Action<AdEvent>? AdEvent;

    public HouseAdSettings Settings => settings;

    public void Initialize(string sdkKey, string userId)
    {
        _view = HouseAdView.Create(this);
        Log.Info($"House ads: starting ({settings.FillRate.ToString(System.Globalization.CultureInfo.InvariantCulture)} fill)");
        After(settings.LatencySeconds, () => Initialized?.Invoke());
    }

    public void ShowMediationDebugger() => Log.Info($"House ads: {settings}");

    public void Load(AdFormat format, string unitId) => After(settings.LatencySeconds, () =>
    {
        if (Fills())
        {
            _ready.Add((format, unitId));
            Raise(format, AdEventKind.Loaded, unitId, Info(format, unitId));
            if (IsPlaced(format)) Reveal(format, unitId);
        }
        else
        {
            Raise(format, AdEventKind.LoadFailed, unitId);
            if (IsPlaced(format)) After(PlacementRetrySeconds, () => Load(format, unitId));
        }
    });

    // Without the network no real ad could come, so no house ad stands in for one.
    private bool Fills() => NetworkReachability.IsReachable && _rand.Value < settings.FillRate;

    private static bool IsPlaced(AdFormat format) => format is AdFormat.Banner or AdFormat.Mrec;

    public bool IsReady(AdFormat format, string unitId) => _ready.Contains((format, unitId));

    public void Show(AdFormat format, string unitId)
    {
        if (IsPlaced(format))
        {
            _wanted.Add((format, unitId));
            Reveal(format, unitId);
            return;
        }
        if (!_ready.Remove((format, unitId)) || _view == null || _rand.Value < settings.DisplayFailureRate)
        {
            After(0, () => Raise(format, AdEventKind.DisplayFailed, unitId));
            return;
        }
        _view.OpenFullScreen(format, unitId, (float)settings.CountdownSeconds);
        After(0, () =>
        {
            Raise(format, AdEventKind.Displayed, unitId, Info(format, unitId));
            Raise(format, AdEventKind.RevenuePaid, unitId, Info(format, unitId));
        });
    }

    public void Hide(AdFormat format, string unitId)
    {
        _wanted.Remove((format, unitId));
        _view?.SetVisible(format, unitId, false);
    }

    /// <summary>Places a banner or rectangle ad and starts loading it; it shows once it has an ad and is asked to.</summary>
    public void Create(AdFormat format, string unitId, int position)
    {
        _view?.Place(format, position);
        if (IsPlaced(format) && !_ready.Contains((format, unitId))) Load(format, unitId);
    }

    private void Reveal(AdFormat format, string unitId)
    {
        if (!_wanted.Contains((format, unitId)) || !_ready.Contains((format, unitId))) return;
        _view?.SetVisible(format, unitId, true);
        // One impression per placement is enough for a house ad.
        if (_paidOnce.Add((format, unitId))) After(0, () => Raise(format, AdEventKind.RevenuePaid, unitId, Info(format, unitId)));
    }

    public void SetExtraParameter(string unitId, string key, string value) { }

    public void SetBackgroundColor(string unitId, Color color) { }

    public float AdaptiveBannerHeight() => HouseAdView.BannerHeight;

    /// <summary>The view's frame: raises what is due.</summary>
    internal void Tick(double realTime)
    {
        _now = realTime;
        for (var i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Due > realTime) continue;
            var action = _queue[i].Action;
            _queue.RemoveAt(i--);
            action();
        }
    }

    /// <summary>The view's report: the countdown of a rewarded ad completed, or the player clicked or closed.</summary>
    internal void Report(AdFormat format, AdEventKind kind, string unitId) => After(0, () => Raise(format, kind, unitId));

    private void After(double seconds, Action action)
    {
        if (Runtime.CurrentOrNull is { } runtime) _now = Math.Max(_now, runtime.Time.RealtimeSinceStartup);
        _queue.Add((_now + seconds, action));
    }

    private void Raise(AdFormat format, AdEventKind kind, string unitId, AdInfo? info = null) =>
        AdEvent?.Invoke(new AdEvent(format, kind, unitId, info));

    private AdInfo Info(AdFormat format, string unitId) => new(unitId, NetworkName, format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.Banner => "BANNER",
        _ => "MREC",
    }, settings.RevenueUsd);
}
