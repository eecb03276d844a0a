/*
 * Supplies the X display name for the window runs, starting an Xvfb server on Linux when DISPLAY
 * is unset or empty. StartIfNeeded launches the server, waits for its socket and passes name and
 * process to the private constructor. A null process means this object owns no server, so Dispose
 * has nothing to stop.
 */
using System.Diagnostics;

namespace Inkfall.Bench;

/// <summary>The display the window figures open on: $DISPLAY when set, else an Xvfb the bench starts and stops.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    private VirtualDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public static VirtualDisplay StartIfNeeded()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) || !OperatingSystem.IsLinux()) return new VirtualDisplay(current ?? "", null);
        // The first display number with no X lock file is free.
        var n = 90;
        while (File.Exists($"/tmp/.X{n}-lock")) n++;
        var name = ":" + n;
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])[name, "-screen", "0", "2048x2048x24", "-nolisten", "tcp"]) psi.ArgumentList.Add(a);
        Process xvfb;
        try
        {
            xvfb = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No DISPLAY is set and Xvfb could not be started (install xvfb): " + e.Message, e);
        }
        // The socket file shows that the server accepts clients, so a window is not opened too
        // early. The wait checks every 50 ms and ends early if the process exits, which is
        // reported with its error output.
        var wait = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{n}") && wait.Elapsed.TotalSeconds < 10 && !xvfb.HasExited) Thread.Sleep(50);
        if (xvfb.HasExited) throw new InvalidOperationException($"Xvfb {name} stopped at once: {xvfb.StandardError.ReadToEnd()}");
        return new VirtualDisplay(name, xvfb);
    }

    public void Dispose()
    {
        // The pattern rejects null as well as a process that has already exited.
        if (_xvfb is not { HasExited: false }) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }
}
