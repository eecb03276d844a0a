namespace VanteloSDK;

/// <summary>One remote variable: its name (also its storage key), its type and its default text.</summary>
public sealed record RemoteConfigData(string VariableName, DATA_TYPE Type, string DefaultValue);
