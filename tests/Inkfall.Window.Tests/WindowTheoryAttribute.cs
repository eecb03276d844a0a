namespace Inkfall.Window.Tests;

/// <summary>A table of cases that needs a display: skipped, with the reason, where none can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopProcess.CanShowWindow(out var reason)) Skip = reason;
    }
}
