/*
 * Drives the garage's level selection through a headless game host: 120 levels on six pages of
 * twenty, with a scrollbar, page markers and keyboard focus. Two helpers open the panel, one by
 * pressing Race and waiting for the carousel to settle, the other by keys without that wait. The
 * tests then feed wheel, pointer, key or button input, run frames, and read the result from the
 * scrollbar value, button positions, focus or notices. Stored progress has to be set before the
 * garage is opened, because the page and locks under test follow from it.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Tests.Scenes;
using DiamondDrive.Game.Tests.Services;

namespace DiamondDrive.Game.Tests.Garage;

/// <summary>The level selection inside the garage, as the game builds it.</summary>
[Collection(ServicesCollection.Name)]
public class LevelSelectSceneTests
{
    /// <summary>
    /// A null leaves levelReached unset, which is how a new player's store looks, and the tests
    /// then expect level 1 alone to be open. The two seconds at the end let the carousel finish
    /// moving, so callers can compare resting positions.
    /// </summary>
    static GameHost OpenSelection(int? reached = null)
    {
        var game = new GameHost();
        if (reached is { } r) game.Store.SetInt("levelReached", r);
        game.Open("Garage");
        game.Host.PressButton("Race");
        game.Host.StepSeconds(2f);
        return game;
    }

    /// <summary>
    /// The value runs from 0 on the first page to 1 on the sixth, so page n rests at (n - 1) / 5.
    /// </summary>
    static Scrollbar Bar(HeadlessHost h) => h.Get(LevelSelectPanel.ScrollbarName).GetComponent<Scrollbar>()!;
    static ScrollView View(HeadlessHost h) => h.Get("Level Pages View").GetComponent<ScrollView>()!;

    /// <summary>
    /// Checks the left and right edges alone, against a 1280 unit wide screen. A button cut by
    /// either edge counts as off the screen.
    /// </summary>
    static bool OnScreen(HeadlessHost h, int level)
    {
        var r = h.Get(LevelSelectPanel.ButtonName(level)).GetComponent<UiRect>()!.WorldRect;
        return r.X >= 0f && r.Right <= 1280f;
    }

    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(20, 20, 1)]
    [InlineData(21, 21, 2)]
    [InlineData(57, 57, 3)]
    [InlineData(120, 120, 6)]
    public void Buttons_unlock_up_to_the_level_reached_and_the_carousel_opens_on_its_page(int? reached, int open, int page)
    {
        // With 57 reached, levels 1 to 57 are open, the page is 3, the bar rests at 2 / 5 = 0.4,
        // and levels 41 and 60 must both be visible.
        using var game = OpenSelection(reached);
        var h = game.Host;
        for (int level = 1; level <= 120; level++)
        {
            var button = h.Get(LevelSelectPanel.ButtonName(level));
            // Interactable and the locked look are checked separately, since a button could refuse
            // presses and still be drawn as open.
            Assert.Equal(level <= open, button.GetComponent<Button>()!.Interactable);
            Assert.Equal(level > open, button.GetComponent<LevelButtonLook>()!.LooksLocked);
        }
        float expected = (page - 1) / 5f;
        Assert.Equal(expected, Bar(h).Value, 2);
        Assert.Equal(expected, View(h).NormalizedPosition.X, 2);
        Assert.True(OnScreen(h, (page - 1) * 20 + 1));
        Assert.True(OnScreen(h, page * 20));
    }

    [Fact]
    public void A_locked_level_cannot_be_started()
    {
        using var game = OpenSelection();
        game.Host.PressButton(LevelSelectPanel.ButtonName(2));
        // A few frames pass first, so a load that started late would still be caught by the checks
        // below.
        game.Host.Step(5);
        Assert.Null(game.Host.Find(LevelSelectPanel.LoadingName));
        Assert.Equal("Garage", game.Scene);
        Assert.Equal("Level 2 is locked: finish level 1 first",
            game.Host.Get(RefusedNotice.LevelSelectName).GetComponent<RefusedNote>()!.Showing);
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_at_the_edge_turn_the_pages_one_at_a_time()
    {
        using var game = OpenSelection(reached: 25);
        var h = game.Host;
        Assert.Equal(0.2f, Bar(h).Value, 2);
        // One notch down must turn exactly one page, from 0.2 to 0.4, even though two seconds of
        // frames follow it.
        h.Input.WheelDelta = -1f;
        h.StepSeconds(2f);
        Assert.Equal(0.4f, Bar(h).Value, 2);
        Assert.True(OnScreen(h, 41));

        // The keys start on the furthest level reached; right along its row, then past the edge, pages on.
        game.Store.SetInt("levelReached", 120);
        // Back to page 2. The store now says 120, yet the first key press must still land on level
        // 25, the level reached when the panel opened.
        h.Input.WheelDelta = 1f;
        h.StepSeconds(2f);
        var focus = h.Runtime.Ui.Focus;
        h.TapKey(Key.Right);
        Assert.Equal(LevelSelectPanel.ButtonName(25), focus.Current?.Name);
        // Rows hold five levels, so 25 ends the row that starts at 21. Another Right has nowhere
        // to go on this page and turns to page 3.
        h.TapKey(Key.Right);
        h.StepSeconds(2f);
        Assert.Equal(0.4f, Bar(h).Value, 2);
    }

    [Fact]
    public void A_marker_press_brings_its_page_into_view()
    {
        using var game = OpenSelection();
        var h = game.Host;
        h.PressButton(LevelSelectPanel.MarkerName(3));
        h.Step();
        // A pressed marker is renamed to ".", so from here on it can be found only under that
        // name.
        Assert.NotNull(h.Find("."));
        h.StepSeconds(2f);
        Assert.Equal(0.4f, Bar(h).Value, 2);
        Assert.True(OnScreen(h, 41));
        // Level 21 opens page 2, so this shows the carousel has passed that page and not stopped
        // on the way.
        Assert.False(OnScreen(h, 21));
        Assert.Equal(1.2f, h.Get(".").Transform.LocalScale.X, 1);
    }

    [Fact]
    public void Dragging_the_pages_moves_the_bar_and_letting_go_snaps_to_the_nearest_page()
    {
        using var game = OpenSelection();
        var h = game.Host;
        // Grab the gap at the right end of the first page and pull 900 units to the left.
        h.Input.SetPointer(new Vector2(1230f, 350f), true);
        h.Step();
        // The pointer moves in steps of 100 with a frame after each, so the drag is seen as
        // movement and not as one jump.
        for (int x = 1230; x >= 330; x -= 100)
        {
            h.Input.SetPointer(new Vector2(x, 350f), true);
            h.Step();
        }
        // Six pages leave five page widths of travel, 6400 units, so 900 units give about 0.14.
        // That is past the half-way point of 0.1, which is why letting go moves on to 0.2 and not
        // back to 0.
        Assert.Equal(900f / (5 * 1280f), Bar(h).Value, 2);
        h.Input.SetPointer(new Vector2(330f, 350f), false);
        h.StepSeconds(3f);
        Assert.Equal(0.2f, Bar(h).Value, 2);
        Assert.True(OnScreen(h, 21));
    }

    [Fact]
    public void Back_closes_the_selection()
    {
        using var game = OpenSelection();
        game.Host.PressButton("Level Back");
        Assert.Null(game.Host.Find(garage.LevelSelectPanelName));
        Assert.NotNull(game.Host.Find("Race"));
    }

    [Fact]
    public void Choosing_level_one_loads_it_behind_the_loading_screen()
    {
        using var game = OpenSelection();
        var h = game.Host;
        h.PressButton(LevelSelectPanel.ButtonName(1));
        var seen = new List<string>();
        Assert.True(h.StepUntil(() =>
        {
            // The label is sampled while waiting because it exists only while loading. The samples
            // must show some progress but never a full 100%.
            if (h.Find("Loading Percent") is { } label) seen.Add(label.GetComponent<Text>()!.Value);
            return game.Scene == "Level 1";
        }, 30f));
        Assert.Contains(seen, s => s != "0%");
        Assert.DoesNotContain("100%", seen);
    }
    /// <summary>The selection opened by the keys: the focus shows from the first frame the panel is up.</summary>
    static GameHost OpenSelectionByKeys(int? reached = null)
    {
        // No settling time is added after the key presses, so callers can look at the focus in the
        // panel's first frames.
        var game = new GameHost();
        if (reached is { } r) game.Store.SetInt("levelReached", r);
        game.Open("Garage");
        var h = game.Host;
        h.Runtime.Ui.Focus.Set(h.Get("Race"));
        h.TapKey(Key.Enter);
        h.TapKey(Key.Enter);
        return game;
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(57, 57)]
    [InlineData(120, 120)]
    public void The_keys_open_the_selection_on_the_level_to_play_next_whatever_its_page(int? reached, int level)
    {
        using var game = OpenSelectionByKeys(reached);
        var h = game.Host;
        h.Step(3);
        Assert.Equal(LevelSelectPanel.ButtonName(level), h.Runtime.Ui.Focus.Current?.Name);
        // The focus is checked again after the carousel has come to rest, because scrolling to a
        // far page must not move it off the level.
        h.StepSeconds(2f);
        Assert.Equal(LevelSelectPanel.ButtonName(level), h.Runtime.Ui.Focus.Current?.Name);
    }

    /// <summary>Down goes to the level below, locked or not; a press there says why it cannot start, and Up comes back.</summary>
    [Fact]
    public void Down_from_a_level_goes_to_the_locked_level_below_which_says_why_when_pressed()
    {
        using var game = OpenSelectionByKeys(reached: 2);
        var h = game.Host;
        h.Step(3);
        var focus = h.Runtime.Ui.Focus;
        // The walk starts on level 2 and goes 1, 6, 7, then back to 2: Left and Right change the
        // level by one, Down and Up by a row of five. Levels 6 and 7 are locked but still take the
        // focus.
        h.TapKey(Key.Left);
        Assert.Equal(LevelSelectPanel.ButtonName(1), focus.Current?.Name);
        h.TapKey(Key.Down);
        Assert.Equal(LevelSelectPanel.ButtonName(6), focus.Current?.Name);
        h.TapKey(Key.Right);
        Assert.Equal(LevelSelectPanel.ButtonName(7), focus.Current?.Name);
        h.TapKey(Key.Enter);
        h.Step(5);
        Assert.Null(h.Find(LevelSelectPanel.LoadingName));
        Assert.Equal("Level 7 is locked: finish level 6 first", h.Get(RefusedNotice.LevelSelectName).GetComponent<RefusedNote>()!.Showing);
        h.TapKey(Key.Up);
        Assert.Equal(LevelSelectPanel.ButtonName(2), focus.Current?.Name);
    }
}
