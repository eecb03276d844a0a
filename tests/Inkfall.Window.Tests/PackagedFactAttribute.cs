namespace Inkfall.Window.Tests;

/// <summary>
/// A test of the packaged game: <c>INKFALL_PACKAGED</c> names its executable (the installed
/// /usr/bin/inkfall, or ./inkfall of the unpacked tarball). Skipped where it is not set
/// (.ci/package-check sets it) or no display can be had.
/// </summary>
public sealed class PackagedFactAttribute : FactAttribute
{
    public const string Variable = "INKFALL_PACKAGED";

    public PackagedFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"{Variable} names no packaged executable (tools/package makes one; .ci/package-check sets it)";
        else if (!DesktopProcess.CanShowWindow(out var reason)) Skip = reason;
    }
}
