namespace Inkfall.Window.Tests;

/// <summary>A test that needs a display: skipped, with the reason, where none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopProcess.CanShowWindow(out var reason)) Skip = reason;
    }
}
