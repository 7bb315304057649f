using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// A render target of colour only, for passes over a finished picture (the colour finish, the
/// glow): they test no depth, and a depth buffer of the picture's size is megabytes.
/// </summary>
internal static unsafe class ColourTarget
{
    /// <summary>A target of <paramref name="w"/> x <paramref name="h"/>; one with depth where the driver refuses it without.</summary>
    public static RenderTexture2D Load(int w, int h)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (t.Id == 0) return Raylib.LoadRenderTexture(w, h);
        t.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.EnableFramebuffer(t.Id);
        Rlgl.FramebufferAttach(t.Id, t.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return t;
        Raylib.UnloadRenderTexture(t);
        return Raylib.LoadRenderTexture(w, h);
    }
}
