using System.Diagnostics;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Services;

/// <summary>
/// Opens outside things for the player: the game's store page and the system's network settings.
/// Only fixed programs are started, each by its absolute path (a fixed system one, or found on
/// PATH by <see cref="ProgramPath"/>), never through a shell, with the address as one argument;
/// the store link must be an https address of the store's own host. An opener that starts and
/// then says it could not open the address (no browser, no settings app) is heard from too.
/// </summary>
public static class ExternalOpener
{
    public const int MaxAddressLength = 512;

    /// <summary>How long a started opener is watched: one still running then has handed the address on.</summary>
    public static readonly TimeSpan WatchedFor = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Starts a program and gives its exit code once it ends (null when it is not watched); tests
    /// replace it to see what would have been started.
    /// </summary>
    public static Func<ProcessStartInfo, Task<int>?> Launcher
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

    /// <summary>
    /// Opens the store page in the browser; false (with a warning) when the address is refused or
    /// nothing could open it. <paramref name="failedLater"/> runs on the main thread when the
    /// opener started but could not open the page.
    /// </summary>
    public static bool OpenStorePage(string address, Action? failedLater = null)
    {
        var refused = CheckStoreAddress(address);
        if (refused != null)
        {
            Log.Warning("Store link not opened: " + refused + ".");
            return false;
        }
        return Start(failedLater, SystemOpener(), [address]);
    }

    /// <summary>Starts <paramref name="program"/> with each argument passed as it is; failures are logged and otherwise ignored.</summary>
    public static bool Start(string program, params string[] arguments) => Start(null, program, arguments);

    /// <summary>
    /// <see cref="Start(string, string[])"/>, and when the program ends with an error code,
    /// logs it and runs <paramref name="failedLater"/> on the main thread.
    /// </summary>
    public static bool Start(Action? failedLater, string program, string[] arguments)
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
            var exit = Launcher(info);
            if (exit != null) WatchExit(exit, program, failedLater);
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

    private static void WatchExit(Task<int> exit, string program, Action? failedLater)
    {
        var queue = Runtime.CurrentOrNull is { } runtime ? MainThreadQueue.Of(runtime) : null;
        void Report(int code)
        {
            Log.Warning($"{program} could not open it (exit code {code}).");
            failedLater?.Invoke();
        }
        // Heard on the main thread at the next frame, however soon the program ended.
        exit.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && t.Result != 0) queue?.Post(() => Report(t.Result));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static Task<int>? DefaultLaunch(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        return process == null ? null : ExitCodeOf(process);
    }

    private static async Task<int> ExitCodeOf(Process process)
    {
        using (process)
        {
            using var watch = new CancellationTokenSource(WatchedFor);
            try
            {
                await process.WaitForExitAsync(watch.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return 0;
            }
            return process.ExitCode;
        }
    }
}
