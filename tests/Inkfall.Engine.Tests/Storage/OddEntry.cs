using System.Diagnostics;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Tests.Storage;

/// <summary>What may stand at the name of a file the game writes, other than that file.</summary>
public enum Odd { Directory, Pipe, LinkOut, DanglingLinkOut }

internal static class OddEntry
{
    /// <summary>Puts <paramref name="odd"/> at <paramref name="path"/>; the links lead to <paramref name="outside"/>, which exists only for <see cref="Odd.LinkOut"/>.</summary>
    public static void Make(string path, Odd odd, string outside)
    {
        switch (odd)
        {
            case Odd.Directory:
                Directory.CreateDirectory(path);
                break;
            case Odd.Pipe:
                Pipe(path);
                break;
            case Odd.LinkOut:
                File.WriteAllText(outside, "someone else's file\n");
                File.CreateSymbolicLink(path, outside);
                break;
            case Odd.DanglingLinkOut:
                File.CreateSymbolicLink(path, outside);
                break;
        }
    }

    public static void Pipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Runs <paramref name="open"/> on another thread and fails if it has not returned in 10 s:
    /// a pipe opened for writing waits for a reader forever, and a test should fail, not hang.
    /// Returns what it made and the lines it logged.
    /// </summary>
    public static (T Made, IReadOnlyList<LogLine> Lines) WithinSeconds<T>(Func<T> open)
    {
        var task = Task.Run(() =>
        {
            using var log = new CaptureSink();
            var made = open();
            return (made, log.Lines);
        });
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the open is stuck");
        return task.Result;
    }
}
