using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall;

/// <summary>
/// Finds the level template of a play level. A stored level without a template (a number typed
/// into the debug field, a store written by a newer build) still gets a level: the error names
/// the missing path and the template that stands in, the nearest existing number (the lower one
/// on a tie).
/// </summary>
public static class LevelTemplates
{
    public static SceneObject? LoadNearest(ResourceRegistry resources, int number, out int loaded)
    {
        var path = ResourcePaths.Level(number);
        var template = resources.Load<SceneObject>(path);
        if (template != null)
        {
            loaded = number;
            return template;
        }
        loaded = Nearest(resources, number);
        if (loaded == 0)
        {
            Log.Error($"Level template \"{path}\" does not exist, and no other level template does.");
            return null;
        }
        var standIn = ResourcePaths.Level(loaded);
        Log.Error($"Level template \"{path}\" does not exist; loading \"{standIn}\" instead.");
        return resources.Load<SceneObject>(standIn);
    }

    /// <summary>The existing template number closest to <paramref name="number"/>, the lower on a tie; 0 when there is none.</summary>
    public static int Nearest(ResourceRegistry resources, int number)
    {
        var best = 0;
        var bestGap = long.MaxValue;
        foreach (var p in resources.Paths(ResourcePaths.LEVEL_PREFIX))
        {
            if (!int.TryParse(p.AsSpan(ResourcePaths.LEVEL_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) continue;
            var gap = Math.Abs((long)n - number);
            if (gap < bestGap || (gap == bestGap && n < best))
            {
                best = n;
                bestGap = gap;
            }
        }
        return best;
    }
}
