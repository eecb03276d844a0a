using System.Globalization;

namespace Inkfall.Bench;

/// <summary>
/// Processor time of screens where nothing moves, as a share of one core over a fixed span,
/// beside a bare raylib window at 60 frames a second measured in the same run: the home screen
/// and the win screen within 1.5× the bare window's, the settings popup no dearer than the home
/// screen under it.
/// </summary>
public sealed class IdleFigures : IFigureSet
{
    public string Name => "Window, idle screens (processor share over a fixed span)";

    public IReadOnlyList<FigureResult> MeasureAll()
    {
        using var display = VirtualDisplay.StartIfNeeded();
        var results = new List<FigureResult>();
        foreach (var (w, h) in WindowFigures.Sizes)
        {
            var size = string.Create(CultureInfo.InvariantCulture, $"{w}x{h}");
            var bare = WindowChild.Spawn(display.Name, "idle-bare", w, h).Figures.GetValueOrDefault("cpu");
            var home = WindowChild.Spawn(display.Name, "idle", w, h, "home").Figures;
            var settings = WindowChild.Spawn(display.Name, "idle", w, h, "settings").Figures;
            var result = WindowChild.Spawn(display.Name, "idle", w, h, "result").Figures;
            string Note(Dictionary<string, double> f) => string.Create(CultureInfo.InvariantCulture,
                $"{f.GetValueOrDefault("drawn"):0} frames drawn in {IdleChild.Span:0} s; bare raylib window at 60 fps {bare:0.000} of a core");
            var cpuHome = home.GetValueOrDefault("cpu");
            results.Add(new($"Idle {size}: bare raylib window at 60 fps", bare, "cores", double.NaN) { Key = $"idle_{size}_bare_cpu_cores" });
            results.Add(new($"Idle {size}: home screen", cpuHome, "cores", Math.Round(1.5 * bare, 4), Note(home)) { Key = $"idle_{size}_home_cpu_cores" });
            results.Add(new($"Idle {size}: settings popup over the home screen", settings.GetValueOrDefault("cpu"), "cores", Math.Round(cpuHome, 4), Note(settings)) { Key = $"idle_{size}_settings_popup_cpu_cores" });
            results.Add(new($"Idle {size}: win screen", result.GetValueOrDefault("cpu"), "cores", Math.Round(1.5 * bare, 4), Note(result)) { Key = $"idle_{size}_win_screen_cpu_cores" });
        }
        return results;
    }
}
