using System.Diagnostics;

namespace Inkfall.LevelCheck;

/// <summary>How to start this tool in a process of its own, from itself, from the tests or from the game.</summary>
public static class ToolProcess
{
    /// <summary>
    /// This tool again: its own executable; under the dotnet host (the tests), the host running
    /// its assembly; inside another program (the game's window), the tool's launcher beside it.
    /// </summary>
    public static ProcessStartInfo Start()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("the tool's own path is unknown");
        var assembly = typeof(ToolProcess).Assembly.Location;
        var name = Path.GetFileNameWithoutExtension(path);
        if (name.Equals(Path.GetFileNameWithoutExtension(assembly), StringComparison.OrdinalIgnoreCase)) return new ProcessStartInfo(path);
        var isHost = name.Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (!isHost && File.Exists(launcher)) return new ProcessStartInfo(launcher);
        var start = new ProcessStartInfo(isHost ? path : "dotnet");
        start.ArgumentList.Add(assembly);
        return start;
    }
}
