using System.Text.Json;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Content.Config;

/// <summary>
/// The tuning record as shipped: GameConfig.json, embedded in the game's assembly and read when
/// first loaded from <see cref="ResourcePaths.GAME_CONFIG"/>.
/// </summary>
public static class GameConfigAsset
{
    public const string ResourceName = "Inkfall.content.config.GameConfig.json";

    /// <summary>End-check wait for a template that the file has no entry for.</summary>
    public const float DefaultEndCheckWait = 7f;

    /// <summary>Called by the content installer.</summary>
    public static void Register(ResourceRegistry resources) => resources.Register(ResourcePaths.GAME_CONFIG, () => LoadEmbedded());

    public static GameConfig LoadEmbedded()
    {
        using var stream = typeof(GameConfigAsset).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game's assembly lacks the resource {ResourceName}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>
    /// The record in the text. Short tables are warned about and the end-check table is filled
    /// up with the default wait, so every template 1..99 has one.
    /// </summary>
    public static GameConfig Parse(string json)
    {
        var config = JsonSerializer.Deserialize(json, GameConfigJson.Default.GameConfig) ?? new GameConfig();
        config.shopConfig ??= [];
        config.timeCheckEndGame ??= [];
        if (config.shopConfig.Count != CONFIG.TOTAL_SKIN)
            Log.Warning($"GameConfig: {config.shopConfig.Count} shop entries, expected {CONFIG.TOTAL_SKIN}.");
        if (config.timeCheckEndGame.Count < CONFIG.TOTAL_LEVEL)
        {
            Log.Warning($"GameConfig: {config.timeCheckEndGame.Count} end-check waits, expected {CONFIG.TOTAL_LEVEL}; the rest wait {DefaultEndCheckWait} s.");
            while (config.timeCheckEndGame.Count < CONFIG.TOTAL_LEVEL) config.timeCheckEndGame.Add(DefaultEndCheckWait);
        }
        return config;
    }
}
