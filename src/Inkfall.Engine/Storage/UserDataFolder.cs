namespace Inkfall.Engine.Storage;

/// <summary>
/// Where the game keeps what it writes for the player (settings, analytics queue, remote config):
/// `$XDG_DATA_HOME/inkfall` or `~/.local/share/inkfall` on Linux, the per-user local application
/// data folder elsewhere. The folder is not created here; whoever writes creates it.
/// </summary>
public static class UserDataFolder
{
    public const string AppFolderName = "inkfall";

    public static string Resolve() => Resolve(
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string Resolve(bool usesXdg, string? xdgDataHome, string home, string localAppData)
    {
        if (!usesXdg) return Path.Combine(localAppData, AppFolderName);
        // The XDG rules say a relative value is invalid and must be ignored, not resolved against
        // whatever the working directory happens to be.
        var root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}
