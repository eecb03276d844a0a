using System.Diagnostics;

namespace Inkfall.Window.Tests;

/// <summary>Runs the built desktop executable, under Xvfb when this machine has no display.</summary>
internal static class DesktopProcess
{
    /// <summary>raylib's window on Linux is an X11 one: it needs DISPLAY.</summary>
    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static bool CanShowWindow(out string reason)
    {
        reason = "";
        if (HasDisplay || XvfbRun != null) return true;
        reason = "no display (DISPLAY is not set) and no xvfb-run on PATH; install xvfb to run the window test";
        return false;
    }

    /// <summary>The executable, copied beside these tests by their project reference (with its runtime files).</summary>
    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Inkfall.Desktop.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) =>
        Start(timeout, ["dotnet", DesktopDll, .. args]);

    /// <summary>
    /// Runs <paramref name="script"/> with sh on the same display the game would get; inside it
    /// "$0" is the executable's dll. The script's exit code is returned.
    /// </summary>
    public static (int ExitCode, string Output) RunScript(TimeSpan timeout, string script) =>
        Start(timeout, ["sh", "-c", script, DesktopDll]);

    private static (int ExitCode, string Output) Start(TimeSpan timeout, string[] command)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!HasDisplay && XvfbRun is { } xvfb)
        {
            psi.FileName = xvfb;
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x1024x24"]) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = command[0];
            command = command[1..];
        }
        foreach (var a in command) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop did not quit within {timeout.TotalSeconds} s.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(full)) return full;
        }
        return null;
    }
}
