namespace Inkfall.Desktop;

/// <summary>The game's icon for its window, in the sizes built into the executable.</summary>
public static class WindowIcon
{
    public static IReadOnlyList<byte[]> Sizes()
    {
        var assembly = typeof(WindowIcon).Assembly;
        var pngs = new List<byte[]>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith("icon/", StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            pngs.Add(copy.ToArray());
        }
        return pngs;
    }
}
