using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// A short line from the window itself over the game (a screenshot saved, with its file's name):
/// shown for a few seconds at the top of the screen, then faded out.
/// </summary>
internal sealed class ScreenNote
{
    public const float ShowFor = 2.5f;
    const float FadeFor = 0.5f;
    // Opaque: the note lies over the screen's own title, and one text must not show through another.
    static readonly Color Back = new(16, 22, 38, 255);
    static readonly Color Ink = new(255, 255, 255, 255);

    string? text;
    double shownAt;

    public string? Text => text;

    public void Show(string value, double now)
    {
        text = value;
        shownAt = now;
    }

    public void Draw(TextPainter painter, float scale, double now)
    {
        if (text == null) return;
        double age = now - shownAt;
        if (age >= ShowFor)
        {
            text = null;
            return;
        }
        float alpha = (float)Math.Clamp((ShowFor - age) / FadeFor, 0.0, 1.0);
        var box = new Rectangle(Raylib.GetScreenWidth() / 2f - 330f * scale, 24f * scale, 660f * scale, 52f * scale);
        Shapes.Rounded(box, 12f * scale, Fade(Back, alpha));
        painter.DrawLabel(text, new Rectangle(box.X + 16f * scale, box.Y, box.Width - 32f * scale, box.Height), 24f * scale, Fade(Ink, alpha));
    }

    static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
}
