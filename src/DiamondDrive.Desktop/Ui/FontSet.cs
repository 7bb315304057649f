using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// The UI's fonts: the game's own sans-serif (regular and bold, shipped in its fonts folder), or
/// where that is missing one found on the machine, or the window's built-in font when none is there.
/// Each is rasterised at a few sizes, so large text (a title, "GO!", the count-down) is drawn from
/// glyphs at least as big as it is shown, never blown up, and each size carries its glyphs'
/// outlines on the same texture. Only the smallest size is made for every scene; a larger one is
/// made while a scene has text that needs it (<see cref="Want"/>) and let go after.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The smallest glyph size, laid out from the start; text is measured at it.</summary>
    public const int BaseSize = 64;
    // Glyph sizes of the atlases; the largest holds only the printable ASCII its big texts use.
    // Text up to the base size shares one atlas, so the UI's batches are not broken by switching.
    static readonly int[] Sizes = [BaseSize, 128, 208];
    const int AsciiOnlyFrom = 208;

    /// <summary>The folder beside the program that holds the game's own font and its licence.</summary>
    public const string ShippedFolder = "fonts";
    public const string ShippedRegular = "DejaVuSans.ttf", ShippedBold = "DejaVuSans-Bold.ttf";

    static readonly string[] RegularCandidates =
    [
        Shipped(ShippedRegular),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    static readonly string[] BoldCandidates =
    [
        Shipped(ShippedBold),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    readonly FontFace? regularFace, boldFace;
    // Fonts made elsewhere (tests): one size each.
    readonly FontAtlas? regularAtlas, boldAtlas;

    FontSet(FontFace regular, FontFace bold)
    {
        regularFace = regular;
        boldFace = bold;
    }

    readonly TaskCompletionSource begun = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// The fonts, read and their smallest size laid out on workers once <see cref="Begin"/> is called
    /// (nothing there needs the window); <see cref="UploadNext"/> then puts the atlases up.
    /// </summary>
    public static FontSet Start()
    {
        var begin = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var regular = new FontFace(RegularCandidates, Sizes, AsciiOnlyFrom, begin.Task);
        // One face after the other, each across the cores: the two laid out at once held twice the scratch.
        return new FontSet(begin, regular, new FontFace(BoldCandidates, Sizes, AsciiOnlyFrom, regular.Found));
    }

    FontSet(TaskCompletionSource begin, FontFace regular, FontFace bold) : this(regular, bold) => begun = begin;

    /// <summary>
    /// Lets the workers start on the fonts. The start calls it once its first frame is shown: on two
    /// cores, laying out glyphs beside the window's opening holds the first frame back.
    /// </summary>
    public void Begin() => begun.TrySetResult();

    /// <summary>Fonts already made, one size each (the caller keeps them).</summary>
    internal FontSet(FontAtlas regular, FontAtlas bold)
    {
        regularAtlas = regular;
        boldAtlas = bold;
    }

    /// <summary>True once text can be drawn: both faces have their smallest size on the GPU.</summary>
    public bool Ready => regularFace == null || (regularFace.Ready && boldFace!.Ready);

    /// <summary>
    /// Puts one more atlas on the GPU (on the window's thread), so the uploads and their mipmaps are
    /// spread over frames; true when one went up.
    /// </summary>
    public bool UploadNext() => regularFace != null && (regularFace.UploadNext() || boldFace!.UploadNext());

    /// <summary>Waits for every atlas asked for and puts it up: for a frame that must show its final text.</summary>
    public void Finish()
    {
        Begin();
        regularFace?.Finish();
        boldFace?.Finish();
    }

    /// <summary>A scene's texts are asked for again from here on (<see cref="Want"/>); <see cref="LetGoUnwanted"/> ends the asking.</summary>
    public void ClearWants()
    {
        regularFace?.ClearWants();
        boldFace?.ClearWants();
    }

    /// <summary>Frees the larger atlases that no text asked for since <see cref="ClearWants"/>.</summary>
    public void LetGoUnwanted()
    {
        regularFace?.LetGoUnwanted();
        boldFace?.LetGoUnwanted();
    }

    /// <summary>Asks for the atlas text of <paramref name="px"/> pixels is drawn from to be made, on a worker, before it is drawn.</summary>
    public void Want(bool isBold, float px, bool ascii, bool outlined = false)
    {
        if (FaceOf(isBold) is not { } face) return;
        int slot = Slot(px, ascii);
        face.Want(slot);
        if (outlined && slot == 0) face.WantOutline(px);
    }

    // A missing bold file is drawn with the regular face, as before a bold one was looked for.
    FontFace? FaceOf(bool isBold) => isBold && boldFace is { FromFile: false } && regularFace!.FromFile ? regularFace : isBold ? boldFace : regularFace;

    /// <summary>Which size text of <paramref name="px"/> pixels is drawn from: the smallest not smaller than it (the largest only for plain ASCII text).</summary>
    internal static int Slot(float px, bool ascii)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= AsciiOnlyFrom && !ascii) return i - 1;
            if (Sizes[i] >= px * 0.95f || i == Sizes.Length - 1) return i;
        }
        return 0;
    }

    /// <summary>Where the game's own font file is: beside the program, in every package.</summary>
    public static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, ShippedFolder, file);

    /// <summary>Which font was loaded, for the log.</summary>
    public static string Describe(string? regularPath) => regularPath == null
        ? "the window's built-in pixel font (no font file found; the game's own is missing from its fonts folder)"
        : regularPath == Shipped(ShippedRegular)
            ? "DejaVu Sans, shipped with the game (" + regularPath + ")"
            : "system font " + regularPath + " (the game's own is missing from its fonts folder)";

    /// <summary>The fonts at the base size, which text is measured with.</summary>
    public Font Regular => regularAtlas?.Fill ?? FaceOf(false)!.Get(0).Fill;
    public Font Bold => boldAtlas?.Fill ?? FaceOf(true)!.Get(0).Fill;
    /// <summary>The file of the regular font, or null when the built-in one is used.</summary>
    public string? RegularPath => regularFace?.Path;

    /// <summary>
    /// The atlas to draw text of <paramref name="px"/> pixels from: the smallest whose glyphs are
    /// not smaller than the text (the largest only for plain ASCII text). One not made yet is asked
    /// for, and the largest smaller one stands in until it is up.
    /// </summary>
    public FontAtlas Pick(bool isBold, float px, bool ascii)
    {
        if (FaceOf(isBold) is not { } face) return isBold ? boldAtlas! : regularAtlas!;
        return face.Get(Slot(px, ascii));
    }

    public void Dispose()
    {
        regularFace?.Dispose();
        boldFace?.Dispose();
    }
}
