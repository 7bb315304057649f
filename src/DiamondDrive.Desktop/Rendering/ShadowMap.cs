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
    const int WrapS = 0x2802, WrapT = 0x2803, ClampToEdge = 0x812F;
    const int DepthComponent16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;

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
        if (target.Id == 0 || !Gl.Available) return null;
        target.Texture = new Texture2D { Width = size, Height = size };
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D
        {
            Id = DepthTexture16(size),
            Width = size,
            Height = size,
            Format = (PixelFormat)19,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        var map = new ShadowMap(target, size, soft);
        if (complete)
        {
            map.Compare();
            return map;
        }
        map.Dispose();
        return null;
    }

    /// <summary>
    /// Sixteen bits of depth: far finer than the bias over the light's 200 units, and half the
    /// memory every pixel's shadow fetch reads.
    /// </summary>
    static uint DepthTexture16(int size)
    {
        uint id;
        Gl.GenTextures(1, &id);
        Gl.BindTexture(Texture2D, id);
        Gl.TexImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        Gl.TexParameteri(Texture2D, WrapS, ClampToEdge);
        Gl.TexParameteri(Texture2D, WrapT, ClampToEdge);
        Gl.BindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>Makes the depth texture answer "lit" (1) where a depth is at or before the stored one.</summary>
    void Compare()
    {
        int filter = Soft ? Linear : Nearest;
        Gl.BindTexture(Texture2D, Target.Depth.Id);
        Gl.TexParameteri(Texture2D, MinFilter, filter);
        Gl.TexParameteri(Texture2D, MagFilter, filter);
        Gl.TexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        Gl.TexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        Gl.BindTexture(Texture2D, 0);
    }

    public void Dispose()
    {
        if (Target.Depth.Id != 0) Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
