using System.Text.Json;
using Inkfall.Engine.Storage;

namespace Inkfall.Editor;

/// <summary>
/// The player's own levels in the data folder: "levels/NAME.json" holds the levels whose proof
/// passed, each an ordinary level file, with its figures in "level-proofs/NAME.json";
/// "drafts/NAME.json" holds every level as last saved, playable or not. Each file is written
/// aside and moved into place, so a crash mid-save leaves the old file whole.
/// </summary>
public sealed class LevelStore(string dataDir)
{
    public const string LevelsFolder = "levels";
    public const string DraftsFolder = "drafts";
    public const string ProofsFolder = "level-proofs";

    public string DataDir { get; } = dataDir;

    public string LevelPath(string name) => Path.Combine(DataDir, LevelsFolder, name + ".json");
    public string DraftPath(string name) => Path.Combine(DataDir, DraftsFolder, name + ".json");
    private string ProofPath(string name) => Path.Combine(DataDir, ProofsFolder, name + ".json");

    /// <summary>A name fit for a file: letters, digits, spaces, '-' and '_', at most 40 of them.</summary>
    public static string CleanName(string name)
    {
        var kept = new string([.. name.Where(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_').Take(40)]).Trim();
        return kept.Length == 0 ? "My level" : kept;
    }

    /// <summary>"My level", or "My level 2", … : the first name no level or draft has.</summary>
    public string FreeName(string stem = "My level")
    {
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? stem : $"{stem} {n}";
            if (!File.Exists(LevelPath(name)) && !File.Exists(DraftPath(name))) return name;
        }
    }

    public void SaveDraft(string name, string text) => WriteAtomically(DraftPath(name), text);

    public void SavePlayable(string name, string text, ProofFigures figures)
    {
        WriteAtomically(ProofPath(name), JsonSerializer.Serialize(figures));
        WriteAtomically(LevelPath(name), text);
    }

    /// <summary>The playable levels, by name, with their figures when known.</summary>
    public IReadOnlyList<(string Name, ProofFigures? Figures)> Playable()
    {
        var dir = Path.Combine(DataDir, LevelsFolder);
        if (!Directory.Exists(dir)) return [];
        return [.. Directory.EnumerateFiles(dir, "*.json").Select(p => Path.GetFileNameWithoutExtension(p)).Order(StringComparer.Ordinal).Select(n => (n, Figures(n)))];
    }

    public ProofFigures? Figures(string name)
    {
        var text = SmallFile.ReadText(ProofPath(name), 64 * 1024);
        if (text.Status != SmallFileStatus.Read) return null;
        try
        {
            return JsonSerializer.Deserialize<ProofFigures>(text.Text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The text of a playable level, or null when it cannot be read.</summary>
    public string? Read(string name) => Read(name, out _);

    /// <summary>
    /// The text of a playable level, or null with why not: a link (own levels are read from the
    /// folder itself, never through a link out of it), a file that cannot be read, or one the level
    /// reader refuses.
    /// </summary>
    public string? Read(string name, out string? problem)
    {
        var path = LevelPath(name);
        if (FileFacts.Of(path).Kind == FileKind.Link)
        {
            problem = "it is a link, not a file of the levels folder";
            return null;
        }
        var text = SmallFile.ReadText(path, LevelFileReader.MaxFileBytes);
        if (text.Status != SmallFileStatus.Read)
        {
            problem = text.Status == SmallFileStatus.Missing ? "it is gone" : text.Problem;
            return null;
        }
        try
        {
            LevelFileReader.Read(name + ".json", text.Text);
        }
        catch (LevelFormatException e)
        {
            problem = e.Message;
            return null;
        }
        problem = null;
        return text.Text;
    }

    /// <summary>Written under a fresh name beside the file, flushed to the disk and moved over it.</summary>
    public static void WriteAtomically(string path, string text, Action? beforeMove = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (DataFolderFile.Refusal(path) is { } refusal) throw new IOException($"{path} cannot be written: {refusal}");
        var aside = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var file = new FileStream(aside, FileMode.CreateNew, FileAccess.Write))
            {
                var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            beforeMove?.Invoke();
            File.Move(aside, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(aside)) File.Delete(aside);
        }
    }
}
