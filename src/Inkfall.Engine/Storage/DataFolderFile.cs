namespace Inkfall.Engine.Storage;

/// <summary>
/// The rule for a file the game writes in its data folder (settings, log, events): it is a
/// regular file or not there yet. A link that leads out of the folder would have the game create
/// or append to a file somewhere else, and a pipe or a device would stop the game on its first
/// write (a pipe waits for a reader forever), so both are refused before anything opens them.
/// A link to a file inside the folder is followed.
/// </summary>
public static class DataFolderFile
{
    /// <summary>Why <paramref name="path"/> must not be written, in words for the log ("it is a directory"); null when it may.</summary>
    public static string? Refusal(string path)
    {
        var facts = FileFacts.Of(path);
        if (facts.Kind == FileKind.Link)
        {
            string target;
            try
            {
                target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
            }
            catch (IOException)
            {
                return "it is a link that leads nowhere (a loop of links)";
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!IsInside(target, folder)) return $"it is a link to {target}, outside the data folder";
            facts = FileFacts.Of(path, followLink: true);
        }
        return facts.Kind switch
        {
            FileKind.Directory => "it is a directory, not a file",
            FileKind.Pipe => "it is a named pipe, not a file",
            FileKind.Device => "it is a device, not a file",
            FileKind.Socket => "it is a socket, not a file",
            _ => null,
        };
    }

    /// <summary>
    /// True when a folder that <paramref name="target"/> lies in is <paramref name="folder"/>
    /// itself, compared as files, so a folder reached through a link still counts as itself.
    /// </summary>
    private static bool IsInside(string target, string folder)
    {
        var home = FileFacts.Of(folder, followLink: true);
        var prefix = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        for (var dir = Path.GetDirectoryName(target); dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (FileFacts.Of(dir, followLink: true).SameFileAs(home)) return true;
            // Without identities (no statx) the paths are all there is to compare.
            if (home.Inode == 0 && (dir + Path.DirectorySeparatorChar).StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
