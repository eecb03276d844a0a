using System.Globalization;
using System.Reflection;
using Inkfall.Engine;

namespace Inkfall.Content.Levels;

/// <summary>
/// The level files shipped in the game's assembly ("content/levels/Level N.json"), each
/// registered at "Level/Level N" and built into its template on first load. A file with a
/// mistake fails its load with the file, object and field named.
/// </summary>
public static class LevelAssets
{
    private const string Prefix = "Inkfall.content.levels.";

    /// <summary>The numbers of the shipped level files, ascending.</summary>
    public static IReadOnlyList<int> Numbers()
    {
        var list = new List<int>();
        foreach (var name in Assembly.GetManifestResourceNames())
            if (TryNumber(name, out var n)) list.Add(n);
        list.Sort();
        return list;
    }

    public static void Register(ResourceRegistry resources, PieceCatalog catalog)
    {
        foreach (var n in Numbers())
        {
            var number = n;
            resources.Register(ResourcePaths.Level(number), () => Build(number, catalog));
        }
    }

    /// <summary>The level file as the game reads it.</summary>
    public static LevelFile Read(int number) => LevelFileReader.Read(FileName(number), Text(number));

    /// <summary>The shipped level file's text, as written.</summary>
    public static string Text(int number)
    {
        var file = FileName(number);
        using var stream = Assembly.GetManifestResourceStream(Prefix + file)
            ?? throw new InvalidOperationException($"The game's assembly has no level file \"{file}\".");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static SceneObject Build(int number, PieceCatalog catalog) =>
        LevelBuilder.Build(Read(number), catalog, "Level " + number.ToString(CultureInfo.InvariantCulture));

    public static string FileName(int number) => "Level " + number.ToString(CultureInfo.InvariantCulture) + ".json";

    private static Assembly Assembly => typeof(LevelAssets).Assembly;

    private static bool TryNumber(string resource, out int n)
    {
        n = 0;
        if (!resource.StartsWith(Prefix + "Level ", StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal)) return false;
        var digits = resource.AsSpan((Prefix + "Level ").Length, resource.Length - (Prefix + "Level ").Length - ".json".Length);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;
    }
}
