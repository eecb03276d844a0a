using System.Globalization;
using System.Text.RegularExpressions;
using Inkfall.Engine;
using Inkfall.Engine.Storage;

namespace Inkfall.LevelCheck;

/// <summary>
/// Where the checked levels come from: the files shipped in the game, or level files on disk
/// (`--file PATH`, each played as the template of the number in its name "Level N.json", or of
/// the number after `--as`). A file on disk stands in for the shipped one of its number
/// in every attempt, and is read and built as the game reads it, so its mistakes show as the
/// game's would. With `--steady` every attempt is played with the player's steady-strokes
/// setting on, so the pen smooths the strokes as it would for that player.
/// </summary>
public sealed partial class LevelSource
{
    public static readonly LevelSource Shipped = new(new SortedDictionary<int, string>());

    private readonly SortedDictionary<int, string> _files;

    private readonly bool _steady;

    private LevelSource(SortedDictionary<int, string> files, bool steady = false) => (_files, _steady) = (files, steady);

    public const string SteadyOption = "--steady";

    /// <summary>The same levels, played with steady strokes on.</summary>
    public LevelSource WithSteadyStrokes() => new(_files, steady: true);

    public bool SteadyStrokes => _steady;

    /// <summary>Level files on disk by number; null with the reason when a path or its number cannot be used.</summary>
    public static LevelSource? FromFiles(IReadOnlyList<(string Path, int? Number)> given, out string? error)
    {
        error = null;
        var files = new SortedDictionary<int, string>();
        foreach (var (path, number) in given)
        {
            var file = SmallFile.ReadText(path, LevelFileReader.MaxFileBytes);
            if (file.Status != SmallFileStatus.Read)
            {
                error = file.Status == SmallFileStatus.Missing ? $"{path}: no such file" : $"{path} {file.Problem}";
                return null;
            }
            int n;
            if (number is { } chosen) n = chosen;
            else if (NumberedName().Match(Path.GetFileName(path)) is { Success: true } m) n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            else
            {
                error = $"{path}: name the file \"Level N.json\", or follow it with --as N";
                return null;
            }
            if (!files.TryAdd(n, Path.GetFullPath(path)))
            {
                error = $"{path}: level {n} is given twice";
                return null;
            }
        }
        return new LevelSource(files);
    }

    public bool IsShipped => _files.Count == 0;

    /// <summary>The numbers to check, ascending.</summary>
    public IReadOnlyList<int> Numbers => IsShipped ? LevelAssets.Numbers() : [.. _files.Keys];

    /// <summary>The level file as the game reads it; throws <see cref="LevelFormatException"/> on a mistake.</summary>
    public LevelFile Read(int number)
    {
        if (!_files.TryGetValue(number, out var path)) return LevelAssets.Read(number);
        var file = SmallFile.ReadText(path, LevelFileReader.MaxFileBytes);
        if (file.Status != SmallFileStatus.Read) throw new LevelFormatException(Path.GetFileName(path), null, null, file.Status == SmallFileStatus.Missing ? "no such file" : "the file " + file.Problem);
        return LevelFileReader.Read(Path.GetFileName(path), file.Text);
    }

    /// <summary>Reads and builds the level as the game does when it loads it; throws <see cref="LevelFormatException"/> on a mistake.</summary>
    public SceneObject Build(int number) => Build(number, Read(number));

    /// <summary>
    /// The level file, read once and built once as the game would, so a mistake only the build
    /// finds shows too; throws <see cref="LevelFormatException"/> on a mistake.
    /// </summary>
    public LevelFile ReadChecked(int number)
    {
        var file = Read(number);
        Build(number, file);
        return file;
    }

    private static SceneObject Build(int number, LevelFile file) =>
        LevelBuilder.Build(file, GamePieces.Catalog(), "Level " + number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Puts the files on disk in place of the shipped templates of their numbers, and stores the pen's setting.</summary>
    public void Install(Runtime runtime)
    {
        if (_steady) runtime.Settings.SetInt(Comfort.KEY_STEADY_STROKES, 1);
        foreach (var n in _files.Keys)
        {
            var number = n;
            runtime.Resources.Register(ResourcePaths.Level(number), () => Build(number));
        }
    }

    /// <summary>The options that give a worker process this source.</summary>
    public IEnumerable<string> Arguments()
    {
        if (_steady) yield return SteadyOption;
        foreach (var (n, path) in _files)
        {
            yield return "--file";
            yield return path;
            yield return "--as";
            yield return n.ToString(CultureInfo.InvariantCulture);
        }
    }

    [GeneratedRegex(@"^Level ([0-9]{1,6})\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex NumberedName();
}
