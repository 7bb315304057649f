/*
 * Drives canvas widgets through a headless host and checks which of them react to the pointer.
 * Widget and the two scene builders lay elements out at known coordinates, and clicks are recorded
 * in lists or captured variables that the assertions read afterwards. Where a test sets the
 * pointer itself, it steps the host after each change, so that press, move and release fall in
 * separate frames. The second class covers the contest between a button and the scroll view that
 * contains it.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Engine.Tests.Core;

namespace DiamondDrive.Engine.Tests.Ui;

public class UiTests
{
    static SceneObject Widget(Scene s, SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        var o = s.CreateObject(name, parent);
        // With anchor and pivot both zero, offset is the corner with the smallest x and y, so a
        // widget spans offset to offset + size and click points can be worked out by hand.
        o.AddComponent<UiRect>(r => { r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero; r.Offset = offset; r.Size = size; });
        o.AddComponent<Image>();
        return o;
    }

    static (HeadlessHost host, List<string> clicks) Menu()
    {
        var clicks = new List<string>();
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch = true);
            var play = Widget(s, canvas, "Play", new Vector2(100, 100), new Vector2(200, 80));
            play.AddComponent<Button>().Click += () => clicks.Add("play");
            // Cover spans x 250 to 350 and Play 100 to 300, so they overlap from 250 to 300. Cover
            // is created later and lies on top, which is why the click at x = 275 belongs to it.
            var cover = Widget(s, canvas, "Cover", new Vector2(250, 100), new Vector2(100, 80));
            cover.AddComponent<Button>().Click += () => clicks.Add("cover");
        });
        host.Step();
        return (host, clicks);
    }

    [Theory]
    [InlineData(150, 140, "play")]
    [InlineData(275, 140, "cover")]
    [InlineData(500, 500, null)]
    public void A_click_goes_to_the_topmost_button_under_the_pointer(float x, float y, string? expected)
    {
        var (host, clicks) = Menu();
        host.Click(new Vector2(x, y));
        Assert.Equal(expected == null ? [] : new[] { expected }, clicks);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Hit_tests_follow_the_window_scale(int width, int height)
    {
        var (host, clicks) = Menu();
        host.Services.Screen.Width = width;
        host.Services.Screen.Height = height;
        host.PressButton("Play");
        Assert.Equal(["play"], clicks);
        // The UI area must not fall below 1280 by 720 whatever the window's shape. At 1024x768
        // that takes a scale of 0.8 or less, giving 1280 by 960; at 2560x1080 the height is the
        // limit, with a scale of at most 1.5. The 0.1 of slack absorbs rounding.
        Assert.True(host.Services.Screen.UiSize.X >= 1279.9f && host.Services.Screen.UiSize.Y >= 719.9f);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_is_hidden_ignores_clicks()
    {
        var (host, clicks) = Menu();
        host.Get("Play").GetComponent<Button>()!.Interactable = false;
        host.Click(new Vector2(150, 140));
        // With Cover hidden, x = 275 lies over Play alone, which is still not interactable, so
        // neither button may record the click.
        host.Get("Cover").SetActive(false);
        host.Click(new Vector2(275, 140));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Releasing_outside_the_button_does_not_click_and_a_slider_follows_the_drag()
    {
        // A slider value cannot be -1 here, so the start value shows whether ValueChanged has
        // fired.
        float value = -1;
        var clicked = false;
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var b = Widget(s, canvas, "B", new Vector2(0, 0), new Vector2(100, 100));
            b.AddComponent<Button>().Click += () => clicked = true;
            var sl = Widget(s, canvas, "S", new Vector2(200, 0), new Vector2(400, 40));
            sl.AddComponent<Slider>().ValueChanged += v => value = v;
        });
        host.Step();
        host.Input.SetPointer(new Vector2(50, 50), true);
        host.Step();
        host.Input.SetPointer(new Vector2(500, 500), false);
        host.Step();
        Assert.False(clicked);

        // The slider spans x 200 to 600, so pressing at 300 gives (300 - 200) / 400 = 0.25.
        host.Input.SetPointer(new Vector2(300, 20), true);
        host.Step();
        Assert.Equal(0.25f, value, 3);
        // The pointer stays down while it moves 100 past the slider's end, so the drag must
        // continue outside the rectangle and the value must stop at 1.
        host.Input.SetPointer(new Vector2(700, 20), true);
        host.Step();
        Assert.Equal(1f, value, 3);
    }

    [Fact]
    public void A_dropdown_opens_on_press_and_picks_the_option_row_pressed()
    {
        int chosen = -1;
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var d = Widget(s, canvas, "Quality", new Vector2(100, 100), new Vector2(200, 40));
            var dd = d.AddComponent<Dropdown>();
            dd.SetOptions(QualityPresets.Names);
            dd.ValueChanged += v => chosen = v;
        });
        host.Step();
        host.Click(new Vector2(150, 120));
        Assert.True(host.Get("Quality").GetComponent<Dropdown>()!.IsOpen);
        // Option rows are 40 high and start below the 40 high header. Row 2 therefore covers y 220
        // to 260, and the press lands in its middle at 240.
        host.Click(new Vector2(150, 100 + 40 + 2 * 40 + 20));
        Assert.Equal(2, chosen);
        Assert.False(host.Get("Quality").GetComponent<Dropdown>()!.IsOpen);
    }
}

public class ScrollDragTests
{
    static (HeadlessHost host, List<string> clicks) List()
    {
        var clicks = new List<string>();
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var view = s.CreateObject("View", canvas);
            view.AddComponent<UiRect>(r => { r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero; r.Size = new Vector2(400, 100); });
            var content = s.CreateObject("Content", view);
            // Content is 1200 wide in a 400 wide view, which leaves 800 to scroll toward negative
            // offsets, well beyond the 150 dragged below.
            var rect = content.AddComponent<UiRect>(r => { r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero; r.Size = new Vector2(1200, 100); });
            view.AddComponent<ScrollView>(v => v.Content = rect);
            var item = s.CreateObject("Item", content);
            item.AddComponent<UiRect>(r => { r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero; r.Offset = new Vector2(100, 10); r.Size = new Vector2(200, 80); });
            item.AddComponent<Image>();
            item.AddComponent<Button>().Click += () => clicks.Add("item");
        });
        host.Step();
        return (host, clicks);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(6f, 0f, true)]
    [InlineData(-150f, 0f, false)]
    public void A_drag_that_starts_on_a_button_in_a_scroll_view_scrolls_instead_of_clicking(float dx, float offsetAfter, bool clicked)
    {
        // The item spans x 100 to 300 and is pressed at 200. A move of 6 still counts as a click
        // and leaves the content in place. After a move of -150 the item has scrolled to -50 to
        // 150 and the pointer is at 50, still over it, so the click is withheld because of the
        // drag and not because the pointer left the button.
        var (host, clicks) = List();
        host.Input.SetPointer(new Vector2(200, 50), true);
        host.Step();
        host.Input.SetPointer(new Vector2(200 + dx, 50), true);
        host.Step();
        host.Input.SetPointer(new Vector2(200 + dx, 50), false);
        host.Step();
        Assert.Equal(clicked, clicks.Count == 1);
        float offset = host.Get("Content").GetComponent<UiRect>()!.Offset.X;
        // offsetAfter applies to the clicking cases; a scroll must instead move the content by the
        // whole drag distance.
        if (clicked) Assert.Equal(offsetAfter, offset);
        else Assert.Equal(dx, offset, 3);
    }
}
