using Inkfall.Engine;

namespace Inkfall.Platform;

/// <summary>
/// The ad-mediation network. Every event, <see cref="Initialized"/> included, is raised on the
/// main thread; the game copes with one raised from inside the call that caused it.
/// </summary>
public interface IAdNetwork
{
    event Action? Initialized;
    event Action<AdEvent>? AdEvent;

    void Initialize(string sdkKey, string userId);
    void ShowMediationDebugger();

    void Load(AdFormat format, string unitId);
    bool IsReady(AdFormat format, string unitId);

    /// <summary>Full-screen formats show once per load; the banner and the rectangle ad stay until hidden.</summary>
    void Show(AdFormat format, string unitId);
    void Hide(AdFormat format, string unitId);

    /// <summary>Places a banner or rectangle ad at an anchor position code (0 top left … 8 bottom right).</summary>
    void Create(AdFormat format, string unitId, int position);
    void SetExtraParameter(string unitId, string key, string value);
    void SetBackgroundColor(string unitId, Color color);

    /// <summary>The adaptive banner's height for the full screen width, in pixels.</summary>
    float AdaptiveBannerHeight();
}
