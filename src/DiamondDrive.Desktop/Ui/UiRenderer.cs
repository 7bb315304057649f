using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using EColor = DiamondDrive.Engine.Color;
using RColor = Raylib_cs.Color;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// Draws the engine's UI over the 3D picture, in the engine's drawing order, scaled from the
/// reference frame to the window: images, texts, buttons (pressed, hovered and disabled looks),
/// sliders, scroll bars, drop-downs (their open lists on top of everything) and scroll views
/// (their content clipped to them), each faded by the fade groups above it.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    static readonly RColor Panel = new(24, 30, 44, 235);
    static readonly RColor PanelLight = new(58, 70, 96, 255);
    static readonly RColor Highlight = new(64, 156, 255, 255);
    static readonly RColor ListBack = new(24, 30, 44, 255);
    readonly List<SceneObject> order = new();
    readonly List<SceneObject> closing = new();
    readonly FontSet fonts;
    readonly Action<string>? fontsMade;
    // Made on the first frame the fonts are up; text waits for them, the rest is drawn.
    TextPainter? text;
    // The scene and scale whose texts' sizes were last asked for.
    Scene? askedScene;
    float askedScale;
    Dropdown? openList;
    float openListAlpha;
    Rectangle? clip;
    // Drawing a panel that is easing out: its parts are no longer live but are drawn all the same.
    bool ghost;

    /// <summary>With its fonts made now.</summary>
    public UiRenderer() : this(FontSet.Start())
    {
        fonts.Finish();
        MakeFonts();
    }

    /// <summary>
    /// With fonts being read and laid out on workers (<see cref="FontSet.Start"/>): until they are up,
    /// text is not drawn; <paramref name="made"/> hears which font it is once they are on the GPU.
    /// </summary>
    public UiRenderer(FontSet fonts, Action<string>? made = null)
    {
        this.fonts = fonts;
        fontsMade = made;
    }

    public string? FontPath => fonts.RegularPath;
    /// <summary>Which font the UI draws with, for the log.</summary>
    public string FontDescription => text == null ? "not made yet" : FontSet.Describe(fonts.RegularPath);

    /// <summary>Font atlases put on the GPU so far (the frame log tells the frames that did).</summary>
    public int AtlasesUploaded { get; private set; }

    /// <summary>Waits for the fonts and every size the scene's texts ask for, and puts them up now: for a frame that must show its text (a screenshot asked for).</summary>
    public void FinishFonts(Runtime runtime, ScreenInfo screen)
    {
        fonts.Finish();
        MakeFonts();
        AskForSizes(runtime, screen.Scale);
        fonts.Finish();
    }

    // One atlas a frame goes up once its glyphs are laid out.
    void MakeFonts()
    {
        if (fonts.UploadNext())
        {
            AtlasesUploaded++;
            // The glyphs' copies are garbage now, and the memory they took goes back.
            Platform.MemoryReturn.Now();
        }
        if (text != null || !fonts.Ready) return;
        text = new TextPainter(fonts);
        fontsMade?.Invoke(FontDescription);
    }

    /// <summary>
    /// On a scene's first frame (and when the window's scale changes), asks for the atlases of the
    /// sizes its texts are shown at, shown or hidden, and lets go of those it has none at.
    /// </summary>
    void AskForSizes(Runtime runtime, float scale)
    {
        var scene = runtime.ActiveScene;
        if (text == null || (ReferenceEquals(scene, askedScene) && scale == askedScale)) return;
        askedScene = scene;
        askedScale = scale;
        fonts.ClearWants();
        if (scene != null)
        {
            var objects = scene.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var components = objects[i].Components;
                for (int k = 0; k < components.Count; k++)
                    if (components[k] is Text { IsDestroyed: false } t && !string.IsNullOrEmpty(t.Value)) fonts.Want(t.Bold, t.FontSize * scale, TextPainter.IsAscii(t.Value), t.Outline);
            }
        }
        fonts.LetGoUnwanted();
    }

    /// <summary>The window's own short notes over the game (a screenshot saved).</summary>
    public ScreenNote Note { get; } = new();

    /// <summary>The topmost element under the pointer in the last drawn frame (for the cursor's shape).</summary>
    public SceneObject? Hovered { get; private set; }

    public void Draw(Runtime runtime, ScreenInfo screen)
    {
        MakeFonts();
        AskForSizes(runtime, screen.Scale);
        runtime.Ui.CollectDrawOrder(order);
        float scale = screen.Scale;
        var pointer = runtime.Ui.PointerUiPosition * scale;
        openList = null;
        clip = null;
        Hovered = null;
        for (int i = 0; i < order.Count; i++)
        {
            var o = order[i];
            if (o.GetComponent<UiRect>() is not { } rect) continue;
            var r = ToPixels(rect.WorldRect, scale);
            if (Raylib.CheckCollisionPointRec(pointer, r) && TakesPointer(o)) Hovered = o;
            DrawPlaced(o, r, scale, pointer);
        }
        SetClip(null);
        var focus = runtime.Ui.Focus;
        if (focus is { Visible: true, Current: { } focused })
        {
            SetClip(ClipOf(focused, scale));
            FocusRing.Draw(focused, scale, runtime.Time.UnscaledTime);
            SetClip(null);
        }
        if (openList != null)
        {
            DrawOpenList(openList, scale, openListAlpha, pointer, focus.Visible);
            if (openList.ListContains(pointer / scale)) Hovered = openList.SceneObject;
        }
        // Panels hidden a moment ago, drawn fading out on top; they take no pointer.
        runtime.Ui.CollectClosing(closing);
        ghost = true;
        for (int i = 0; i < closing.Count; i++)
            if (closing[i].GetComponent<UiRect>() is { } rect) DrawPlaced(closing[i], ToPixels(rect.WorldRect, scale), scale, new Vector2(-1f));
        ghost = false;
        SetClip(null);
        order.Clear();
        closing.Clear();
        if (text == null) return;
        Note.Draw(text, scale, runtime.Time.UnscaledTime);
        text.EndFrame();
    }

    /// <summary>
    /// Opacity is the product of the fade groups' opacity and the panel's openness, so 0.5 and 0.5
    /// give 0.25. Practically invisible objects are skipped before the scissor is touched. The
    /// motion's size is folded into the scale, so text, corners and borders shrink with the
    /// rectangle.
    /// </summary>
    void DrawPlaced(SceneObject o, Rectangle r, float scale, Vector2 pointer)
    {
        var placed = UiMotion.Place(o, r, scale, out float size, out float openness);
        float alpha = FadeGroup.OpacityOf(o) * openness;
        if (alpha <= 0.001f) return;
        SetClip(ClipOf(o, scale));
        DrawObject(o, placed, scale * size, alpha, pointer);
    }

    /// <summary>
    /// Normally a component must be live; in the closing pass it only has to exist still, because a
    /// hidden panel's parts are not live.
    /// </summary>
    bool Shows(Component? c) => c != null && (ghost ? !c.IsDestroyed : c.IsLive);

    void DrawObject(SceneObject o, Rectangle r, float scale, float alpha, Vector2 pointer)
    {
        var button = o.GetComponent<Button>();
        if (o.GetComponent<Engine.Image>() is { } image && Shows(image))
        {
            var tint = EColor.White;
            bool hovered = false;
            if (button != null && !ghost)
            {
                if (!button.Interactable) tint = button.DisabledTint;
                else if (button.IsPressed) tint = button.PressedTint;
                else if (hovered = Raylib.CheckCollisionPointRec(pointer, r)) tint = new EColor(1.16f, 1.16f, 1.16f);
            }
            DrawImage(image, r, scale, alpha, tint);
            // A pointer over a button lights its edge as well as its face.
            if (hovered && image.Shape is ImageShape.Rounded or ImageShape.Circle or ImageShape.Rectangle) Outline(image.Shape, r, 10f * scale, MathF.Max(1.5f, 2.5f * scale), Fade(new RColor(255, 255, 255, 150), alpha));
        }
        if (o.GetComponent<Slider>() is { } slider && Shows(slider)) DrawSlider(slider, r, alpha);
        if (o.GetComponent<Scrollbar>() is { } bar && Shows(bar)) DrawScrollbar(bar, r, alpha);
        if (o.GetComponent<Dropdown>() is { } dropdown && Shows(dropdown))
        {
            DrawDropdown(dropdown, r, scale, alpha, o.GetComponent<Engine.Image>() == null);
            if (dropdown.IsOpen && !ghost)
            {
                openList = dropdown;
                openListAlpha = alpha;
            }
        }
        if (o.GetComponent<Text>() is { } label && Shows(label))
        {
            float a = alpha * (button is { Interactable: false } ? 0.6f : 1f);
            text?.Draw(label, r, scale, a);
        }
    }

    static void DrawImage(Engine.Image image, Rectangle r, float scale, float alpha, EColor tint)
    {
        var c = ToColor(new EColor(image.Color.R * tint.R, image.Color.G * tint.G, image.Color.B * tint.B, image.Color.A * tint.A), alpha);
        if (c.A == 0 && image.BorderColor == null) return;
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        float radius = 10f * scale;
        if (fill < 1f && image.FillMethod == FillMethod.Radial)
        {
            var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            Raylib.DrawCircleSector(center, MathF.Min(r.Width, r.Height) / 2f, -90f, -90f + 360f * fill, 48, c);
            return;
        }
        var filled = r;
        if (fill < 1f && image.FillMethod == FillMethod.Horizontal) filled.Width *= fill;
        if (fill < 1f && image.FillMethod == FillMethod.Vertical)
        {
            filled.Y += filled.Height * (1f - fill);
            filled.Height *= fill;
        }
        switch (image.Shape)
        {
            case ImageShape.Rectangle: Raylib.DrawRectangleRec(filled, c); break;
            case ImageShape.Rounded: Shapes.Rounded(filled, radius, c); break;
            case ImageShape.Circle: Raylib.DrawCircleV(Center(filled), MathF.Min(filled.Width, filled.Height) / 2f, c); break;
            case ImageShape.Diamond:
                var m = Center(filled);
                Shapes.Quad(new(m.X, filled.Y), new(filled.X + filled.Width, m.Y), new(m.X, filled.Y + filled.Height), new(filled.X, m.Y), c);
                break;
            case ImageShape.Arrow: Shapes.Arrow(filled, image.Rotation, c); break;
            case ImageShape.Icon: IconPainter.Draw(image.Icon, filled, c); break;
        }
        if (image.BorderColor is { } border)
        {
            var bc = ToColor(border, alpha);
            float t = MathF.Max(1f, 2f * scale);
            Outline(image.Shape, r, radius, t, bc);
        }
    }

    static void Outline(ImageShape shape, Rectangle r, float radius, float t, RColor c)
    {
        switch (shape)
        {
            // The ring grows inwards from the circle's edge, so the border stays within the image.
            case ImageShape.Circle: Raylib.DrawRing(Center(r), MathF.Min(r.Width, r.Height) / 2f - t, MathF.Min(r.Width, r.Height) / 2f, 0f, 360f, 48, c); break;
            case ImageShape.Rounded: Shapes.RoundedOutline(r, radius, t, c); break;
            default: Raylib.DrawRectangleLinesEx(r, t, c); break;
        }
    }

    static void DrawSlider(Slider s, Rectangle r, float alpha)
    {
        // Sizes come from the slider's height, with minimums for small ones: 40 pixels give a 12.8
        // track and a knob of radius 18. The knob's centre runs the full width, so at either end
        // it overhangs by its radius.
        float trackH = MathF.Max(4f, r.Height * 0.32f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) / 2f, r.Width, trackH);
        Shapes.Rounded(track, trackH / 2f, ToColor(s.TrackColor, alpha));
        var fill = track with { Width = track.Width * s.Normalized };
        // Below half a pixel there is nothing useful to show, so an empty slider has only its
        // track.
        if (fill.Width > 0.5f) Shapes.Rounded(fill, trackH / 2f, ToColor(s.Interactable ? s.FillColor : EColor.Gray, alpha));
        var knob = new Vector2(r.X + r.Width * s.Normalized, r.Y + r.Height / 2f);
        float radius = MathF.Max(6f, r.Height * 0.45f);
        Raylib.DrawCircleV(knob + new Vector2(0, 2f), radius, Fade(new RColor(0, 0, 0, 90), alpha));
        Raylib.DrawCircleV(knob, radius, Fade(RColor.White, alpha));
        Raylib.DrawCircleV(knob, radius * 0.45f, Fade(s.Interactable ? Highlight : PanelLight, alpha));
    }

    static void DrawScrollbar(Scrollbar b, Rectangle r, float alpha)
    {
        float round = MathF.Min(r.Width, r.Height) / 2f;
        Shapes.Rounded(r, round, Fade(new RColor(10, 14, 22, 140), alpha));
        // Value moves the handle through the space it does not fill. On a 200 pixel vertical bar
        // with HandleSize 0.25, Value 1 puts it 150 down and 50 high, ending exactly at the
        // bottom.
        float free = 1f - b.HandleSize;
        Rectangle handle = b.Vertical
            ? new Rectangle(r.X, r.Y + r.Height * free * b.Value, r.Width, r.Height * b.HandleSize)
            : new Rectangle(r.X + r.Width * free * b.Value, r.Y, r.Width * b.HandleSize, r.Height);
        Shapes.Rounded(handle, round, Fade(new RColor(220, 228, 240, 230), alpha));
    }

    void DrawDropdown(Dropdown d, Rectangle r, float scale, float alpha, bool drawBox)
    {
        if (drawBox)
        {
            Shapes.Rounded(r, 8f * scale, Fade(Panel, alpha));
            Shapes.RoundedOutline(r, 8f * scale, MathF.Max(1f, 1.5f * scale), Fade(d.IsOpen ? Highlight : PanelLight, alpha));
        }
        float pad = 12f * scale;
        if (d.Options.Count > 0)
            text?.DrawLabel(d.Options[d.Value], new Rectangle(r.X + pad, r.Y, r.Width - r.Height - pad, r.Height), r.Height * 0.5f,
                Fade(d.Interactable ? RColor.White : RColor.Gray, alpha));
        float a = r.Height * 0.18f;
        var c = new Vector2(r.X + r.Width - r.Height / 2f, r.Y + r.Height / 2f);
        var tip = d.IsOpen ? -a * 0.6f : a * 0.6f;
        Shapes.Triangle(new(c.X - a, c.Y - tip), new(c.X + a, c.Y - tip), new(c.X, c.Y + tip), Fade(RColor.White, alpha));
    }

    void DrawOpenList(Dropdown d, float scale, float alpha, Vector2 pointer, bool keys)
    {
        if (d.Options.Count == 0) return;
        var first = ToPixels(d.OptionRect(0), scale);
        var all = first with { Height = first.Height * d.Options.Count };
        Raylib.DrawRectangleRec(all with { X = all.X + 3f * scale, Y = all.Y + 4f * scale }, Fade(new RColor(0, 0, 0, 80), alpha));
        // Opaque whatever the fade above it: the list covers what lies under it.
        Raylib.DrawRectangleRec(all, ListBack);
        float pad = 12f * scale;
        for (int i = 0; i < d.Options.Count; i++)
        {
            var row = ToPixels(d.OptionRect(i), scale);
            if (i == d.Value) Raylib.DrawRectangleRec(row, Fade(new RColor(64, 156, 255, 110), alpha));
            else if (Raylib.CheckCollisionPointRec(pointer, row)) Raylib.DrawRectangleRec(row, Fade(new RColor(255, 255, 255, 36), alpha));
            if (keys && i == d.Highlighted) Raylib.DrawRectangleLinesEx(row, MathF.Max(2f, 3f * scale), Fade(new RColor(255, 214, 64, 255), alpha));
            text?.DrawLabel(d.Options[i], new Rectangle(row.X + pad, row.Y, row.Width - 2f * pad, row.Height), row.Height * 0.5f, Fade(RColor.White, alpha));
        }
        Raylib.DrawRectangleLinesEx(all, MathF.Max(1f, 1.5f * scale), Fade(Highlight, alpha));
    }

    static bool TakesPointer(SceneObject o) =>
        o.GetComponent<Engine.Image>() is { RaycastTarget: true } || o.GetComponent<Button>() != null || o.GetComponent<Slider>() != null
        || o.GetComponent<Dropdown>() != null || o.GetComponent<Scrollbar>() != null;

    /// <summary>The clip of the nearest scroll view above an object, in pixels.</summary>
    static Rectangle? ClipOf(SceneObject o, float scale)
    {
        // Starts at the parent, so a scroll view is not clipped by itself. The nearest one wins;
        // clips of nested views are not intersected.
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { IsLive: true } && p.GetComponent<UiRect>() is { } r)
                return ToPixels(r.WorldRect, scale);
        return null;
    }

    void SetClip(Rectangle? wanted)
    {
        // Neighbouring objects often share a clip, and leaving it alone spares Raylib a flush of
        // its batch. Scissors do not nest, so the old one is ended before another begins.
        if (Same(wanted, clip)) return;
        if (clip != null) Raylib.EndScissorMode();
        clip = wanted;
        if (wanted is { } w) Raylib.BeginScissorMode((int)w.X, (int)w.Y, (int)MathF.Ceiling(w.Width), (int)MathF.Ceiling(w.Height));
    }

    /// <summary>
    /// Two nulls match, and a null never matches a rectangle. Exact comparison suffices, since the
    /// same view and scale give the same numbers.
    /// </summary>
    static bool Same(Rectangle? a, Rectangle? b) =>
        a is { } x ? b is { } y && x.X == y.X && x.Y == y.Y && x.Width == y.Width && x.Height == y.Height : b == null;

    public static Rectangle ToPixels(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    static RColor ToColor(EColor c, float alpha) => TextPainter.ToColor(c, alpha);

    /// <summary>
    /// Scales only the opacity, so 230 at 0.5 gives 115. Clamping keeps the product within a byte.
    /// </summary>
    static RColor Fade(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * MathUtil.Clamp01(alpha)));

    public void Dispose()
    {
        fonts.Dispose();
    }
}
