namespace Inkfall.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept across runs. An absent key reads as the caller's
/// default. Every set is written through at once; nothing is cached.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>True once sets no longer reach the lasting storage they were meant for (a read-only or full folder).</summary>
    bool IsDegraded => false;

    /// <summary>The damaged file this session moved aside, so the player can be told; null when there is none.</summary>
    SetAsideFile? SetAside => null;
}
