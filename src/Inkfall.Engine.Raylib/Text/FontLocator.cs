/*
 * Searches an ordered list of candidate paths, so the order of the yields is the order of
 * preference. Find hands the lazy sequence from Candidates to FirstUsable, which stops at the
 * first hit; later entries are then never computed.
 */
using System.Diagnostics;

namespace Inkfall.Engine.Raylib.Text;

/// <summary>
/// Finds a TrueType sans-serif font on this machine: fontconfig's choice on Linux, then the
/// usual font folders of Linux, Windows and macOS. Null means none: the backend then uses
/// raylib's own font.
/// </summary>
public static class FontLocator
{
    public static string? Find(bool bold) => FirstUsable(Candidates(bold));

    /// <summary>The first candidate that is an existing .ttf file (raylib reads only TrueType outlines).</summary>
    public static string? FirstUsable(IEnumerable<string?> candidates)
    {
        // A null, blank, missing or non-.ttf candidate is skipped and the search goes on: when
        // fontconfig answers with an .otf file, the DejaVu paths are tried next.
        foreach (var c in candidates)
            if (!string.IsNullOrWhiteSpace(c) && c.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(c))
                return c;
        return null;
    }

    private static IEnumerable<string?> Candidates(bool bold)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) yield return FontconfigMatch(bold ? "sans-serif:style=Bold" : "sans-serif");
        var style = bold ? "-Bold" : "";
        yield return $"/usr/share/fonts/truetype/dejavu/DejaVuSans{style}.ttf";
        yield return $"/usr/share/fonts/TTF/DejaVuSans{style}.ttf";
        yield return $"/usr/share/fonts/dejavu/DejaVuSans{style}.ttf";
        yield return $"/usr/share/fonts/dejavu-sans-fonts/DejaVuSans{style}.ttf";
        yield return bold ? "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" : "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
        yield return bold ? "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf" : "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        // GetFolderPath gives an empty string where there is no such folder; combining with that
        // would leave a bare file name, looked up in the current directory.
        if (windows.Length > 0)
        {
            yield return Path.Combine(windows, bold ? "segoeuib.ttf" : "segoeui.ttf");
            yield return Path.Combine(windows, bold ? "arialbd.ttf" : "arial.ttf");
        }
        yield return bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf";
        yield return bold ? "/Library/Fonts/Arial Bold.ttf" : "/Library/Fonts/Arial.ttf";
        // With no bold file, bold text gets the regular face. The nested call passes false, so it
        // cannot recurse further.
        if (bold) yield return Find(bold: false);
    }

    /// <summary>
    /// Asks fc-match for the path of its closest match. A missing tool raises Win32Exception and,
    /// like a non-zero exit code, gives null, which FirstUsable passes over.
    /// </summary>
    private static string? FontconfigMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Reading comes before the wait, since a child blocked on a full output pipe would not
            // exit.
            var output = p.StandardOutput.ReadToEnd();
            return p.WaitForExit(2000) && p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
