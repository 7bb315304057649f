using DiamondDrive.Desktop.Input;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Input;

public class KeyTapTests
{
    /// <summary>One frame of the window's key: down now, and pressed since the last frame.</summary>
    static ManualInput Frames(ManualInput state, params (bool Down, bool Pressed)[] frames)
    {
        foreach (var (down, pressed) in frames)
        {
            state.EndFrame();
            KeySampler.Apply(state, Key.Escape, down, pressed);
        }
        return state;
    }

    [Fact]
    public void A_tap_between_two_frames_is_a_press_and_a_release_in_one_frame()
    {
        var s = Frames(new ManualInput(), (false, false), (false, true));
        Assert.True(s.WasKeyPressed(Key.Escape));
        Assert.True(s.WasKeyReleased(Key.Escape));
        Assert.False(s.IsKeyHeld(Key.Escape));
        s = Frames(s, (false, false));
        Assert.False(s.WasKeyPressed(Key.Escape));
        Assert.False(s.WasKeyReleased(Key.Escape));
    }

    [Theory]
    // Pressed and still down: a plain press, then held without new presses.
    [InlineData(false, true, true, true, false, true)]
    // Held all along: no press in the later frame.
    [InlineData(true, false, true, false, false, true)]
    // Held, let go and pressed again between frames: a release and a new press.
    [InlineData(true, false, true, true, true, true)]
    // Released between frames without a new press.
    [InlineData(true, false, false, false, true, false)]
    public void The_second_frame_reads_as_the_window_saw_it(
        bool firstDown, bool firstPressed, bool down, bool pressed, bool expectReleased, bool expectHeld)
    {
        var s = Frames(new ManualInput(), (firstDown, firstDown || firstPressed), (down, pressed));
        Assert.Equal(pressed, s.WasKeyPressed(Key.Escape));
        Assert.Equal(expectReleased, s.WasKeyReleased(Key.Escape));
        Assert.Equal(expectHeld, s.IsKeyHeld(Key.Escape));
    }

    [Fact]
    public void Every_engine_key_comes_back_from_its_window_key()
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) Assert.Equal(key, KeyMap.FromRaylib(KeyMap.ToRaylib(key)));
        Assert.Equal(Key.None, KeyMap.FromRaylib(Raylib_cs.KeyboardKey.KpAdd));
    }
}
