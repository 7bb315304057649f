using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Input;

/// <summary>
/// Gives the engine a key's state for one frame from what the window saw: whether it is down now,
/// and whether it went down at least once since the last frame (the window queues presses, so a
/// tap that is pressed and released between two frames is not lost at a low frame rate).
/// </summary>
public static class KeySampler
{
    public static void Apply(ManualInput state, Key key, bool down, bool pressedSinceLastFrame)
    {
        if (pressedSinceLastFrame)
        {
            // Held before and pressed again in between: it was released first.
            if (state.IsKeyHeld(key)) state.SetKey(key, false);
            state.SetKey(key, true);
        }
        // A tap already over reads as pressed and released in this one frame.
        state.SetKey(key, down);
    }
}
