/*
 * Checks that the UI is placed correctly in window pixels and that the pointer hits widgets where
 * they are drawn. Stage loads the render stage in a headless host of a chosen size, Drawn turns a
 * widget's rectangle into pixels by the screen's scale, and ClickPixel sends a click in those same
 * pixels. Drawing and input are thus compared in one coordinate system.
 */
using System.Numerics;
using DiamondDrive.Desktop.Stage;
using DiamondDrive.Desktop.Ui;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Ui;

public class UiScalingTests
{
    static HeadlessHost Stage(int width, int height)
    {
        var host = new HeadlessHost([RenderStage.Definition]);
        // The size is set before the scene is loaded and stepped, so the rectangles read later
        // belong to this window.
        host.Services.Screen.Width = width;
        host.Services.Screen.Height = height;
        host.Load(RenderStage.Name);
        host.Step();
        return host;
    }

    static Raylib_cs.Rectangle Drawn(HeadlessHost host, string name) =>
        UiRenderer.ToPixels(host.Get(name).GetComponent<UiRect>()!.WorldRect, host.Services.Screen.Scale);

    static void ClickPixel(HeadlessHost host, Vector2 pixel)
    {
        // Press and release each get a step of their own, so the scene sees the button down and
        // then up.
        host.Input.SetPointer(pixel, true);
        host.Step();
        host.Input.SetPointer(pixel, false);
        host.Step();
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(800, 1280, 0.625f)]
    public void Widgets_keep_their_anchors_and_grow_with_the_window(int width, int height, float scale)
    {
        var host = Stage(width, height);
        // The scale is the smaller of width / 1280 and height / 720: 1024 by 768 gives 0.8 rather
        // than 1.07, and 2560 by 1080 gives 1.5 rather than 2.
        Assert.Equal(scale, host.Services.Screen.Scale, 0.0001f);

        var button = Drawn(host, "Start Button");
        Assert.Equal(width / 2f, button.X + button.Width / 2f, 0.01f);
        // The lower edge keeps 40 UI units from the window's bottom, which is 32 pixels at scale
        // 0.8.
        Assert.Equal(height - 40f * scale, button.Y + button.Height, 0.01f);
        Assert.Equal(320f * scale, button.Width, 0.01f);
        Assert.Equal(80f * scale, button.Height, 0.01f);

        var title = Drawn(host, "Title");
        Assert.Equal(width / 2f, title.X + title.Width / 2f, 0.01f);
        Assert.Equal(RenderStage.TitleCenter.Y * scale, title.Y + title.Height / 2f, 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_click_where_the_button_is_drawn_presses_it_and_one_just_outside_does_not(int width, int height)
    {
        var host = Stage(width, height);
        var label = host.Get("Label").GetComponent<Text>()!;
        var r = Drawn(host, "Start Button");

        ClickPixel(host, new Vector2(r.X + r.Width / 2f, r.Y - 3f));
        Assert.Equal("START", label.Value);
        // Just two pixels inside the top right corner, so a hit area slightly shifted or wrongly
        // scaled would miss.
        ClickPixel(host, new Vector2(r.X + r.Width - 2f, r.Y + 2f));
        Assert.Equal("GO!", label.Value);
        ClickPixel(host, new Vector2(r.X + r.Width + 3f, r.Y + r.Height / 2f));
        Assert.Equal("GO!", label.Value);
    }
}
