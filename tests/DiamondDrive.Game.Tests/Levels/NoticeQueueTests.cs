using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Vehicles;
using static DiamondDrive.Engine.UiKit;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Levels;

[Collection(LevelStatics.Name)]
public sealed class NoticeQueueTests
{
    static Rect RectOf(SceneObject o) => o.GetComponent<UiRect>()!.WorldRect;

    static bool Within(SceneObject o, SceneObject parent)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void Notices_come_one_at_a_time_in_the_first_clear_row_and_wait_while_no_row_is_clear()
    {
        NoticeQueue queue = null!;
        SceneObject first = null!, second = null!, card = null!;
        var f = new SceneFixture(scene =>
        {
            var canvas = Canvas(scene, "Notices", 30);
            queue = canvas.AddComponent<NoticeQueue>();
            first = Panel(canvas, "First", TopCenter, Vector2.Zero, new Vector2(560f, 42f));
            second = Panel(canvas, "Second", TopCenter, Vector2.Zero, new Vector2(560f, 42f));
            first.SetActive(false);
            second.SetActive(false);
            // A card over the first row.
            card = Panel(canvas, "Card", TopCenter, new Vector2(0f, NoticeQueue.Rows[0] - 10f), new Vector2(600f, 60f));
        });
        queue.Keep(card.GetComponent<UiRect>()!);
        queue.Show(first, 1f);
        queue.Show(second, 1f);
        queue.Show(first, 1f);
        f.Host.Step();
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(NoticeQueue.Rows[1], RectOf(first).Y);
        f.Host.StepSeconds(1.1f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);

        // Every row covered (a tall panel open): the next notice waits for it to close.
        f.Host.StepSeconds(1.1f);
        var tall = true;
        queue.Keep(() => tall ? new Rect(0f, 0f, 1280f, 720f) : null);
        queue.Show(first, 1f);
        f.Host.StepSeconds(2f);
        Assert.False(first.ActiveSelf);
        tall = false;
        f.Host.Step();
        Assert.True(first.ActiveSelf);
    }

    /// <summary>
    /// Level 1 with the on-screen pedals and wheel in view and the add-time card open: every notice
    /// the countdown shows stays off the card, the controls and the HUD.
    /// </summary>
    [Fact]
    public void A_level_s_notices_never_cover_an_open_card_or_a_driving_control()
    {
        var host = LevelStatics.Play(1);
        var controls = VehicleSystem.Of(host.Scene!).Controls;
        controls.Reveal();
        host.Step();
        var timer = host.Scene!.Objects.Select(o => o.GetComponent<Timer>()).First(t => t != null)!;
        timer.AddTimePanal!.SetActive(true);
        Timer.timerIsRunning = false;
        host.Device.InternetReachable = false;
        timer.AddTime3MinVideoAd();
        host.Step();
        var shown = NoticeQueue.Of(host.Scene!)!.Showing;
        Assert.NotNull(shown);
        Assert.Same(timer.CheckInternet, shown);
        var notice = RectOf(shown!);
        var card = RectOf(host.Get(LevelPanels.AddTimeCardName));
        Assert.False(Overlap(notice, card), $"the notice {notice} covers the card {card}");
        foreach (var name in (string[])["Gas", "Brake", "Wheel", "ZoomButton", Speedometer.ObjectName])
        {
            var widget = host.Scene!.Objects.First(o => o.Name == name && o.ActiveInHierarchy);
            Assert.False(Overlap(notice, RectOf(widget)), $"the notice {notice} covers {name} at {RectOf(widget)}");
        }
    }

    /// <summary>
    /// The two celebrations have lines of their own, high in the sky band above the road ahead, clear
    /// of each other and of the HUD's pieces (the maze map included) in Level 1 and in a maze.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_celebrations_have_their_own_lines_clear_of_the_hud_and_the_road_ahead(int level)
    {
        var host = LevelStatics.Play(level);
        Rect Of(string name) => RectOf(host.Scene!.Objects.First(o => o.Name == name));
        var all = Of("AllDiamondCollected");
        var more = Of("MoreThanRequired");
        Assert.False(Overlap(all, more));
        var pieces = new List<string> { "Clock", "PauseButton", "SoundButton", "CarDirection", Speedometer.ObjectName };
        if (level > 1) pieces.Add(DiamondDrive.Game.Mazes.MazeMinimap.ObjectName);
        foreach (var piece in pieces)
        {
            Assert.False(Overlap(all, Of(piece)), $"the goal's message covers {piece}");
            Assert.False(Overlap(more, Of(piece)), $"the extra diamonds' message covers {piece}");
        }
        // Above the horizon of the chase view: the road ahead lies below it.
        Assert.True(more.Bottom < 200f && all.Bottom < 200f);
    }
    /// <summary>What a chase view shows of the road ahead: the middle third across, from the horizon down past the car.</summary>
    static readonly Rect RoadAhead = new(1280f / 3f, 190f, 1280f / 3f, 330f);

