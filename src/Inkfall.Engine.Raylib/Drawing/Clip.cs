using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>
/// Scissor rectangles inside the part of the window being drawn again: raylib keeps one scissor
/// rectangle, so a pass that scissors its own area must do so within the frame's clip and give
/// the clip back after.
/// </summary>
internal static class Clip
{
    /// <summary>The frame's clip, in window pixels; null while the whole window is drawn.</summary>
    public static (int X, int Y, int W, int H)? Frame { get; set; }

    public static void Begin(int x, int y, int w, int h)
    {
        if (Frame is var (cx, cy, cw, ch))
        {
            var x0 = Math.Max(x, cx);
            var y0 = Math.Max(y, cy);
            var x1 = Math.Min(x + w, cx + cw);
            var y1 = Math.Min(y + h, cy + ch);
            (x, y, w, h) = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        BeginScissorMode(x, y, w, h);
    }

    public static void End()
    {
        if (Frame is var (x, y, w, h)) BeginScissorMode(x, y, w, h);
        else EndScissorMode();
    }
}
