namespace Inkfall.Engine.Raylib;

/// <summary>How the window opens and paces its frames.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Inkfall";

    /// <summary>The window's icon as PNG files, one per size (the desktop picks the size it shows).</summary>
    public IReadOnlyList<byte[]> Icons { get; init; } = [];

    /// <summary>Where the window was left last time: restored, on the screens present, in place of the size above.</summary>
    public WindowPlacement? Placement { get; init; }
    public bool Resizable { get; init; } = true;
    /// <summary>
    /// 4× MSAA. Off by default: on the software renderer it doubled the frame (540×960, level 1
    /// with a 300-dot stroke: p50 44–65 ms with it, 20–25 ms without, same run). The game's
    /// pictures are filtered sprites, so only mesh and ribbon edges lose their smoothing.
    /// </summary>
    public bool Antialias { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Width over height of the game area; the rest of the window is filled with bars.</summary>
    public float Aspect { get; init; } = 9f / 16f;

    /// <summary>
    /// Sleep out the rest of each frame at the runtime's target frame rate. Off for benchmarks:
    /// frames then run back to back and the measured time is the work alone.
    /// </summary>
    public bool PaceFrames { get; init; } = true;

    /// <summary>Draw every frame, even one that looks exactly like the frame on screen (off: it is kept there).</summary>
    public bool RedrawEveryFrame { get; init; }
}
