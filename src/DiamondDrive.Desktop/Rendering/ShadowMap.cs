using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>A depth-only render target seen from the sun.</summary>
internal sealed class ShadowMap : IDisposable
{
    ShadowMap(RenderTexture2D target, int size)
    {
        Target = target;
        Size = size;
    }

    public RenderTexture2D Target { get; }
    public int Size { get; }
    public uint DepthTexture => Target.Depth.Id;

    /// <summary>A map of size x size texels, or null when the driver cannot make one.</summary>
    public static ShadowMap? Create(int size)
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
        var map = new ShadowMap(target, size);
        if (complete) return map;
        map.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (Target.Depth.Id != 0) Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
