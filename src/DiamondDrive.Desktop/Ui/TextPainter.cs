using System.Numerics;
using System.Text;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// Draws text labels: lines broken at newlines and, where the label is too narrow, between words;
/// shrunk a little when it still does not fit; aligned, centred vertically, optionally outlined.
/// Layouts are kept per label and made again only when its text, size or rectangle changes.
/// </summary>
internal sealed unsafe class TextPainter(FontSet fonts)
{
    const float LineHeight = 1.18f;
    readonly Dictionary<Text, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    readonly List<Text> stale = new();
    readonly Dictionary<string, byte[]> labels = new(StringComparer.Ordinal);
    int sweep;

    internal sealed class Layout
    {
        public string Value = "";
        public float Width, Height, Size;
        public bool Bold;
        public bool Ascii;
        public float FontPx;
        public readonly List<byte[]> Lines = new();
        public readonly List<float> LineWidths = new();
    }

    public void Draw(Text text, Rectangle r, float scale, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value) || text.Color.A * alpha <= 0f) return;
        var layout = Arrange(text, r, scale);
        float lineH = layout.FontPx * LineHeight;
        float top = r.Y + (r.Height - lineH * layout.Lines.Count) / 2f + (lineH - layout.FontPx) / 2f;
        var color = ToColor(text.Color, alpha);
        var shadow = new Raylib_cs.Color((byte)10, (byte)14, (byte)24, color.A);
        // Drawn from glyphs at least the size shown; the outline is a layer of its own under each line.
        var atlas = fonts.Pick(text.Bold, layout.FontPx, layout.Ascii);
        var outline = atlas.OutlineFor(layout.FontPx);
        float spacing = Spacing(layout.FontPx);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float w = layout.LineWidths[i];
            float x = text.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) / 2f,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(top + i * lineH));
            fixed (byte* p = layout.Lines[i])
            {
                if (text.Outline) Raylib.DrawTextEx(outline, (sbyte*)p, pos, layout.FontPx, spacing, shadow);
                Raylib.DrawTextEx(atlas.Fill, (sbyte*)p, pos, layout.FontPx, spacing, color);
            }
        }
    }

    /// <summary>One line of a widget's own text (a drop-down's option), left-aligned and centred vertically.</summary>
    public void DrawLabel(string value, Rectangle r, float px, Raylib_cs.Color color, bool bold = false)
    {
        if (string.IsNullOrEmpty(value)) return;
        if (!labels.TryGetValue(value, out var bytes))
        {
            if (labels.Count > 4096) labels.Clear();
            labels[value] = bytes = Utf8(value);
        }
        var font = bold ? fonts.Bold : fonts.Regular;
        fixed (byte* p = bytes)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)p, px, Spacing(px));
            float fit = size.X > r.Width && size.X > 0 ? MathF.Max(0.5f, r.Width / size.X) : 1f;
            var pos = new Vector2(MathF.Round(r.X), MathF.Round(r.Y + (r.Height - px * fit) / 2f));
            Raylib.DrawTextEx(fonts.Pick(bold, px * fit, ascii: false).Fill, (sbyte*)p, pos, px * fit, Spacing(px * fit), color);
        }
    }

    /// <summary>Forgets the layouts of destroyed labels now and then.</summary>
    public void EndFrame()
    {
        if (++sweep % 600 != 0) return;
        // The dictionary's own enumerator: its key collection would be an object of its own.
        foreach (var (t, _) in layouts)
            if (t.IsDestroyed) stale.Add(t);
        foreach (var t in stale) layouts.Remove(t);
        stale.Clear();
    }

    static float Spacing(float px) => px / 64f;

    internal static bool IsAscii(string s)
    {
        foreach (char c in s)
            if (c < 32 || c > 126) return false;
        return true;
    }

    /// <summary>The label's lines and their widths for its rectangle, made again only when something changed.</summary>
    internal Layout Arrange(Text text, Rectangle r, float scale)
    {
        var font = text.Bold ? fonts.Bold : fonts.Regular;
        float size = text.FontSize * scale;
        if (layouts.TryGetValue(text, out var l) && ReferenceEquals(l.Value, text.Value) && l.Width == r.Width
            && l.Height == r.Height && l.Size == size && l.Bold == text.Bold)
            return l;
        l ??= new Layout();
        layouts[text] = l;
        l.Value = text.Value;
        l.Width = r.Width;
        l.Height = r.Height;
        l.Size = size;
        l.Bold = text.Bold;
        l.Ascii = IsAscii(text.Value);
        Build(l, font, size, r);
        return l;
    }

    static void Build(Layout l, Font font, float size, Rectangle r)
    {
        int maxLines = Math.Max(1, (int)(r.Height / (size * LineHeight)));
        // The usual label (one line that fits) is laid out in the buffers it already has, so a
        // value that changes every frame, a timer or a distance, costs no garbage.
        if (l.Value.IndexOf('\n') < 0)
        {
            if (l.Lines.Count != 1)
            {
                l.Lines.Clear();
                l.Lines.Add([]);
            }
            l.Lines[0] = EncodeInto(l.Lines[0], l.Value);
            float width = MeasureBytes(font, l.Lines[0], size);
            if (width <= r.Width || maxLines < 2 || l.Value.IndexOf(' ') < 0)
            {
                float fit = width > r.Width && width > 0f ? r.Width / width : 1f;
                if (size * LineHeight > r.Height && r.Height > 0f) fit = MathF.Min(fit, r.Height / (size * LineHeight));
                l.FontPx = MathF.Max(size * 0.5f, size * MathF.Min(1f, fit));
                if (l.LineWidths.Count != 1)
                {
                    l.LineWidths.Clear();
                    l.LineWidths.Add(0f);
                }
                l.LineWidths[0] = MeasureBytes(font, l.Lines[0], l.FontPx);
                return;
            }
        }
        var lines = new List<string>();
        var paragraphs = l.Value.Replace("\r", "").Split('\n');
        foreach (var para in paragraphs) Wrap(para, font, size, r.Width, lines, paragraphs.Length < maxLines);
        float widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, MeasureWith(font, line, size));
        float scale = 1f;
        if (widest > r.Width && widest > 0f) scale = r.Width / widest;
        float totalH = lines.Count * size * LineHeight;
        if (totalH > r.Height && r.Height > 0f) scale = MathF.Min(scale, r.Height / totalH);
        l.FontPx = MathF.Max(size * 0.5f, size * MathF.Min(1f, scale));
        l.Lines.Clear();
        l.LineWidths.Clear();
        foreach (var line in lines)
        {
            l.Lines.Add(Utf8(line));
            l.LineWidths.Add(MeasureWith(font, line, l.FontPx));
        }
    }

    /// <summary>The text as null-terminated UTF-8, in the given buffer when it is big enough.</summary>
    static byte[] EncodeInto(byte[] buffer, string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        if (buffer.Length < n + 1) buffer = new byte[Math.Max(n + 1, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(s, 0, s.Length, buffer, 0);
        buffer[n] = 0;
        return buffer;
    }

    static float MeasureBytes(Font font, byte[] bytes, float px)
    {
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, px, Spacing(px)).X;
    }

    static void Wrap(string para, Font font, float size, float width, List<string> into, bool mayWrap)
    {
        if (!mayWrap || MeasureWith(font, para, size) <= width || !para.Contains(' '))
        {
            into.Add(para);
            return;
        }
        var line = new StringBuilder();
        foreach (var word in para.Split(' '))
        {
            string attempt = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureWith(font, attempt, size) > width)
            {
                into.Add(line.ToString());
                line.Clear().Append(word);
            }
            else line.Clear().Append(attempt);
        }
        if (line.Length > 0) into.Add(line.ToString());
    }

    static float MeasureWith(Font font, string s, float px)
    {
        var bytes = Utf8(s);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, px, Spacing(px)).X;
    }

    static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }

    public static Raylib_cs.Color ToColor(Engine.Color c, float alpha) =>
        new((byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
            (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.A * alpha) * 255f + 0.5f));
}
