using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Play;

/// <summary>
/// Finds the level template of a play level. A stored level without a template (a number typed
/// into the debug field, a store written by a newer build), or with a damaged level file, still
/// gets a level: one error line names the path and what is wrong with it (the file, object and
/// field of a damaged one) and the template that stands in, the nearest number that loads (the
/// lower one on a tie).
/// </summary>
public static class LevelTemplates
{
    public static SceneObject? LoadNearest(ResourceRegistry resources, int number, out int loaded)
    {
        var path = ResourcePaths.Level(number);
        var template = TryLoad(resources, path, out var damage);
        if (template != null)
        {
            loaded = number;
            return template;
        }
        var problem = damage != null ? $"is damaged ({damage.Message})" : "does not exist";
        foreach (var n in ByDistance(resources, number))
        {
            if (n == number) continue;
            var standIn = ResourcePaths.Level(n);
            // A damaged stand-in is passed over quietly: it is reported when it is played itself.
            template = TryLoad(resources, standIn, out _);
            if (template == null) continue;
            loaded = n;
            Log.Error($"Level template \"{path}\" {problem}; loading \"{standIn}\" instead.");
            return template;
        }
        loaded = 0;
        Log.Error(damage != null
            ? $"Level template \"{path}\" {problem}, and no other level template loads."
            : $"Level template \"{path}\" {problem}, and no other level template does.");
        return null;
    }

    /// <summary>The existing template number closest to <paramref name="number"/>, the lower on a tie; 0 when there is none.</summary>
    public static int Nearest(ResourceRegistry resources, int number) => ByDistance(resources, number).FirstOrDefault();

    /// <summary>Every registered template number, nearest to <paramref name="number"/> first, the lower of two at the same distance first.</summary>
    private static IEnumerable<int> ByDistance(ResourceRegistry resources, int number)
    {
        var numbers = new List<int>();
        foreach (var p in resources.Paths(ResourcePaths.LEVEL_PREFIX))
            if (int.TryParse(p.AsSpan(ResourcePaths.LEVEL_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
                numbers.Add(n);
        return numbers.OrderBy(n => Math.Abs((long)n - number)).ThenBy(n => n);
    }

    private static SceneObject? TryLoad(ResourceRegistry resources, string path, out LevelFormatException? damage)
    {
        damage = null;
        try
        {
            return resources.Load<SceneObject>(path);
        }
        catch (LevelFormatException e)
        {
            damage = e;
            return null;
        }
    }
}
