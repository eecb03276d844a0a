using System.Diagnostics;
using System.Text;

namespace Inkfall.Engine.Tests.Storage;

/// <summary>Runs the StoreWriter child on a folder and kills it with SIGKILL.</summary>
internal static class StoreWriterProcess
{
    /// <summary>
    /// Starts the writer, waits for its first reported round when <paramref name="afterFirstRound"/>
    /// (else kills it wherever start-up has got to), sleeps <paramref name="delayMs"/>, kills it
    /// and returns the last round it reported: every set of that round had returned.
    /// </summary>
    public static int RunAndKill(string folder, bool afterFirstRound, int delayMs)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll"));
        info.ArgumentList.Add(folder);

        using var process = new Process { StartInfo = info };
        using var firstRound = new ManualResetEventSlim();
        var last = 0;
        var errors = new StringBuilder();
        // A line cut by the kill is a prefix of a round number, so it can only understate.
        process.OutputDataReceived += (_, e) =>
        {
            if (!int.TryParse(e.Data, out var n)) return;
            Volatile.Write(ref last, n);
            firstRound.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var started = !afterFirstRound || firstRound.Wait(TimeSpan.FromSeconds(15));
        Thread.Sleep(delayMs);
        var exitedByItself = process.HasExited;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();

        lock (errors)
        {
            Assert.True(started, $"the writer reported no round within 15 s: {errors}");
            Assert.False(exitedByItself, $"the writer stopped before it was killed (exit {process.ExitCode}): {errors}");
            Assert.True(errors.Length == 0, $"the writer wrote errors: {errors}");
        }
        return Volatile.Read(ref last);
    }

    /// <summary>The muxer running these tests, so the child uses the same runtime even when it is not on PATH.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
