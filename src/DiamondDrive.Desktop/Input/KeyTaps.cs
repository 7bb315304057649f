using Raylib_cs;

namespace DiamondDrive.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, read from the window's queue of presses: a tap that goes
/// down and up between two frames (a slow frame, a load) is not seen by the held state alone.
/// </summary>
internal sealed class KeyTaps
{
    readonly HashSet<KeyboardKey> keys = new();

    /// <summary>Takes this frame's presses from the window; call once a frame, before reading them.</summary>
    public void Collect()
    {
        keys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) keys.Add((KeyboardKey)k);
    }

    public bool Contains(KeyboardKey key) => keys.Contains(key);
}
