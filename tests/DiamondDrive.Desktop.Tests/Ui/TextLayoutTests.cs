/*
 * Checks that TextPainter.Arrange measures lines correctly and allocates no managed memory once it
 * is running. The constructor builds font metrics in native memory and wraps them in the FontSet
 * the painters share. That memory must stay valid while a painter uses it, so it is freed in
 * Dispose, which xUnit calls after each test. Width gives the reference answer, using a new
 * painter that has nothing remembered.
 */
using System.Runtime.InteropServices;
using DiamondDrive.Desktop.Ui;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Tests.Ui;

/// <summary>Text laid out with a font of plain ASCII made here: measuring needs no window, only glyph metrics.</summary>
public sealed unsafe class TextLayoutTests : IDisposable
{
    const int BaseSize = 64;
    readonly Rectangle* recs;
    readonly GlyphInfo* glyphs;
    readonly FontSet fonts;

    public TextLayoutTests()
    {
        // The printable ASCII characters, codes 32 to 126.
        const int count = 95;
        recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(count * sizeof(Rectangle)));
        glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(count * sizeof(GlyphInfo)));
        for (int i = 0; i < count; i++)
        {
            // Digits and letters of different widths, so a stale or shortened line measures wrong.
            int advance = 20 + i % 7 * 3;
            // Advances run from 20 to 38, below the spacing of 40, so the cells never overlap. The
            // digit 0 is entry 16 and gets 20 + 2 * 3 = 26.
            recs[i] = new Rectangle(i * 40, 0, advance, BaseSize);
            glyphs[i] = new GlyphInfo { Value = 32 + i, AdvanceX = advance };
        }
        var font = new Font { BaseSize = BaseSize, GlyphCount = count, GlyphPadding = 0, Texture = new Texture2D { Id = 1 }, Recs = recs, Glyphs = glyphs };
        var atlas = new FontAtlas(font, [font]);
        fonts = new FontSet(atlas, atlas);
    }

    static readonly Rectangle Box = new(0, 0, 400, 60);

    /// <summary>The width a painter that never saw the label gives it.</summary>
    float Width(string s) => new TextPainter(fonts).Arrange(new Text { Value = s, FontSize = 28f }, Box, 1f).LineWidths[0];

    [Fact]
    public void A_label_whose_value_changes_every_frame_is_laid_out_without_garbage_and_never_stale()
    {
        var painter = new TextPainter(fonts);
        var label = new Text { Value = "", FontSize = 28f };
        // A count-down's values, made before the frames as the game makes them before drawing.
        var values = Enumerable.Range(0, 400).Select(i => i % 3 == 0 ? $"{i / 60}:{i % 60:00}" : $"{599 - i}.{i % 10} KM").ToArray();
        long garbage = 0;
        for (int frame = 0; frame < values.Length; frame++)
        {
            // Short times and longer distances alternate, from "0:00" to "598.1 KM", so the text
            // changes in length as well as content.
            label.Value = values[frame];
            // The counter covers this thread only and keeps growing, so the difference is what
            // Arrange itself allocated.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var layout = painter.Arrange(label, Box, 1f);
            // The first 20 frames are not counted, which leaves room for one-time allocations.
            if (frame >= 20) garbage += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Single(layout.Lines);
            // Width creates a painter and a label, so it must stay after the counter has been
            // read.
            if (frame % 37 == 0) Assert.Equal(Width(values[frame]), layout.LineWidths[0]);
        }
        Assert.Equal(0, garbage);
    }

    [Fact]
    public void A_label_of_several_lines_is_laid_out_once_while_it_stays_the_same()
    {
        var painter = new TextPainter(fonts);
        var label = new Text { Value = "Throttle\nBrake / reverse\nSteer left", FontSize = 22f };
        var box = new Rectangle(0, 0, 300, 200);
        // The first call may allocate; the hundred repeats with the same label and box may not.
        var first = painter.Arrange(label, box, 1f);
        Assert.Equal(3, first.Lines.Count);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++) painter.Arrange(label, box, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose()
    {
        // The garbage collector does not know about these blocks, so they have to be freed by
        // hand.
        NativeMemory.Free(recs);
        NativeMemory.Free(glyphs);
    }
}
