using System.Diagnostics;

namespace Inkfall.Engine.Tests.Storage;

/// <summary>
/// Makes a folder and the files in it unchangeable until disposed, as a read-only mount is:
/// by permissions for a user, by the immutable attribute for root, whom permissions do not stop.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string[] _paths;

    /// <summary>False when this machine gives no way to do it (root without the attribute tool or capability).</summary>
    public bool Locked { get; }

    public ReadOnlyFolder(string folder)
    {
        _paths = [.. Directory.GetFiles(folder), folder];
        foreach (var path in _paths) Set(path, locked: true);
        Locked = !CanCreateIn(folder);
    }

    public void Dispose()
    {
        foreach (var path in _paths) Set(path, locked: false);
    }

    private static void Set(string path, bool locked)
    {
        if (OperatingSystem.IsWindows()) return;
        if (!Environment.IsPrivilegedProcess)
        {
            var mode = Directory.Exists(path) ? UnixFileMode.UserExecute : 0;
            File.SetUnixFileMode(path, UnixFileMode.UserRead | mode | (locked ? 0 : UnixFileMode.UserWrite));
            return;
        }
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [locked ? "+i" : "-i", path]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr: the folder stays writable, and Locked says so.
        }
    }

    private static bool CanCreateIn(string folder)
    {
        var probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
