/*
 * Translates engine keys to Raylib keys through a table that is built once and only read
 * afterwards; WindowInput.Poll looks keys up in it every frame.
 */
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Input;

/// <summary>The window's keys for each engine key.</summary>
public static class KeyMap
{
    static readonly KeyboardKey[] Keys = Build();

    /// <summary>
    /// The unsigned cast makes a negative value huge, so one comparison covers both ends; a key
    /// outside the table gives Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)Keys.Length ? Keys[(int)key] : KeyboardKey.Null;

    static KeyboardKey[] Build()
    {
        // Indexed by the key's number, so a key numbered at or past the count would throw below.
        // Entries left unset stay 0, which is Null.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        // Relies on both enums keeping the same unbroken order: Key.C is 2 past Key.A, so it gets
        // KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        // From here keys are paired one by one; a new engine key without its own entry maps to
        // Null.
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        return map;
    }
}
