using Inkfall.Engine.Diagnostics;

namespace Inkfall;

/// <summary>The platform's own screens. On a desktop the Wi-Fi settings are the system's network settings.</summary>
public static class NativeUtils
{
    // Linux desktops differ: the first of these found on the PATH is started.
    private static readonly (string Program, string[] Arguments)[] LinuxSettings =
    [
        ("gnome-control-center", ["wifi"]),
        ("nm-connection-editor", []),
        ("systemsettings", ["kcm_networkmanagement"]),
    ];

    /// <summary>Opens the network settings; a failure is logged and the game goes on.</summary>
    public static bool GoToWifiSetting()
    {
        if (OperatingSystem.IsWindows()) return ExternalOpener.Start("explorer.exe", "ms-settings:network-wifi");
        if (OperatingSystem.IsMacOS()) return ExternalOpener.Start("open", "x-apple.systempreferences:com.apple.preference.network");
        foreach (var (program, arguments) in LinuxSettings)
            if (OnPath(program)) return ExternalOpener.Start(program, arguments);
        Log.Warning("No network settings program was found on this system.");
        return false;
    }

    private static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}
