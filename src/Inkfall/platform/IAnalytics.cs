namespace Inkfall.Platform;

/// <summary>The analytics service: usable once its dependency check reports it available.</summary>
public interface IAnalytics
{
    /// <summary>Checks what the service needs; <paramref name="done"/> gets "Available" or the reason it is not, on the main thread.</summary>
    void CheckAndFixDependencies(Action<string> done);

    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
    void SetSessionTimeout(TimeSpan timeout);
}
