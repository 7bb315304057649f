namespace DiamondDrive.Engine;

/// <summary>Questions asked of the input as a whole.</summary>
public static class InputQueries
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    /// <summary>True in a frame where any key, pad button or the pointer went down.</summary>
    public static bool AnyPressed(this IInput input)
    {
        if (input.PointerPressed) return true;
        foreach (var key in Keys)
            if (key != Key.None && input.WasKeyPressed(key)) return true;
        foreach (var button in Buttons)
            if (input.WasButtonPressed(button)) return true;
        return false;
    }
}
