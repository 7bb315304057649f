/*
 * Checks the desktop's input path: the map from engine keys to Raylib keys, the feeding of keys
 * and pointer into ManualInput, and the tilt made from keyboard or gamepad. The feed tests set up
 * the earlier state, end that frame, feed one new frame and read pressed, held and released. The
 * tilt tests move a TiltEmulator and read its angles and its gravity vector.
 */
using System.Numerics;
using DiamondDrive.Desktop.Input;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Tests.Input;

public class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_its_own_window_key()
    {
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // None stands for no key, so it has no window key to map to.
            if (key == Key.None) continue;
            var window = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, window);
            // TryAdd returns false when an earlier engine key already took this window key, and
            // the message then names both.
            Assert.True(seen.TryAdd(window, key), $"{key} and {seen.GetValueOrDefault(window)} share {window}");
        }
        Assert.Equal(KeyboardKey.Escape, KeyMap.ToRaylib(Key.Escape));
        Assert.Equal(KeyboardKey.Q, KeyMap.ToRaylib(Key.Q));
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(KeyboardKey.F11, KeyMap.ToRaylib(Key.F11));
    }

    /// <summary>
    /// The second row is the tap itself: the key is up in both frames but went down between them,
    /// so press and release are both reported and held is not. In the fourth row the key was only
    /// let go, so there is a release without a press.
    /// </summary>
    [Theory]
    // held before, held now, tapped since the last frame -> pressed, held, released this frame
    [InlineData(false, true, true, true, true, false)]
    [InlineData(false, false, true, true, false, true)]
    [InlineData(true, true, false, false, true, false)]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(false, false, false, false, false, false)]
    public void A_tap_between_two_frames_still_presses_its_key(bool before, bool down, bool tapped, bool pressed, bool held, bool released)
    {
        var s = new ManualInput();
        if (before) s.SetKey(Key.Escape, true);
        // Ending the frame turns the press made during set-up into a key that is merely held.
        // Without it the third row would still read as pressed.
        s.EndFrame();

        WindowInput.Feed(s, Key.Escape, down, tapped);

        Assert.Equal(pressed, s.WasKeyPressed(Key.Escape));
        Assert.Equal(held, s.IsKeyHeld(Key.Escape));
        Assert.Equal(released, s.WasKeyReleased(Key.Escape));
    }

    [Theory]
    // held before, held now, a press delivered since the last frame -> pressed, held, released this frame
    [InlineData(false, true, true, true, true, false)]
    [InlineData(false, false, true, true, false, true)]
    [InlineData(true, true, false, false, true, false)]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(false, false, false, false, false, false)]
    public void A_click_between_two_frames_still_presses_and_releases_the_pointer(bool before, bool down, bool delivered, bool pressed, bool held, bool released)
    {
        var s = new ManualInput();
        // The pointer starts at (1, 1), so the position check at the end shows that the feed moves
        // it in each row, button down or not.
        if (before) s.SetPointer(Vector2.One, true);
        s.EndFrame();

        WindowInput.FeedPointer(s, new Vector2(5f, 6f), down, delivered);

        Assert.Equal(pressed, s.PointerPressed);
        Assert.Equal(held, s.PointerHeld);
        Assert.Equal(released, s.PointerReleased);
        Assert.Equal(new Vector2(5f, 6f), s.PointerPosition);
    }

    [Fact]
    public void Keyboard_tilt_leans_towards_the_held_side_and_levels_again()
    {
        var tilt = new TiltEmulator();
        Assert.Equal(-1f, tilt.Gravity.Y, 0.0001f);
        // Sixty steps of 1/60 s make one second, enough to reach the largest angle, where the roll
        // must stop without going over.
        for (int i = 0; i < 60; i++) tilt.Follow(1f, 0f, 1f / 60f);
        Assert.Equal(TiltEmulator.MaxAngle, tilt.Roll, 0.0001f);
        Assert.True(tilt.Gravity.X > 0.5f, "tilted right, gravity pulls to the device's right");
        Assert.Equal(1f, tilt.Gravity.Length(), 0.0001f);
        // The same second with no side held brings it back to level.
        for (int i = 0; i < 60; i++) tilt.Follow(0f, 0f, 1f / 60f);
        Assert.Equal(0f, tilt.Gravity.X, 0.0001f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, -1f)]
    public void A_gamepad_stick_sets_the_tilt_at_once_within_the_largest_angle(float right, float forward)
    {
        var tilt = new TiltEmulator();
        // Tripling pushes the stick past its range: 0.5 becomes 1.5 and clamps to 1, -1 becomes -3
        // and clamps to -1, and 0 stays 0. Set takes no time step, so the angle is there at once,
        // unlike with Follow.
        tilt.Set(right * 3f, forward * 3f);
        Assert.Equal(Math.Clamp(right * 3f, -1f, 1f) * TiltEmulator.MaxAngle, tilt.Roll, 0.0001f);
        Assert.Equal(Math.Clamp(forward * 3f, -1f, 1f) * TiltEmulator.MaxAngle, tilt.Pitch, 0.0001f);
        Assert.Equal(Math.Sign(right), Math.Sign(tilt.Gravity.X));
    }
}
