using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// A depth-only render target seen from the sun. Its depth texture compares in the sampler: a
/// soft map filters linearly, so one fetch blends the lit-or-not of the four texels around a
/// point by where it falls between them; a hard one takes the nearest texel.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600, Linear = 0x2601;

    ShadowMap(RenderTexture2D target, int size, bool soft)
    {
        Target = target;
        Size = size;
        Soft = soft;
    }

    public RenderTexture2D Target { get; }
    public int Size { get; }
    public bool Soft { get; }
    public uint DepthTexture => Target.Depth.Id;

    /// <summary>A map of size x size texels, or null when the driver cannot make one.</summary>
    public static ShadowMap? Create(int size, bool soft)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return null;
        target.Texture = new Texture2D { Width = size, Height = size };
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Format = (PixelFormat)19,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        var map = new ShadowMap(target, size, soft);
        if (complete && map.Compare()) return map;
        map.Dispose();
        return null;
    }

    /// <summary>Makes the depth texture answer "lit" (1) where a depth is at or before the stored one.</summary>
    bool Compare()
    {
        var parameter = (delegate* unmanaged<int, int, int, void>)GraphicsDriver.Export("glTexParameteri");
        if (parameter == null) return false;
        int filter = Soft ? Linear : Nearest;
        Rlgl.EnableTexture(Target.Depth.Id);
        parameter(Texture2D, MinFilter, filter);
        parameter(Texture2D, MagFilter, filter);
        parameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        parameter(Texture2D, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    public void Dispose()
    {
        if (Target.Depth.Id != 0) Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
