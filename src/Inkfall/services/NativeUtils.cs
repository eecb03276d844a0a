using Inkfall.Engine.Diagnostics;

namespace Inkfall.Services;

/// <summary>The platform's own screens. On a desktop the Wi-Fi settings are the system's network settings.</summary>
public static class NativeUtils
{
    /// <summary>The address of the network settings where the desktop registers a handler for settings addresses.</summary>
    public const string LinuxSettingsAddress = "settings://network";

    private const string LinuxSettingsScheme = "x-scheme-handler/settings";

    // Desktops without a settings address: the first of these found on the PATH that starts.
    private static readonly (string Program, string[] Arguments)[] LinuxSettings =
    [
        ("gnome-control-center", ["wifi"]),
        ("nm-connection-editor", []),
        ("systemsettings", ["kcm_networkmanagement"]),
    ];

    /// <summary>
    /// Opens the network settings; a failure is logged and the game goes on.
    /// <paramref name="failedLater"/> runs on the main thread when the program started but could not open them.
    /// </summary>
    public static bool GoToWifiSetting(Action? failedLater = null)
    {
        var tried = new List<string>();
        foreach (var (program, arguments) in Candidates())
        {
            tried.Add(string.Join(' ', [program, .. arguments]));
            if (ExternalOpener.Start(failedLater, program, arguments)) return true;
        }
        Log.Warning(tried.Count == 0
            ? "Network settings not opened: this desktop has no opener for a settings address and none of "
              + string.Join(", ", LinuxSettings.Select(s => s.Program)) + " is installed."
            : "Network settings not opened: nothing could be started (tried " + string.Join("; ", tried) + ").");
        return false;
    }

    /// <summary>What to start, in order: the desktop's own opener with a settings address where there is one, then the settings programs found.</summary>
    public static IReadOnlyList<(string Program, string[] Arguments)> Candidates()
    {
        if (OperatingSystem.IsWindows()) return [(ExternalOpener.SystemOpener(), ["ms-settings:network-wifi"])];
        if (OperatingSystem.IsMacOS()) return [(ExternalOpener.SystemOpener(), ["x-apple.systempreferences:com.apple.preference.network"])];
        var list = new List<(string, string[])>();
        if (OnPath(ExternalOpener.SystemOpener()) && HandlesSettingsAddresses()) list.Add((ExternalOpener.SystemOpener(), [LinuxSettingsAddress]));
        foreach (var (program, arguments) in LinuxSettings)
            if (OnPath(program)) list.Add((program, arguments));
        return list;
    }

    // An application that declares the settings scheme in its desktop entry (a desktop's
    // settings app) takes the address; elsewhere the opener would only fail or start a browser.
    private static bool HandlesSettingsAddresses()
    {
        foreach (var dir in ApplicationDirectories())
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                foreach (var entry in Directory.EnumerateFiles(dir, "*.desktop"))
                    foreach (var line in File.ReadLines(entry))
                        if (line.StartsWith("MimeType=", StringComparison.Ordinal) && line.Split([';', '='], StringSplitOptions.TrimEntries).Contains(LinuxSettingsScheme))
                            return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder holds no handler we could use.
            }
        }
        return false;
    }

    private static IEnumerable<string> ApplicationDirectories()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs)) dirs = "/usr/local/share:/usr/share";
        yield return Path.Combine(home, "applications");
        foreach (var dir in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries)) yield return Path.Combine(dir, "applications");
    }

    private static bool OnPath(string program) => ProgramPath.Find(program) != null;
}
