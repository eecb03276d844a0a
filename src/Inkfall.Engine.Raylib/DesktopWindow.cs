using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// The open window as a desktop sees it: its icon, its placement on the screens present, and
/// borderless fullscreen on the screen it is on.
/// </summary>
internal sealed class DesktopWindow
{
    private WindowPlacement _placement;

    public DesktopWindow() => _placement = Windowed(false);

    /// <summary>The windowed position and size last seen (the one to come back to while fullscreen) and whether it is fullscreen.</summary>
    public WindowPlacement Placement => _placement;

    public static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static unsafe void SetIcons(IReadOnlyList<byte[]> pngs)
    {
        if (pngs.Count == 0) return;
        var images = new Image[pngs.Count];
        var count = 0;
        foreach (var png in pngs)
        {
            var image = LoadImageFromMemory(".png", png);
            if (image.Width > 0) images[count++] = image;
        }
        fixed (Image* first = images)
        {
            if (count > 0) SetWindowIcons(first, count);
        }
        for (var i = 0; i < count; i++) UnloadImage(images[i]);
    }

    public static IReadOnlyList<ScreenRect> Screens()
    {
        var screens = new List<ScreenRect>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            screens.Add(new ScreenRect((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return screens;
    }

    /// <summary>Puts the window, opened hidden, where <paramref name="placement"/> says, moved and shrunk onto the screens present, and shows it.</summary>
    public WindowPlacement Restore(WindowPlacement placement)
    {
        var fit = placement.ClampTo(Screens());
        SetWindowSize(fit.Width, fit.Height);
        SetWindowPosition(fit.X, fit.Y);
        ClearWindowState(ConfigFlags.HiddenWindow);
        _placement = fit with { Fullscreen = false };
        // Fullscreen last, so that the way back is the window just placed, on the screen it is on.
        if (fit.Fullscreen) ToggleFullscreen();
        return fit;
    }

    /// <summary>Borderless fullscreen on the screen the window is on, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        var leaving = IsFullscreen;
        if (!leaving) _placement = Windowed(false);
        ToggleBorderlessWindowed();
        // raylib goes back to the size and place it noted when going fullscreen; right after the
        // window was shown those can still be the ones it opened with, so the window is put back
        // where it was seen.
        if (leaving)
        {
            SetWindowSize(_placement.Width, _placement.Height);
            SetWindowPosition(_placement.X, _placement.Y);
        }
        _placement = _placement with { Fullscreen = IsFullscreen };
    }

    /// <summary>Notes where the window is now; while fullscreen the windowed placement is kept.</summary>
    public void Track()
    {
        if (IsFullscreen || X11Errors.WindowLost) return;
        var now = Windowed(false);
        // A window destroyed under us answers with whatever was in memory: keep the last true one.
        if (!X11Errors.WindowLost) _placement = now;
    }

    private static WindowPlacement Windowed(bool fullscreen)
    {
        var at = GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), fullscreen);
    }
}
