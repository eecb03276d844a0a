namespace Inkfall.Services;

/// <summary>
/// Finds the program a bare name stands for. Starting a process by a bare name looks in the
/// game's folder and the current folder before PATH, so a file called like the opener in
/// whatever folder the game was started from would run instead. Here only absolute PATH
/// entries are searched, in order, and only an executable file counts.
/// </summary>
public static class ProgramPath
{
    /// <summary>The absolute path of <paramref name="program"/>, or null when no PATH entry holds it.</summary>
    public static string? Find(string program)
    {
        if (Path.IsPathFullyQualified(program)) return IsProgram(program) ? program : null;
        // A relative path with a folder in it means a place under the current folder.
        if (program.Length == 0 || program.IndexOfAny(['/', Path.DirectorySeparatorChar]) >= 0) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            var full = Path.Combine(dir, program);
            if (IsProgram(full)) return full;
        }
        return null;
    }

    private static bool IsProgram(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
