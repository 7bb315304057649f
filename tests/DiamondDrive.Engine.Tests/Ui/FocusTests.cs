/*
 * Drives the focus through a headless host: each test builds a scene, feeds keys, pad, pointer or
 * wheel, steps frames and reads which control is current. Build makes the screen most tests share
 * and Carousel a paged scroll view; two tests lay out their own. While the focus is hidden, the
 * first navigation key only shows it, so many tests begin with a tap that moves nothing. Input set
 * by hand takes effect at the next Step, and so do panels that open or close.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Engine.Tests.Core;

namespace DiamondDrive.Engine.Tests.Ui;

/// <summary>The keyboard and gamepad focus over a small screen: a grid of buttons, a slider, a drop-down and a panel.</summary>
public class FocusTests
{
    /// <summary>
    /// Bundles the host with the controls a test touches, and collects clicks in the order they
    /// happen. Focused is null while no control is current.
    /// </summary>
    sealed class Screen
    {
        public required HeadlessHost Host { get; init; }
        public List<string> Clicks { get; } = new();
        public SceneObject Panel { get; set; } = null!;
        public Slider Slider { get; set; } = null!;
        public Dropdown Dropdown { get; set; } = null!;
        public UiFocus Focus => Host.Runtime.Ui.Focus;
        public string? Focused => Focus.Current?.Name;

        public void Tap(Key key) => Host.TapKey(key);
        public void Tap(GamepadButton button) => Host.TapButton(button);
    }

    /// <summary>
    /// Places an object by its corner: with anchor and pivot at zero, x and y count from the
    /// parent's corner and y grows downwards. The object is returned without a control, so the
    /// caller adds the button, slider or other component that can take the focus.
    /// </summary>
    static SceneObject Widget(SceneObject parent, string name, float x, float y, float w = 160f, float h = 60f)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>(r => { r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero; r.Offset = new Vector2(x, y); r.Size = new Vector2(w, h); });
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Two rows of buttons (A B C over D E), a slider and a drop-down below, and a panel (hidden)
    /// with its own two buttons over the whole screen.
    /// </summary>
    static Screen Build(bool firstIsE = false)
    {
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch = true);
            // The columns are uneven on purpose of the Down cases. E's centre is at x 600, nearer
            // to B (480) and C (780) than D's at 180, so Down from either reaches E. Below, the
            // slider's centre is at 250 and the drop-down's at 700, so D leads to the one and E to
            // the other.
            foreach (var (name, x, y) in new[] { ("A", 100f, 100f), ("B", 400f, 100f), ("C", 700f, 100f), ("D", 100f, 300f), ("E", 520f, 300f) })
            {
                var b = Widget(canvas, name, x, y).AddComponent<Button>();
                if (firstIsE && name == "E") b.SceneObject.AddComponent<FocusFirst>();
            }
            Widget(canvas, "Slider", 100f, 450f, 300f, 30f).AddComponent<Slider>();
            var dd = Widget(canvas, "Dropdown", 600f, 450f, 200f, 40f).AddComponent<Dropdown>();
            dd.SetOptions(["low", "mid", "high"]);

            // Added last and as large as the screen, so once active it covers all the controls
            // above.
            var panel = Widget(canvas, "Panel", 0f, 0f, 1280f, 720f);
            var yes = Widget(panel, "Yes", 400f, 300f).AddComponent<Button>();
            yes.SceneObject.AddComponent<FocusFirst>();
            Widget(panel, "No", 700f, 300f).AddComponent<Button>().Click += () => panel.SetActive(false);
            panel.SetActive(false);
        });
        // One frame runs before the controls are looked up and before any test sends input.
        host.Step();
        var screen = new Screen { Host = host };
        screen.Panel = host.Runtime.Find("Canvas")!.FindChild("Panel")!;
        screen.Slider = host.Get("Slider").GetComponent<Slider>()!;
        screen.Dropdown = host.Get("Dropdown").GetComponent<Dropdown>()!;
        // Each pass of the loop has its own name variable, so every handler records its own
        // button. Yes and No are left out and add nothing to Clicks.
        foreach (var name in new[] { "A", "B", "C", "D", "E" })
            host.Get(name).GetComponent<Button>()!.Click += () => screen.Clicks.Add(name + "!");
        return screen;
    }

    /// <summary>
    /// The keys listed come after one Down that is spent on showing the focus at A. Right three
    /// times goes to B, then C, then stays, as nothing lies further right. Down, Up, Left goes to
    /// D, back to A, and stays there.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "B")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "C")]
    [InlineData(new[] { Key.Down }, "D")]
    [InlineData(new[] { Key.Right, Key.Down }, "E")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Down }, "E")]
    [InlineData(new[] { Key.Down, Key.Down }, "Slider")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down }, "Dropdown")]
    [InlineData(new[] { Key.Down, Key.Up, Key.Left }, "A")]
    public void Arrows_move_the_focus_to_the_nearest_control_in_their_direction(Key[] keys, string expected)
    {
        var s = Build();
        s.Tap(Key.Down);
        Assert.True(s.Focus.Visible);
        // The first key only shows the focus, on the first control in reading order.
        Assert.Equal("A", s.Focused);
        foreach (var k in keys) s.Tap(k);
        Assert.Equal(expected, s.Focused);
    }

    /// <summary>A refused button is passed over unless it asks to keep the focus; then a press there is refused, not clicked.</summary>
    [Theory]
    [InlineData(false, "E")]
    [InlineData(true, "D")]
    public void A_refused_button_holds_the_focus_only_when_it_asks_and_a_press_there_is_refused(bool focusable, string below)
    {
        // From A, Down would reach D. When D is passed over the focus lands on E, so Enter clicks
        // E and Refused is not raised; when D keeps the focus, Enter raises Refused once and
        // clicks nothing.
        var s = Build();
        var d = s.Host.Get("D").GetComponent<Button>()!;
        d.Interactable = false;
        d.FocusableWhileRefused = focusable;
        int refused = 0;
        d.Refused += () => refused++;
        s.Tap(Key.Down);
        s.Tap(Key.Down);
        Assert.Equal(below, s.Focused);
        s.Tap(Key.Enter);
        Assert.DoesNotContain("D!", s.Clicks);
        Assert.Equal(focusable ? 1 : 0, refused);
    }

    [Fact]
    public void Down_from_a_tab_reaches_the_rows_beside_it_before_a_button_far_below_in_line()
    {
        // A settings screen: tabs at the top, rows of wide controls on the right, a button in the corner.
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch = true);
            // The tab spans x 300 to 520 and ends at y 146. Corner (x 140 to 340) overlaps it in x
            // but starts 476 below; Row 1 starts only 24 below but 160 to the right. A rule that
            // preferred controls straight in line would jump to Corner and skip the rows.
            Widget(canvas, "Tab", 300f, 90f, 220f, 56f).AddComponent<Button>().SceneObject.AddComponent<FocusFirst>();
            Widget(canvas, "Row 1", 680f, 170f, 440f, 46f).AddComponent<Button>();
            Widget(canvas, "Row 2", 680f, 232f, 440f, 46f).AddComponent<Button>();
            Widget(canvas, "Corner", 140f, 622f, 200f, 56f).AddComponent<Button>();
        });
        host.Step();
        host.TapKey(Key.Down);
        Assert.Equal("Tab", host.Runtime.Ui.Focus.Current?.Name);

        host.TapKey(Key.Down);
        Assert.Equal("Row 1", host.Runtime.Ui.Focus.Current?.Name);
        host.TapKey(Key.Down);
        Assert.Equal("Row 2", host.Runtime.Ui.Focus.Current?.Name);
    }

    [Fact]
    public void A_screen_starts_on_the_control_it_names_and_the_pad_moves_and_presses_as_the_keys_do()
    {
        var s = Build(firstIsE: true);
        s.Host.Input.GamepadConnected = true;
        // The first pad press only shows the focus, and on E rather than A because E carries
        // FocusFirst.
        s.Tap(GamepadButton.DpadUp);
        Assert.Equal("E", s.Focused);
        s.Tap(GamepadButton.DpadLeft);
        Assert.Equal("D", s.Focused);
        // A negative Y on the stick means up. It is held for one frame and let go in the next, so
        // it counts as a single move, from D to A.
        s.Host.Input.SetAxis(GamepadAxis.LeftY, -0.9f);
        s.Host.Step();
        s.Host.Input.SetAxis(GamepadAxis.LeftY, 0f);
        s.Host.Step();
        Assert.Equal("A", s.Focused);
        s.Tap(GamepadButton.South);
        s.Tap(Key.Enter);
        s.Tap(Key.Space);
        Assert.Equal(["A!", "A!", "A!"], s.Clicks);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        // The tap shows the focus on A, and the key then held moves it to B at once. The two waits
        // fall on either side of RepeatAfter: none may move it before the pause is over, and
        // exactly one repeat may come just after it.
        var s = Build();
        s.Tap(Key.Right);
        s.Host.Input.SetKey(Key.Right, true);
        s.Host.Step();
        Assert.Equal("B", s.Focused);
        s.Host.StepSeconds(NavigationInput.RepeatAfter - 0.05f);
        Assert.Equal("B", s.Focused);
        s.Host.StepSeconds(0.1f);
        Assert.Equal("C", s.Focused);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_focus_and_the_next_key_only_shows_it_again()
    {
        var s = Build();
        s.Tap(Key.Right);
        s.Tap(Key.Right);
        Assert.Equal("B", s.Focused);
        // The point lies below all the controls and the button is up, so only the movement can
        // hide the focus.
        s.Host.Input.SetPointer(new Vector2(900f, 650f), false);
        s.Host.Step();
        Assert.False(s.Focus.Visible);
        s.Tap(Key.Enter);
        Assert.True(s.Focus.Visible);
        // Enter while the focus is hidden brings it back on B without pressing it; the second
        // Enter clicks.
        Assert.Empty(s.Clicks);
        s.Tap(Key.Enter);
        Assert.Equal(["B!"], s.Clicks);
    }

    [Fact]
    public void A_click_puts_the_focus_on_the_control_so_the_keys_go_on_from_there()
    {
        var s = Build();
        s.Host.PressButton("C");
        Assert.Equal("C", s.Focused);
        Assert.False(s.Focus.Visible);
        // The click placed the focus on C but left it hidden, so this first Left shows it and the
        // second moves to B.
        s.Tap(Key.Left);
        s.Tap(Key.Left);
        Assert.Equal("B", s.Focused);
    }

    [Fact]
    public void A_panel_over_the_screen_takes_the_focus_and_closing_it_gives_it_back()
    {
        var s = Build();
        s.Tap(Key.Right);
        s.Tap(Key.Right);
        Assert.Equal("B", s.Focused);
        s.Panel.SetActive(true);
        // No key is needed: the next frame moves the focus to Yes, the panel's FocusFirst control.
        s.Host.Step();
        Assert.Equal("Yes", s.Focused);
        // Nothing beneath the panel can be reached.
        s.Tap(Key.Up);
        s.Tap(Key.Left);
        Assert.Equal("Yes", s.Focused);
        // Right reaches No, whose click handler hides the panel. The focus returns to B only in
        // the frame stepped after that.
        s.Tap(Key.Right);
        s.Tap(Key.Enter);
        Assert.False(s.Panel.ActiveSelf);
        s.Host.Step();
        Assert.Equal("B", s.Focused);
    }

    [Fact]
    public void A_panel_that_goes_away_leaves_the_screen_beneath_to_start_afresh()
    {
        var s = Build();
        // The panel opens before any key is pressed, so no control beneath has held the focus and
        // there is none to give it back to.
        s.Panel.SetActive(true);
        s.Tap(Key.Down);
        Assert.Equal("Yes", s.Focused);
        s.Panel.SetActive(false);
        s.Host.Step();
        // Not the control nearest the one that went (E): the screen's own first.
        Assert.Equal("A", s.Focused);
    }

    [Fact]
    public void Left_and_right_change_a_slider_and_a_dropdown_which_opens_chooses_and_closes_by_keys()
    {
        var s = Build();
        s.Tap(Key.Down);
        s.Tap(Key.Down);
        s.Tap(Key.Down);
        Assert.Equal("Slider", s.Focused);
        s.Tap(Key.Right);
        s.Tap(Key.Right);
        // Each press moves the slider by 0.05 from its start at 0, and the focus stays on it. The
        // comparison is to four decimals, as the steps add up in floating point.
        Assert.Equal(0.1f, s.Slider.Value, 4);
        s.Tap(Key.Left);
        Assert.Equal(0.05f, s.Slider.Value, 4);

        // Left and Right belong to the slider while it has the focus, so the way to the drop-down
        // goes round by D and E.
        s.Tap(Key.Up);
        s.Tap(Key.Right);
        s.Tap(Key.Down);
        Assert.Equal("Dropdown", s.Focused);
        // On a closed drop-down Right changes the value at once, from 0 to 1. In the open list
        // Down only marks the next option, and Enter then chooses it, giving 2.
        s.Tap(Key.Right);
        Assert.Equal(1, s.Dropdown.Value);
        s.Tap(Key.Enter);
        Assert.True(s.Dropdown.IsOpen);
        s.Tap(Key.Down);
        s.Tap(Key.Enter);
        Assert.False(s.Dropdown.IsOpen);
        Assert.Equal(2, s.Dropdown.Value);

        // Back closes an open list without choosing, and goes no further.
        s.Tap(Key.Enter);
        // Marks another option in the open list, so that choosing it by mistake on Back would show
        // as a value other than 2.
        s.Tap(Key.Up);
        // The key is set by hand, not tapped, so that BackPressed can be read in the very frame
        // the press arrives.
        s.Host.Input.SetKey(Key.Escape, true);
        s.Host.Step();
        Assert.False(s.Host.Runtime.Ui.BackPressed);
        s.Host.Input.SetKey(Key.Escape, false);
        s.Host.Step();
        Assert.False(s.Dropdown.IsOpen);
        Assert.Equal(2, s.Dropdown.Value);
    }

    [Theory]
    [InlineData(Key.Escape, null)]
    [InlineData(Key.None, GamepadButton.East)]
    public void Back_reaches_the_screen_unless_a_modal_canvas_takes_it_for_its_cancel_control(Key key, GamepadButton? button)
    {
        var s = Build();
        // Reads the flag after the frame with the press, then releases and steps again so that the
        // next call counts as a new press. The pad button is used when there is one, otherwise the
        // key.
        bool BackThisFrame()
        {
            if (button is { } b) s.Host.Input.SetButton(b, true);
            else s.Host.Input.SetKey(key, true);
            s.Host.Step();
            bool seen = s.Host.Runtime.Ui.BackPressed;
            if (button is { } b2) s.Host.Input.SetButton(b2, false);
            else s.Host.Input.SetKey(key, false);
            s.Host.Step();
            return seen;
        }
        Assert.True(BackThisFrame());

        var modal = s.Host.Scene!.CreateObject("Modal");
        // While this canvas is up, Back must not reach the screen, whether or not its Cancel
        // button is showing.
        var canvas = modal.AddComponent<Canvas>(c => { c.SortOrder = 50; c.Modal = true; });
        modal.AddComponent<UiRect>(r => r.Stretch = true);
        var close = Widget(modal, "Close", 560f, 40f);
        var cancel = close.AddComponent<Button>();
        cancel.Click += () => s.Clicks.Add("close");
        close.SetActive(false);
        canvas.Cancel = cancel;
        s.Host.Step();
        // Before its close control shows, Back does nothing at all.
        Assert.False(BackThisFrame());
        Assert.Empty(s.Clicks);
        close.SetActive(true);
        // BackPressed stays false, but Back now clicks the Cancel button, which adds "close".
        Assert.False(BackThisFrame());
        Assert.Equal(["close"], s.Clicks);
    }

    /// <summary>Three pages of two buttons in a scroll view, turned by a pager.</summary>
    sealed class Pages : Component, IPageable
    {
        public SceneObject? view;
        public UiRect? content;
        public int page;
        public SceneObject? PagingArea => view;

        /// <summary>
        /// Turns one page and tells whether it did. Beyond either end the clamp gives the same
        /// page, as 2 + 1 gives 2, and false is returned with nothing moved.
        /// </summary>
        public bool Page(int direction)
        {
            int next = Math.Clamp(page + direction, 0, 2);
            if (next == page) return false;
            page = next;
            // Pages are 600 wide, as the view is: page 1 puts the content at -600, which brings
            // its second page into view.
            content!.Offset = new Vector2(-page * 600f, 0f);
            return true;
        }
    }

    /// <summary>
    /// Builds the scroll view with its pager, and a hidden cover that is added last and lies over
    /// everything. The locals are filled in while the scene is built, so they are set by the time
    /// the host is returned.
    /// </summary>
    static (HeadlessHost Host, Pages Pager, SceneObject Cover) Carousel()
    {
        Pages? pager = null;
        SceneObject? cover = null;
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch = true);
            var view = Widget(canvas, "View", 100f, 100f, 600f, 300f);
            var content = Widget(view, "Content", 0f, 0f, 1800f, 300f);
            view.AddComponent<ScrollView>(v => v.Content = content.GetComponent<UiRect>());
            // Page p starts at p * 600, with buttons 50 and 350 into it. P1B1 is at 950 in the
            // content, outside the view (600 wide) until page 1 is turned to.
            for (int p = 0; p < 3; p++)
                for (int k = 0; k < 2; k++)
                    Widget(content, "P" + p + "B" + k, p * 600f + 50f + k * 300f, 100f).AddComponent<Button>();
            pager = canvas.AddComponent<Pages>(c =>
            {
                c.view = view;
                c.content = content.GetComponent<UiRect>();
            });
            cover = Widget(canvas, "Cover", 0f, 0f, 1280f, 720f);
            cover.SetActive(false);
        });
        host.Step();
        return (host, pager!, cover!);
    }

    [Fact]
    public void Controls_scrolled_out_of_view_are_not_reached_and_right_at_the_edge_turns_the_page()
    {
        var (host, pager, _) = Carousel();
        var focus = host.Runtime.Ui.Focus;
        void Tap(Key k) => host.TapKey(k);
        Tap(Key.Right);
        Assert.Equal("P0B0", focus.Current?.Name);
        Tap(Key.Right);
        Assert.Equal("P0B1", focus.Current?.Name);
        Tap(Key.Right);
        Assert.Equal(1, pager.page);
        host.Step();
        // After the turn P1B1 stands at 950 - 600 = 350, just where P0B1 was, and the focus is on
        // it, not on the page's first button. That takes one more frame.
        Assert.Equal("P1B1", focus.Current?.Name);
        Tap(Key.Left);
        Assert.Equal("P1B0", focus.Current?.Name);
    }

    [Fact]
    public void Page_keys_shoulders_and_the_wheel_turn_the_page_unless_something_covers_it()
    {
        var (host, pager, cover) = Carousel();
        host.Input.SetKey(Key.PageDown, true);
        host.Step();
        host.Input.SetKey(Key.PageDown, false);
        Assert.Equal(1, pager.page);
        host.Input.SetButton(GamepadButton.RightShoulder, true);
        host.Step();
        host.Input.SetButton(GamepadButton.RightShoulder, false);
        Assert.Equal(2, pager.page);
        // A positive wheel delta turns back, from page 2 to 1.
        host.Input.WheelDelta = 1f;
        host.Step();
        Assert.Equal(1, pager.page);

        cover.SetActive(true);
        host.Input.WheelDelta = 1f;
        host.Step();
        // Without the cover this second turn of the wheel would have gone on to page 0.
        Assert.Equal(1, pager.page);
    }

    [Fact]
    public void Controls_reached_on_request_take_the_focus_only_from_tab()
    {
        var clicks = new List<string>();
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Hud");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch = true);
            canvas.AddComponent<FocusOnRequest>();
            Widget(canvas, "Pause", 1100f, 20f).AddComponent<Button>().Click += () => clicks.Add("pause");
            Widget(canvas, "Sound", 900f, 20f).AddComponent<Button>().Click += () => clicks.Add("sound");
        });
        host.Step();
        var focus = host.Runtime.Ui.Focus;
        // These keys would show, move or press the focus on an ordinary canvas; with
        // FocusOnRequest they must leave it null.
        foreach (var k in new[] { Key.Up, Key.Right, Key.Space, Key.Enter }) host.TapKey(k);
        Assert.Null(focus.Current);
        Assert.Empty(clicks);

        host.TapKey(Key.Tab);
        // Sound was added after Pause but stands to its left, at 900 against 1100, so the order
        // follows position.
        Assert.Equal("Sound", focus.Current?.Name);
        host.Input.SetKey(Key.Right, true);
        host.Step();
        host.Input.SetKey(Key.Right, false);
        host.Input.SetKey(Key.Enter, true);
        host.Step();
        // Once Tab has given the focus, Right and Enter work as elsewhere: the focus moved to
        // Pause and pressed it.
        Assert.Equal(["pause"], clicks);
    }
}
