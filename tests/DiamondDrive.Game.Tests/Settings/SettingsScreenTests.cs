/*
 * Drives the garage's settings screen through a headless host, pressing buttons by object name,
 * clicking at points and tapping keys, then compares the captions shown with the values stored.
 * Each test builds and disposes its own GameHost, and most reach the controls tab through
 * OpenControls. In the binding tests a press on a binding starts a wait, shown as "press...",
 * which the next accepted input ends. Objects are found by name, so renaming one in the game
 * breaks these lookups.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Tests.Scenes;
using DiamondDrive.Game.Tests.Services;

namespace DiamondDrive.Game.Tests.Settings;

/// <summary>
/// Tests in one xUnit collection run one after another, which keeps these from running beside
/// others that touch the same process-wide state.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// The point at a fraction of the named object's width, at mid height: 0 is its left edge, 1
    /// its right, so a click at 0.25 on a level bar should set a quarter.
    /// </summary>
    static Vector2 Along(HeadlessHost h, string name, float at)
    {
        var r = h.Get(name).GetComponent<UiRect>()!.WorldRect;
        return new Vector2(r.X + r.Width * at, r.Center.Y);
    }

    /// <summary>The garage's settings screen on its controls tab.</summary>
    static HeadlessHost OpenControls(GameHost game)
    {
        game.Open("Garage");
        var h = game.Host;
        h.PressButton("Settings");
        h.PressButton("Settings Tab Controls");
        return h;
    }

    [Fact]
    public void The_garage_settings_set_the_display_the_buses_and_the_ghost_and_map_switches()
    {
        using var game = new GameHost();
        game.Open("Garage");
        var h = game.Host;
        h.PressButton("Settings");
        h.Step();

        h.PressButton("VSync Toggle");
        Assert.False(h.Services.Display.VSync);
        var cap = h.Get("Frame Cap Dropdown").GetComponent<Dropdown>()!;
        // The list has to be opened by a click on the dropdown before a click at an option's place
        // can choose it.
        h.Click(h.Get("Frame Cap Dropdown").GetComponent<UiRect>()!.WorldRect.Center);
        h.Click(cap.OptionRect(2).Center);
        Assert.Equal(60, h.Services.Display.FrameRateCap);
        Assert.Null(h.Find("Dynamic Resolution Toggle"));
        h.PressButton("Ghost Toggle");
        Assert.False(RecordBook.Of(h.Runtime).Settings.GhostsShown);
        // Read before the press, so the change to HIDDEN is proved to come from it. The stored
        // flag runs the other way from the caption: 1 means hidden.
        Assert.Equal("SHOWN", h.Get("Minimap Toggle").GetComponentInChildren<Text>()!.Value);
        h.PressButton("Minimap Toggle");
        Assert.Equal(1, h.Services.Settings.GetInt(SettingsKeys.MinimapHidden));
        Assert.Equal("HIDDEN", h.Get("Minimap Toggle").GetComponentInChildren<Text>()!.Value);

        h.PressButton("Settings Tab Sound");
        h.Click(Along(h, "Music Level", 0.25f));
        h.Click(Along(h, "Engine Level", 0.5f));
        // Compared to two decimals, since the level comes from a click position. The effects bus
        // was not touched and must still be exactly 1.
        Assert.Equal(0.25f, h.Audio.GetLevel(AudioBus.Music), 2);
        Assert.Equal(0.5f, h.Audio.GetLevel(AudioBus.Engine), 2);
        Assert.Equal(1f, h.Audio.GetLevel(AudioBus.Effects));

        h.PressButton("Settings Close");
        Assert.Null(h.Find("Settings Panel"));
    }

    [Fact]
    public void A_pad_control_is_bound_by_its_next_press_never_by_the_button_that_started_the_wait()
    {
        using var game = new GameHost();
        game.Open("Garage");
        var h = game.Host;
        h.Input.GamepadConnected = true;
        h.PressButton("Settings");
        h.PressButton("Settings Tab Controls");
        var caption = h.Get("Binding Rescue Pad 1").FindChild("Label")!.GetComponent<Text>()!;
        // The pad's south button held as the wait begins (it pressed the binding).
        h.Input.SetButton(GamepadButton.South, true);
        h.PressButton("Binding Rescue Pad 1");
        // South has been down since before the wait began, so three frames of holding it must not
        // count as a press.
        h.Step(3);
        Assert.Equal("press...", caption.Value);
        h.Input.SetButton(GamepadButton.South, false);
        // This frame lets the release be seen before the shoulder button goes down as a fresh
        // press.
        h.Step();
        h.Input.SetButton(GamepadButton.LeftShoulder, true);
        h.Step();
        h.Input.SetButton(GamepadButton.LeftShoulder, false);
        // No step follows the shoulder's release, so the binding must have been taken on the frame
        // that saw the press.
        Assert.Equal("Left shoulder", caption.Value);
        // The setting's key carries the action and slot of the button's name: "Binding Rescue Pad
        // 1" is stored under "bind.pad.Rescue.1".
        Assert.Equal((int)Vehicles.PadControl.LeftShoulder, h.Services.Settings.GetInt("bind.pad.Rescue.1"));

        h.PressButton(Game.Settings.ControlsSettings.ResetName);
        Assert.Equal("-", caption.Value);
    }

    [Fact]
    public void The_handling_row_steps_through_the_four_presets_keeps_the_choice_and_a_level_drives_by_it()
    {
        using var game = new GameHost();
        var h = OpenControls(game);
        var caption = h.Get(Game.Settings.HandlingSetting.ButtonName).FindChild("Label")!.GetComponent<Text>()!;
        Assert.Equal("Semi-arcade", caption.Value);
        var seen = new List<string>();
        // Four presses go full circle back to Semi-arcade, so the three presses further down land
        // on Drift.
        for (int i = 0; i < 4; i++)
        {
            h.PressButton(Game.Settings.HandlingSetting.ButtonName);
            seen.Add(caption.Value);
        }
        Assert.Equal(["Racing", "Simulator", "Drift", "Semi-arcade"], seen);

        h.PressButton(Game.Settings.HandlingSetting.ButtonName);
        h.PressButton(Game.Settings.HandlingSetting.ButtonName);
        h.PressButton(Game.Settings.HandlingSetting.ButtonName);
        Assert.Equal(Vehicles.DrivingPresets.Drift, h.Services.Settings.GetInt(Vehicles.DrivingPresets.StoredKey));
        h.PressButton("Settings Close");
        game.Open("Level 1");
        // The level is opened after the choice was stored, and its vehicle system must have taken
        // up that preset.
        Assert.Equal(Vehicles.DrivingPresets.Drift, Vehicles.VehicleSystem.Of(h.Scene!).PresetIndex);

        // The garage is opened anew here, so the caption is looked up again below instead of
        // reusing the earlier one.
        h = OpenControls(game);
        h.PressButton(Game.Settings.ControlsSettings.ResetName);
        Assert.Equal("Semi-arcade", h.Get(Game.Settings.HandlingSetting.ButtonName).FindChild("Label")!.GetComponent<Text>()!.Value);
        Assert.Equal(Vehicles.DrivingPresets.Default, h.Services.Settings.GetInt(Vehicles.DrivingPresets.StoredKey));
    }

    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    public void A_binding_waits_on_past_the_games_own_keys_which_keep_their_work(Key gameKey)
    {
        using var game = new GameHost();
        var h = OpenControls(game);
        var caption = h.Get("Binding Throttle Key 0").FindChild("Label")!.GetComponent<Text>()!;
        h.PressButton("Binding Throttle Key 0");
        h.Step();
        h.TapKey(gameKey);
        // The game's own key must neither be bound nor end the wait; the T after it is what gets
        // bound.
        Assert.Equal("press...", caption.Value);
        h.TapKey(Key.T);
        Assert.Equal("T", caption.Value);
        // The stored number is the one KeyCodes.Of gives for the key, so a comparison has to go
        // through it too.
        Assert.Equal(Vehicles.KeyCodes.Of(Key.T), h.Services.Settings.GetInt("bind.key.Throttle.0"));
    }

    [Fact]
    public void The_pads_back_button_gives_up_a_wait_for_a_key_and_a_second_press_closes_the_screen()
    {
        using var game = new GameHost();
        var h = OpenControls(game);
        var caption = h.Get("Binding Throttle Key 0").FindChild("Label")!.GetComponent<Text>()!;
        h.PressButton("Binding Throttle Key 0");
        h.Step();
        h.TapButton(GamepadButton.East);
        // Giving up puts the old key's name back and leaves the panel open; with no wait left, the
        // next East closes it.
        Assert.Equal("Up arrow", caption.Value);
        Assert.NotNull(h.Find("Settings Panel"));
        h.TapButton(GamepadButton.East);
        Assert.Null(h.Find("Settings Panel"));
    }

    [Fact]
    public void A_key_bound_to_three_actions_is_named_once_with_all_three()
    {
        using var game = new GameHost();
        var h = OpenControls(game);
        // Bound in the order brake, steer left, throttle, yet the message names throttle first, so
        // its order is not that of binding. The slots differ as well (0, 1, 0), and binding W
        // again does not take it from the earlier actions.
        foreach (var binding in (string[])["Binding Brake Key 0", "Binding SteerLeft Key 1", "Binding Throttle Key 0"])
        {
            h.PressButton(binding);
            h.Step();
            h.TapKey(Key.W);
        }
        Assert.Equal("Bound twice: W: Throttle, Brake / reverse and Steer left", h.Get("Binding Conflicts").GetComponent<Text>()!.Value);
    }
}
