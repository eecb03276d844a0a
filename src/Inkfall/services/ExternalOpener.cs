using System.Diagnostics;
using Inkfall.Engine.Diagnostics;

namespace Inkfall;

/// <summary>
/// Opens outside things for the player: the game's store page and the system's network settings.
/// Only fixed programs are started, each by its absolute path (a fixed system one, or found on
/// PATH by <see cref="ProgramPath"/>), never through a shell, with the address as one argument;
/// the store link must be an https address of the store's own host.
/// </summary>
public static class ExternalOpener
{
    public const int MaxAddressLength = 512;

    /// <summary>Starts a program; tests replace it to see what would have been started.</summary>
    public static Action<ProcessStartInfo> Launcher
    {
        get => GameState.Current.Launcher;
        set => GameState.Current.Launcher = value;
    }

    /// <summary>Why an address is refused, or null when it may be opened as the store page.</summary>
    public static string? CheckStoreAddress(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "it is empty";
        if (address.Length > MaxAddressLength) return "it is longer than " + MaxAddressLength + " characters";
        foreach (var c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return "it holds a control or space character";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "it is not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttps) return "it is not https";
        if (uri.UserInfo.Length > 0) return "it carries user information";
        if (!uri.IsDefaultPort) return "it names a port";
        if (!string.Equals(uri.IdnHost, StorePage.Host, StringComparison.OrdinalIgnoreCase)) return "it is not the store's host";
        return null;
    }

    /// <summary>Opens the store page in the browser; false (with a warning) when the address is refused or nothing could open it.</summary>
    public static bool OpenStorePage(string address)
    {
        var refused = CheckStoreAddress(address);
        if (refused != null)
        {
            Log.Warning("Store link not opened: " + refused + ".");
            return false;
        }
        return Start(SystemOpener(), address);
    }

    /// <summary>Starts <paramref name="program"/> with each argument passed as it is; failures are logged and otherwise ignored.</summary>
    public static bool Start(string program, params string[] arguments)
    {
        if (ProgramPath.Find(program) is not { } path)
        {
            Log.Warning($"Could not start {program}: it is on no absolute PATH entry.");
            return false;
        }
        var info = new ProcessStartInfo(path) { UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            Launcher(info);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not start {program}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The program that opens an address with the player's preferred application: the system's own where it has a fixed place, else the name to find on PATH.</summary>
    public static string SystemOpener() =>
        OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe")
        : OperatingSystem.IsMacOS() ? "/usr/bin/open"
        : "xdg-open";

    public static void DefaultLaunch(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
