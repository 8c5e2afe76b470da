using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Copies the render texture to the window as framebuffer to framebuffer, pixel for pixel.</summary>
/// <remarks>
/// A copy costs the software rasteriser a fraction of drawing the texture as a textured rectangle,
/// and it leaves the texture's alpha out of it (blended, the alpha left below 1 by smooth edges would
/// darken them). The binding of raylib this game uses declares rlBlitFramebuffer without its
/// arguments, so it is declared here as raylib has it.
/// </remarks>
internal static partial class Framebuffers
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Copies <paramref name="texture"/> whole to the window at <paramref name="box"/>'s place.</summary>
    /// <param name="windowHeight">The window's height: framebuffers count rows from the bottom.</param>
    public static void CopyToWindow(RenderTexture2D texture, Letterbox box, int windowHeight)
    {
        // Whatever is batched for the window must reach it first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var bottom = windowHeight - box.Y - box.Height;

        // Both framebuffers keep rows bottom-up, so the picture needs no flip; the corners go as GL takes them.
        Blit(0, 0, box.Width, box.Height, box.X, bottom, box.X + box.Width, bottom + box.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
