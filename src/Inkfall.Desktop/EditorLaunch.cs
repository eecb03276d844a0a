using System.Globalization;
using System.Text.RegularExpressions;
using Inkfall.Editor;
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;
using Inkfall.Engine.Storage;

namespace Inkfall.Desktop;

/// <summary>
/// `--editor [N | FILE]`: the editor opened on shipped level N, on a level file, or on an empty
/// level, saving into the data folder and proving with LevelCheck; the window asks before it
/// closes with unsaved changes.
/// </summary>
public static partial class EditorLaunch
{
    /// <summary>The session for <paramref name="given"/>, or null with the reason it cannot be opened.</summary>
    public static EditorSession? Open(string given, string dataDir, out string? error)
    {
        error = null;
        var store = new LevelStore(dataDir);
        var prover = new LevelCheck.EditorProver();
        if (given.Length == 0) return new EditorSession(new LevelEditor(LevelDraft.Empty(), store.FreeName(), OwnLevels.Number), store, prover);
        if (int.TryParse(given, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (!LevelAssets.Numbers().Contains(n))
            {
                error = $"--editor: there is no shipped level {n}";
                return null;
            }
            return new EditorSession(new LevelEditor(LevelDraft.Parse(LevelAssets.Text(n)), "Level " + n.ToString(CultureInfo.InvariantCulture), n), store, prover);
        }
        var file = SmallFile.ReadText(given, LevelFileReader.MaxFileBytes);
        if (file.Status != SmallFileStatus.Read)
        {
            error = file.Status == SmallFileStatus.Missing ? $"--editor: {given}: no such file" : $"--editor: {given} {file.Problem}";
            return null;
        }
        var name = LevelStore.CleanName(Path.GetFileNameWithoutExtension(given));
        // A copy of a shipped level keeps its number, so its proof gives the figures LevelCheck gives it.
        var number = Shipped().Match(name) is { Success: true } m && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) is var k && k <= CONFIG.TOTAL_LEVEL && k >= 1 ? k : OwnLevels.Number;
        if (LevelDraft.TryParse(file.Text, out var problem) is not { } draft)
        {
            error = $"--editor: {given}: {problem}";
            return null;
        }
        return new EditorSession(new LevelEditor(draft, name, number), store, prover);
    }

    /// <summary>Runs the window's frames; a close request with unsaved changes asks first.</summary>
    public static void Run(RaylibHost host, EditorSession session, int maxFrames, string? screenshot)
    {
        EditorView.ShowTitle = host.SetTitle;
        for (var frame = 1; ; frame++)
        {
            if (host.CloseRequested)
            {
                if (session.MayClose()) return;
                host.KeepOpen();
            }
            if (session.CloseConfirmed) return;
            var last = maxFrames > 0 && frame >= maxFrames;
            if (last && screenshot != null) host.RequestScreenshot(screenshot);
            host.RunFrame();
            if (last) return;
        }
    }

    [GeneratedRegex(@"^Level ([0-9]{1,2})$", RegexOptions.CultureInvariant)]
    private static partial Regex Shipped();
}
