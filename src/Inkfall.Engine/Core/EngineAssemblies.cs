using System.Reflection;

namespace Inkfall.Engine.Core;

/// <summary>
/// The engine's code and the physics library under it, for a game that compiles them ahead of
/// play: the game cannot name the physics library, which stays the engine's own.
/// </summary>
public static class EngineAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } = [typeof(EngineAssemblies).Assembly, typeof(AWorld).Assembly];
}
