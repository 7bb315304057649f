using System.Numerics;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Puts the 3D picture, drawn smaller or larger than the window, onto the window: a filtered blit
/// from its framebuffer where the driver gives one (no shader, vertices or blending state to set
/// up), else a textured quad over the window.
/// </summary>
internal static unsafe class PictureCopy
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000, Linear = 0x2601;

    /// <summary>Copies the whole of <paramref name="picture"/> over a window of the given size.</summary>
    public static void ToWindow(RenderTexture2D picture, int width, int height)
    {
        int w = picture.Texture.Width, h = picture.Texture.Height;
        if (Gl.BlitFramebuffer != null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            Gl.BlitFramebuffer(0, 0, w, h, 0, 0, width, height, ColorBufferBit, Linear);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            return;
        }
        // The picture is opaque and covers the window: copied, not blended over what was there.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
