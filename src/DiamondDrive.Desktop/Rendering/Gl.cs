namespace DiamondDrive.Desktop.Rendering;

/// <summary>The OpenGL calls rlgl has no way to make.</summary>
internal static unsafe class Gl
{
    public static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)GraphicsDriver.Export("glTexParameteri");
    public static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)GraphicsDriver.Export("glGenTextures");
    public static readonly delegate* unmanaged<int, uint, void> BindTexture = (delegate* unmanaged<int, uint, void>)GraphicsDriver.Export("glBindTexture");
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GraphicsDriver.Export("glTexImage2D");
    /// <summary>Null where the driver's library does not export it (it may need a context's lookup instead).</summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GraphicsDriver.Export("glBlitFramebuffer");
    public static bool Available => TexParameteri != null && GenTextures != null && BindTexture != null && TexImage2D != null;
}
