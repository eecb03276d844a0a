using System.Runtime.InteropServices;
using Inkfall.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// Writes the frame being drawn to a PNG, as the player sees it. With multisampling the screen
/// read back directly holds single samples (hard, stair-stepped edges), so the frame is first
/// resolved into a plain render target with a framebuffer blit, then read from there.
/// </summary>
internal static partial class Screenshot
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    // Raylib-cs 7.0.2 declares this without its parameters; this is raylib 5.5's own signature.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public static bool Write(string path)
    {
        // 2D drawing stays batched until the frame ends: flush it before reading the screen.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        var image = Resolved(GetRenderWidth(), GetRenderHeight());
        var ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok) Log.Info($"Screenshot written to {full}");
        else Log.Error($"The screenshot could not be written to {full}");
        return ok;
    }

    private static Image Resolved(int width, int height)
    {
        var target = LoadRenderTexture(width, height);
        if (target.Id == 0) return LoadImageFromScreen();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var image = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        // Render targets are stored bottom row first; and a screenshot has no transparency.
        ImageFlipVertical(ref image);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }
}
