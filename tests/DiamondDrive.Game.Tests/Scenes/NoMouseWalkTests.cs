using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Driving;
using DiamondDrive.Game.Tests.Services;
using LevelTimer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Scenes;

/// <summary>
/// A new player who never touches the mouse, on the real build list: the intro skipped, home from
/// the first level's pause panel, the garage, the level selection, the first level driven to its
/// finish through the player's own keys or pad buttons (a driver who reacts a tenth of a second late), Next, and the advert over the second level
/// closed, all with the keyboard alone or the gamepad alone.
/// </summary>
[Collection(ServicesCollection.Name)]
public class NoMouseWalkTests
{
    public enum Hands { Keyboard, Gamepad }

    enum Intent { Press, Back, Pause, Down, Right }

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void A_new_player_reaches_level_two_without_the_mouse(Hands hands)
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Load(BuildList.IntroIndex);
        h.Step();
        var focus = h.Runtime.Ui.Focus;

        Tap(h, hands, Intent.Press);
        Assert.True(h.StepUntil(() => game.Scene == Level1Course.SceneName, 1f), "the intro was not skipped");
        h.Step(2);

        // Home through the pause panel: it opens on Resume; down, then right, is Home.
        Tap(h, hands, Intent.Pause);
        Assert.True(h.Get("PausePanel").ActiveInHierarchy);
        Assert.Equal("ResumeButton", focus.Current?.Name);
        Tap(h, hands, Intent.Down);
        Tap(h, hands, Intent.Right);
        Assert.Equal("PauseHomeButton", focus.Current?.Name);
        Tap(h, hands, Intent.Press);
        Assert.True(h.StepUntil(() => game.Scene == "Garage", 5f));
        h.Step(2);

        // The garage opens on Race; the level selection on the furthest level reached.
        Assert.True(focus.Visible);
        Assert.Equal("Race", focus.Current?.Name);
        Tap(h, hands, Intent.Press);
        Assert.Equal(LevelSelectPanel.ButtonName(1), focus.Current?.Name);
        Tap(h, hands, Intent.Press);
        Assert.True(h.StepUntil(() => game.Scene == Level1Course.SceneName, 20f));
        h.Step(2);

        // Driven to the finish through the player's own keys or pad buttons.
        var driver = new KeyboardDriver(h, KeyboardDriveTests.PlayersLine(Level1Course.DrivingLine())) { OnPad = hands == Hands.Gamepad };
        Assert.True(driver.DriveUntil(() => LevelTimer.gameComplete, LevelTimer.timeRemaining), "the first level was not completed");
        Assert.True(driver.DriveUntil(() => focus.Current?.Name == LevelComplete.NextButtonName, 4f),
            "the completion panel did not take the focus on Next");
        driver.LetGo();
        h.Step();

        game.LetAdsLoad();
        Tap(h, hands, Intent.Press);
        Assert.True(h.StepUntil(() => game.Scene == "Level 2", 20f));
        Assert.True(h.StepUntil(() => h.Find("AdClose") != null, 5f));
        Tap(h, hands, Intent.Back);
        Assert.Null(h.Find("AdOverlay"));
        // Back went to the advert, not to the level beneath it.
        Assert.Null(h.Find("PausePanel"));
        Assert.True(LevelTimer.timerIsRunning);
    }

    static void Tap(HeadlessHost h, Hands hands, Intent intent)
    {
        if (hands == Hands.Keyboard)
        {
            var key = intent switch
            {
                Intent.Press => Key.Enter,
                Intent.Back or Intent.Pause => Key.Escape,
                Intent.Down => Key.Down,
                _ => Key.Right,
            };
            h.TapKey(key);
            return;
        }
        var button = intent switch
        {
            Intent.Press => GamepadButton.South,
            Intent.Back => GamepadButton.East,
            Intent.Pause => GamepadButton.Start,
            Intent.Down => GamepadButton.DpadDown,
            _ => GamepadButton.DpadRight,
        };
        h.TapButton(button);
    }

    [Theory]
    [InlineData(1, Key.Up)]
    [InlineData(1, Key.Left)]
    [InlineData(1, Key.Down)]
    [InlineData(1, Key.Space)]
    [InlineData(1, Key.Enter)]
    [InlineData(2, Key.Right)]
    [InlineData(2, Key.Space)]
    [InlineData(BuildList.RunIndex, Key.Left)]
    [InlineData(BuildList.RunIndex, Key.Space)]
    public void The_keys_that_drive_never_put_the_focus_on_the_on_screen_driving_controls(int scene, Key key)
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Load(scene);
        h.StepSeconds(2f);
        for (int i = 0; i < 3; i++)
        {
            h.TapKey(key);
            h.Step(2);
        }
        var focused = h.Runtime.Ui.Focus.Current;
        Assert.True(focused == null, $"the focus went to {focused?.Name}");
    }
}