    /// <summary>
    /// Level 1 on a first start with the car on its roof: the controls help, the goal's banner, the
    /// rescue notice and (later) each hint are up together, each in a place of its own, none over the
    /// road ahead, and the rescue notice keeps to the notice queue's rows.
    /// </summary>
    [Theory]
    [InlineData(2f, "CollectMoreDiamondGO ControlsHelpPanel RescueNotice")]
    [InlineData(5.5f, "ControlsHelpPanel RescueNotice ZoomTutBtn")]
    [InlineData(22f, "RescueNotice DiamondTutBtn")]
    public void Level_one_s_texts_up_together_lie_clear_of_each_other_and_of_the_road_ahead(float seconds, string expected)
    {
        var h = LevelStatics.Play(1);
        var car = VehicleSystem.Of(h.Scene!).ActivePlayerVehicle!;
        car.Transform.Position += new Vector3(0f, 1.2f, 0f);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(car.Transform.Forward, MathF.PI) * car.Transform.Rotation;
        h.StepSeconds(seconds);
        string[] texts = [DoorRemover.BannerName, ControlsHelp.PanelName, "RescueNotice", "ZoomTutBtn", "DiamondTutBtn", "AllDiamondCollected", "MoreThanRequired"];
        var up = texts.Select(h.Find).OfType<SceneObject>().Where(o => o.ActiveInHierarchy && (o.GetComponent<FadeGroup>() is not { } g || g.Alpha > 0f)).ToList();
        Assert.Equal(expected.Split(' ').Order(), up.Select(o => o.Name).Order());
        foreach (var a in up)
        {
            Assert.False(Overlap(RectOf(a), RoadAhead), $"{a.Name} at {RectOf(a)} covers the road ahead");
            foreach (var b in up)
                if (a != b) Assert.False(Overlap(RectOf(a), RectOf(b)), $"{a.Name} at {RectOf(a)} lies on {b.Name} at {RectOf(b)}");
        }
        var rescue = h.Get("RescueNotice");
        Assert.Same(rescue, NoticeQueue.Of(h.Scene!)!.Showing);
        Assert.Contains(RectOf(rescue).Y, NoticeQueue.Rows);
    }
    /// <summary>The help opened from the pause panel (its button or F1) hides none of its controls by half, nor shows their focus ring through.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_help_over_the_pause_panel_hides_its_controls_whole_and_their_focus_until_it_goes(bool byKey)
    {
        var h = LevelStatics.Play(1);
        h.StepSeconds(ControlsHelp.FirstShowSeconds + 0.5f);
        h.PressButton("PauseButton");
        var card = h.Get(LevelPanels.PauseCardName);
        var controls = h.Scene!.Objects.Where(o => o.GetComponent<Button>() != null && o.ActiveInHierarchy && Within(o, card)).ToList();
        if (byKey) h.TapKey(Key.F1);
        else h.PressButton(PauseMenu.HelpButtonName);
        var help = RectOf(h.Get(ControlsHelp.PanelName));
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            var r = RectOf(c);
            bool inside = r.X >= help.X && r.Right <= help.Right && r.Y >= help.Y && r.Bottom <= help.Bottom;
            Assert.True(inside || !Overlap(r, help), $"the help at {help} covers part of {c.Name} at {r}");
        }
        // The focus ring does not show through from a control under the card, and comes back when it goes.
        h.TapKey(Key.Down);
        Assert.Null(h.Runtime.Ui.Focus.Current);
        h.TapKey(Key.Escape);
        Assert.False(h.Runtime.FindFirst<ControlsHelp>()!.IsShown);
        h.TapKey(Key.Down);
        Assert.NotNull(h.Runtime.Ui.Focus.Current);
        Assert.True(Within(h.Runtime.Ui.Focus.Current!, card));
    }
    /// <summary>The goal's banner, up at the start of a level and of a maze, keeps off the road ahead and every HUD piece, the maze map included.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_goal_s_banner_keeps_off_the_road_ahead_and_the_hud(int level)
    {
        var h = LevelStatics.Play(level);
        h.StepSeconds(1f);
        var banner = h.Get(DoorRemover.BannerName);
        Assert.False(Overlap(RectOf(banner), RoadAhead), $"the banner at {RectOf(banner)} covers the road ahead");
        var pieces = new List<string> { "Clock", "PauseButton", "SoundButton", "ZoomButton", "DiamondCounter", Speedometer.ObjectName };
        if (level > 1) pieces.Add(DiamondDrive.Game.Mazes.MazeMinimap.ObjectName);
        foreach (var piece in pieces)
            Assert.False(Overlap(RectOf(banner), RectOf(h.Get(piece))), $"the banner covers {piece}");
    }
}
