using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The number a bound key is stored as: its place in a list that only grows at its end, so a
/// binding saved today reads the same key when the engine learns keys of its own.
/// </summary>
public static class KeyCodes
{
    // New keys go at the end; never reorder.
    const string Order =
        "A B C D E F G H I J K L M N O P Q R S T U V W X Y Z Digit0 Digit1 Digit2 Digit3 Digit4 Digit5 Digit6 Digit7 Digit8 Digit9 " +
        "Space Enter Escape Backspace Tab Left Right Up Down LeftShift RightShift LeftControl RightControl LeftAlt RightAlt " +
        "F1 F2 F3 F4 F5 F6 F7 F8 F9 F10 F11 F12";

    static readonly Key[] Keys = Build();

    /// <summary>The keys a player can bind, in stored order.</summary>
    public static IReadOnlyList<Key> Bindable => Keys;

    /// <summary>The stored number of a key, or -1 for none.</summary>
    public static int Of(Key key) => key == Key.None ? -1 : Array.IndexOf(Keys, key);

    /// <summary>The key a stored number stands for; none for a number no key has.</summary>
    public static Key At(int code) => (uint)code < (uint)Keys.Length ? Keys[code] : Key.None;

    static Key[] Build()
    {
        var names = Order.Split(' ');
        var keys = new List<Key>(names.Length);
        foreach (var n in names)
            keys.Add(Enum.TryParse<Key>(n, out var k) ? k : Key.None);
        return keys.ToArray();
    }
}
