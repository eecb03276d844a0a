using System.Globalization;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// Where the window was left: its windowed position and size (kept while it is fullscreen, for
/// the way back) and whether it was fullscreen. Stored as "x,y,width,height,fullscreen".
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinWidth = 180, MinHeight = 320;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height},{(Fullscreen ? 1 : 0)}");

    /// <summary>The placement written by <see cref="ToString"/>; null for anything else (a damaged or foreign value is ignored).</summary>
    public static WindowPlacement? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 80) return null;
        var parts = text.Split(',');
        if (parts.Length != 5) return null;
        var n = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] <= 0 || n[3] <= 0 || n[4] is not (0 or 1)) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], n[4] == 1);
    }

    /// <summary>
    /// This placement on the screens present: on the screen that holds the window's centre (else
    /// the one it overlaps most, else the first), shrunk to fit that screen keeping its shape, and wholly on it.
    /// A window left on a screen since unplugged comes back on the first one.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<ScreenRect> screens)
    {
        if (screens.Count == 0) return this;
        var window = new ScreenRect(X, Y, Width, Height);
        var screen = screens[0];
        long best = -1;
        foreach (var s in screens)
        {
            if (s.Contains(X + Width / 2, Y + Height / 2))
            {
                screen = s;
                break;
            }
            var overlap = s.Overlap(window);
            if (overlap > best && overlap > 0) (screen, best) = (s, overlap);
        }
        var (w, h) = Letterbox.ClampToScreen(Width, Height, screen.Width, screen.Height);
        w = Math.Clamp(w, Math.Min(MinWidth, screen.Width), screen.Width);
        h = Math.Clamp(h, Math.Min(MinHeight, screen.Height), screen.Height);
        var x = Math.Clamp(X, screen.X, screen.X + screen.Width - w);
        var y = Math.Clamp(Y, screen.Y, screen.Y + screen.Height - h);
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}
