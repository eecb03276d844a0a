namespace Inkfall.Platform;

/// <summary>
/// The remote-configuration service: built-in defaults, a fetch that brings values in and an
/// activation that makes them the ones read. Completions arrive on the main thread.
/// </summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);
    void Fetch(TimeSpan cacheExpiration, Action<FetchInfo> done);
    void Activate(Action done);

    /// <summary>The active value, else the registered default, else <see cref="RemoteValue.Fallback"/>.</summary>
    RemoteValue GetValue(string key);
}
