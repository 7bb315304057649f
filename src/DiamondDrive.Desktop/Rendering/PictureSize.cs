namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The size the 3D picture is drawn at for a window and a render scale, and whether it is drawn
/// straight into the window: at exactly the window's size a target would only be copied over
/// texel for texel.
/// </summary>
internal readonly record struct PictureSize(int Width, int Height)
{
    public bool Direct { get; private init; }

    public static PictureSize For(int windowWidth, int windowHeight, float scale)
    {
        int w = Math.Max(1, (int)(windowWidth * scale)), h = Math.Max(1, (int)(windowHeight * scale));
        return new PictureSize(w, h) { Direct = w == windowWidth && h == windowHeight };
    }
}
