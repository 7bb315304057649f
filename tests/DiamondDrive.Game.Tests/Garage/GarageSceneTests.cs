/*
 * Runs the garage scene the game itself builds, with the real car catalogue, and works it by
 * button, key, wheel and gamepad input. Each test opens a GameHost, reads the screen by object
 * name and checks the outcome in the store, the device or the active scene. Values a test needs at
 * opening go into the store before Open is called. The class belongs to a shared test collection,
 * so it does not run in parallel with the other classes in it.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Services;
using DiamondDrive.Game.Tests.Scenes;
using DiamondDrive.Game.Tests.Services;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Garage;

/// <summary>The garage as the game builds it, driven through its controls.</summary>
[Collection(ServicesCollection.Name)]
public class GarageSceneTests
{
    static string Text(HeadlessHost h, string name) => h.Get(name).GetComponent<Text>()!.Value;

    [Fact]
    public void A_fresh_install_opens_on_the_free_car_with_the_panels_closed()
    {
        using var game = new GameHost().Open("Garage");
        var h = game.Host;
        var first = CarCatalogue.All[0];
        Assert.Equal(first.Name, Text(h, "car name"));
        // Ownership is a 1 stored under the car's own name, and merely opening the garage grants
        // it for the first car.
        Assert.Equal(1, game.Store.GetInt(first.Name));
        Assert.Equal(GarageScene.SceneName, game.Scene);
        // The car on show is a clone of the display template, hung under the platform.
        Assert.Equal(garage.PlatformName, h.Get(first.DisplayTemplate.Name + "(Clone)").Parent!.Name);
        Assert.Null(h.Find("locked car panel"));
        Assert.NotNull(h.Find("Owned Badge"));
        Assert.Null(h.Find("Left"));
        Assert.NotNull(h.Find("Right"));
        Assert.Null(h.Find("LevelSelect Panel"));
        Assert.Null(h.Find("Buy warning"));
        Assert.Null(h.Find("New car label"));
        Assert.Equal("0", Text(h, "coins"));
        Assert.NotNull(AdManager.instance);

        // The waiting chip removes itself; the screen can be used meanwhile.
        Assert.NotNull(h.Find(PleaseWaitNotice.ObjectName));
        // Pressed while the notice is still up, to prove that it does not block the controls.
        h.PressButton("Race");
        Assert.NotNull(h.Find("LevelSelect Panel"));
        h.StepSeconds(3.1f);
        Assert.Null(h.Find(PleaseWaitNotice.ObjectName));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second call counts as a
    /// new press.
    /// </summary>
    static void Escape(HeadlessHost h)
    {
        h.Input.SetKey(Key.Escape, true);
        h.Step();
        h.Input.SetKey(Key.Escape, false);
        h.Step();
    }

    /// <summary>
    /// One row for each overlay, pairing the button that opens it with the object that must vanish.
    /// </summary>
    [Theory]
    [InlineData("Race", "LevelSelect Panel")]
    [InlineData("Settings", "Settings Panel")]
    [InlineData("Credits", "Credits Panel")]
    [InlineData("Buy", "Buy warning")]
    public void Escape_closes_the_open_overlay_and_never_leaves_the_garage(string opener, string overlay)
    {
        using var game = new GameHost();
        // Only the Buy row needs these: the warning opens only on a locked car that the wallet
        // covers, so the second car must cost no more than 1000.
        game.Store.SetInt("CoinRewards", 1000);
        game.Store.SetInt("selectedCar", 1);
        game.Open("Garage");
        var h = game.Host;

        h.PressButton(opener);
        Assert.NotNull(h.Find(overlay));
        Escape(h);
        Assert.Null(h.Find(overlay));
        // An unchanged wallet shows that Escape on the purchase question does not count as a yes.
        Assert.Equal(1000, game.Store.GetInt("CoinRewards"));

        // With nothing left open, Escape does nothing at all.
        Escape(h);
        Assert.Equal(GarageScene.SceneName, game.Scene);
        Assert.False(h.Device.QuitRequested);
        Assert.NotNull(h.Find("Race"));
    }

    [Fact]
    public void Escape_leaves_the_level_selection_open_while_a_level_loads()
    {
        using var game = new GameHost().Open("Garage");
        var h = game.Host;
        h.PressButton("Race");
        h.PressButton(LevelSelectPanel.ButtonName(1));
        Assert.NotNull(h.Find(LevelSelectPanel.LoadingName));
        // Escape is pressed while the loading display is up; it must neither hide the display nor
        // stop the load, which has up to 20 seconds to reach the level.
        h.Input.SetKey(Key.Escape, true);
        h.Step();
        h.Input.SetKey(Key.Escape, false);
        Assert.NotNull(h.Find(LevelSelectPanel.LoadingName));
        Assert.True(h.StepUntil(() => game.Scene == "Level 1", 20f));
    }

    [Fact]
    public void Stepping_to_a_locked_car_and_buying_it_with_exactly_its_price()
    {
        using var game = new GameHost();
        var second = CarCatalogue.All[1];
        // The exact price is the edge case: the purchase must go through and leave 0.
        game.Store.SetInt("CoinRewards", second.Price);
        game.Open("Garage");
        var h = game.Host;

        h.PressButton("Right");
        // The selection is stored on stepping, before the car is owned.
        Assert.Equal(1, game.Store.GetInt("selectedCar"));
        Assert.Equal(second.Name, Text(h, "car name"));
        Assert.Equal(second.Price.ToString(), Text(h, "car price"));
        Assert.NotNull(h.Find("Left"));
        Assert.True(h.Get("Car Change Burst").GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.Contains(h.Audio.Played, p => p.Contains("whoosh"));

        h.PressButton("Buy");
        Assert.NotNull(h.Find("Buy warning"));
        // Pressing Buy only asks; the wallet and the ownership change after Buy Yes.
        Assert.Equal($"Unlock {second.Name} for {second.Price} diamonds?", Text(h, "Buy Question"));
        h.PressButton("Buy Yes");
        Assert.Equal(0, game.Store.GetInt("CoinRewards"));
        Assert.Equal(1, game.Store.GetInt(second.Name));
        Assert.Equal("0", Text(h, "coins"));
        Assert.Null(h.Find("Buy warning"));
        Assert.Null(h.Find("locked car panel"));
        Assert.Equal(second.Name + " unlocked!", Text(h, "New car label"));
    }

    [Fact]
    public void One_diamond_short_the_buy_control_opens_nothing_but_says_why_and_no_declines()
    {
        using var game = new GameHost();
        var second = CarCatalogue.All[1];
        // One below the price is the largest wallet that must still be refused.
        game.Store.SetInt("CoinRewards", second.Price - 1);
        game.Store.SetInt("selectedCar", 1);
        game.Open("Garage");
        var h = game.Host;
        h.PressButton("Buy");
        Assert.Null(h.Find("Buy warning"));
        // Refused, it says why for a moment.
        var note = h.Get(RefusedNotice.GarageName).GetComponent<RefusedNote>()!;
        Assert.Equal("Not enough diamonds: this car costs " + second.Price, note.Showing);
        // Steps just past the display time, after which the note must have cleared itself.
        h.StepSeconds(RefusedNote.ShowFor + 0.1f);
        Assert.Null(note.Showing);

        // The top-up goes straight into the store while the screen is open. Five to spare makes
        // the final check plain: declining must leave price + 5, not 5.
        game.Store.SetInt("CoinRewards", second.Price + 5);
        h.PressButton("Buy");
        h.PressButton("Buy No");
        Assert.Null(h.Find("Buy warning"));
        Assert.Equal(0, game.Store.GetInt(second.Name));
        Assert.Equal(second.Price + 5, game.Store.GetInt("CoinRewards"));
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Step { Wheel, PageKeys, Shoulders }

    [Theory]
    [InlineData(Step.Wheel)]
    [InlineData(Step.PageKeys)]
    [InlineData(Step.Shoulders)]
    public void The_wheel_page_keys_and_shoulders_step_through_the_cars_but_not_under_a_panel(Step how)
    {
        using var game = new GameHost().Open("Garage");
        var h = game.Host;
        // Moves one car on for 1 and one back for -1. The wheel has the opposite sign, so a
        // negative delta moves on. Keys and buttons are released and a further frame run, so that
        // the next call is a fresh press.
        void Turn(int direction)
        {
            switch (how)
            {
                case Step.Wheel: h.Input.WheelDelta = -direction; break;
                case Step.PageKeys: h.Input.SetKey(direction > 0 ? Key.PageDown : Key.PageUp, true); break;
                case Step.Shoulders: h.Input.SetButton(direction > 0 ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder, true); break;
            }
            h.Step();
            foreach (var k in new[] { Key.PageDown, Key.PageUp }) h.Input.SetKey(k, false);
            foreach (var b in new[] { GamepadButton.RightShoulder, GamepadButton.LeftShoulder }) h.Input.SetButton(b, false);
            h.Step();
        }
        // Stepping back from the first car must stay at 0, not wrap round to the last.
        Turn(-1);
        Assert.Equal(0, game.Store.GetInt("selectedCar"));
        Turn(1);
        Turn(1);
        Assert.Equal(2, game.Store.GetInt("selectedCar"));
        Turn(-1);
        Assert.Equal(1, game.Store.GetInt("selectedCar"));
        Assert.Equal(CarCatalogue.All[1].Name, Text(h, "car name"));

        // With the credits open the same input must leave the selection at 1.
        h.PressButton("Credits");
        Turn(1);
        Assert.Equal(1, game.Store.GetInt("selectedCar"));
    }

    [Fact]
    public void The_last_car_hides_the_right_arrow()
    {
        using var game = new GameHost();
        // Starts on the last car but one, so a single press reaches the end whatever the
        // catalogue's length, given at least two cars.
        game.Store.SetInt("selectedCar", CarCatalogue.All.Count - 2);
        game.Open("Garage");
        game.Host.PressButton("Right");
        Assert.Null(game.Host.Find("Right"));
        Assert.NotNull(game.Host.Find("Left"));
        Assert.Equal(CarCatalogue.All[^1].Name, Text(game.Host, "car name"));
    }

    [Theory]
    [InlineData("Credit Car Logo", LinkSettings.SuvCarIllustration)]
    [InlineData("Credit Play Button", LinkSettings.GameButtonIcon)]
    [InlineData("Credit Pedals", LinkSettings.CarPedalsPicture)]
    [InlineData("Credit Diamonds", LinkSettings.DiamondCartoons)]
    [InlineData("Credit Car Image", LinkSettings.CartoonCarVector)]
    [InlineData("Credit Blue Diamond", LinkSettings.BlueDiamondDecoration)]
    public void Each_credit_opens_its_artwork_page(string button, string url)
    {
        using var game = new GameHost().Open("Garage");
        var h = game.Host;
        h.PressButton("Credits");
        h.PressButton(button);
        // Comparing the whole list also proves that one press opens the page once and opens
        // nothing else.
        Assert.Equal([url], h.Device.OpenedUrls);
        h.PressButton("Credits Close");
        Assert.Null(h.Find(GaragePanels.CreditsName));
    }

    [Fact]
    public void The_credits_show_the_version_the_build_carries()
    {
        using var game = new GameHost().Open("Garage");
        game.Host.PressButton("Credits");
        var version = typeof(GaragePanels).Assembly.GetName().Version!;
        Assert.Equal($"Version {version.Major}.{version.Minor}.{version.Build}", Text(game.Host, GaragePanels.VersionName));
    }

    [Fact]
    public void The_settings_volume_is_stored_and_heard_and_quit_leaves_the_game()
    {
        using var game = new GameHost();
        game.Store.SetFloat("GameVolume", 0.3f);
        game.Open("Garage");
        var h = game.Host;
        // The stored volume must be in force as soon as the garage opens, before the settings are
        // touched.
        Assert.Equal(0.3f, h.Audio.ListenerVolume, 3);
        h.PressButton("Settings");
        h.Step();
        h.PressButton("Settings Tab Sound");
        h.Step();
        var slider = h.Get(VolumeSlider.SliderName).GetComponent<Slider>()!;
        Assert.Equal(0.3f, slider.Value, 3);
        var track = h.Get(VolumeSlider.SliderName).GetComponent<UiRect>()!.WorldRect;
        // Clicks three quarters of the way along the track, 150 from the left edge if it is 200
        // wide, which must give a volume of 0.75.
        h.Click(new System.Numerics.Vector2(track.X + track.Width * 0.75f, track.Center.Y));
        h.Step();
        Assert.Equal(0.75f, game.Store.GetFloat("GameVolume"), 2);
        Assert.Equal(0.75f, h.Audio.ListenerVolume, 2);
        h.PressButton("Settings Quit");
        Assert.True(h.Device.QuitRequested);
    }

    [Fact]
    public void The_run_control_lowers_the_curtain_and_opens_the_run_a_second_later()
    {
        using var game = new GameHost().Open("Garage");
        var h = game.Host;
        // Lets the opening second pass, so that the curtain is fully clear before its fall is
        // measured.
        h.StepSeconds(1f);
        var curtain = h.Get(ScreenTransition.ObjectName).GetComponent<FadeGroup>()!;
        Assert.Equal(0f, curtain.Alpha);
        h.PressButton("Run");
        h.StepSeconds(0.5f);
        // Half a second in, the curtain is partly down and the scene has not changed; the next 0.6
        // seconds bring the total to 1.1, past the one-second delay.
        Assert.InRange(curtain.Alpha, 0.3f, 0.8f);
        Assert.Equal("Garage", game.Scene);
        h.StepSeconds(0.6f);
        Assert.Equal("Run", game.Scene);
    }
}
