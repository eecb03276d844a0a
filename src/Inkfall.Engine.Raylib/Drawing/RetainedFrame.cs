using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>
/// The last frame kept in a texture of the window's size, so that a frame where only a small
/// part changed draws that part again into it and copies it to the window, instead of drawing
/// every layer of every pixel. Frames drawn whole go straight to the window and leave it stale.
/// </summary>
internal sealed class RetainedFrame : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D _target;
    private bool _loaded, _current;

    /// <summary>The window shows a frame the texture does not hold.</summary>
    public void Invalidate() => _current = false;

    /// <summary>
    /// Draws <paramref name="clip"/> of the frame again into the kept texture with
    /// <paramref name="draw"/> (all of it when the texture holds no current frame), then copies
    /// the texture to the window. Call between BeginDrawing and EndDrawing.
    /// </summary>
    public void DrawPart((int X, int Y, int W, int H) clip, Action draw)
    {
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_loaded) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(width, height);
            _loaded = true;
            _current = false;
        }
        BeginTextureMode(_target);
        Clip.Frame = _current ? clip : null;
        if (Clip.Frame is var (x, y, w, h)) BeginScissorMode(x, y, w, h);
        draw();
        if (Clip.Frame != null) EndScissorMode();
        Clip.Frame = null;
        EndTextureMode();
        _current = true;
        // A copy, not a textured quad: nothing is blended or filtered on the way.
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // rlgl passes these on as glBlitFramebuffer's corners: x1 and y1, not a width and height.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void Blit(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int bufferMask);

    public void Dispose()
    {
        if (_loaded) UnloadRenderTexture(_target);
        _loaded = false;
    }
}
