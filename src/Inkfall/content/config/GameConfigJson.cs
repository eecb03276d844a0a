using System.Text.Json;
using System.Text.Json.Serialization;

namespace Inkfall.Content.Config;

/// <summary>The tuning record's JSON reader, made at compile time: reflection built it on first use for 60 ms.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class GameConfigJson : JsonSerializerContext;
