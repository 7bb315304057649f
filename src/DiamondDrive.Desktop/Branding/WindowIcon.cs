using Raylib_cs;

namespace DiamondDrive.Desktop.Branding;

/// <summary>Gives the open window the game's icon, at the sizes a title bar and a task switcher use.</summary>
internal static class WindowIcon
{
    static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Apply() => Apply(Paint());

    /// <summary>The icon's pixels at every size, painted without the window: on any thread.</summary>
    public static byte[][] Paint()
    {
        var pixels = new byte[Sizes.Length][];
        for (int i = 0; i < Sizes.Length; i++) pixels[i] = AppIconPainter.Paint(Sizes[i]);
        return pixels;
    }

    /// <summary>Gives the window the icon painted by <see cref="Paint"/>.</summary>
    public static unsafe void Apply(byte[][] pixels)
    {
        var handles = new System.Runtime.InteropServices.GCHandle[Sizes.Length];
        var images = stackalloc Image[Sizes.Length];
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels[i], System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels; ours can go afterwards.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }
}
