namespace DiamondDrive.Engine;

/// <summary>
/// The UI's reading of the keyboard and the first gamepad for one frame: a direction (arrows, d-pad
/// or left stick, repeating while held), press (Enter, Space, south), back (Escape, east), menu
/// (Start), next control (Tab, Back/select) and page turns (PageUp/PageDown, shoulders, wheel).
/// </summary>
public sealed class NavigationInput
{
    /// <summary>A held direction repeats after this long, then every <see cref="RepeatEvery"/> seconds (unscaled).</summary>
    public const float RepeatAfter = 0.45f;
    public const float RepeatEvery = 0.12f;
    /// <summary>How far the left stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.55f;

    static readonly (int X, int Y)[] Directions = [(-1, 0), (1, 0), (0, -1), (0, 1)];
    readonly float[] heldFor = new float[4];
    readonly bool[] blocked = new bool[4];

    /// <summary>The direction asked for this frame, x right and y down, or (0, 0).</summary>
    public (int X, int Y) Direction { get; private set; }
    public bool Press { get; private set; }
    public bool Back { get; private set; }
    public bool Menu { get; private set; }
    public bool Next { get; private set; }
    /// <summary>Pages asked for this frame: -1 back, +1 forward, 0 none.</summary>
    public int Page { get; private set; }
    /// <summary>True when a direction went down this frame with nothing to move: the keys are in use all the same.</summary>
    public bool DirectionRefused { get; private set; }
    /// <summary>True when a key or pad button of the UI was used this frame (the wheel does not count).</summary>
    public bool Any => Direction != (0, 0) || Press || Back || Menu || Next || keyPage;

    bool keyPage;

    /// <summary>
    /// Reads the frame. <paramref name="directionsUsable"/> says whether a direction has anything
    /// to move (asked only when one is pressed): a direction pressed while nothing can take it does
    /// not repeat until it is let go, so a key held through the arrival of a panel (the throttle at
    /// the finish) does not run over it.
    /// </summary>
    public void Read(IInput input, float unscaledDelta, Func<bool> directionsUsable)
    {
        Direction = (0, 0);
        DirectionRefused = false;
        for (int i = 0; i < 4; i++)
        {
            // A tap that went down and up between two frames still counts once.
            bool held = Held(input, i) || Tapped(input, i);
            if (!held)
            {
                heldFor[i] = 0f;
                blocked[i] = false;
                continue;
            }
            float before = heldFor[i];
            heldFor[i] += unscaledDelta;
            bool fires = before == 0f || (before < RepeatAfter ? heldFor[i] >= RepeatAfter
                : (int)((heldFor[i] - RepeatAfter) / RepeatEvery) > (int)((before - RepeatAfter) / RepeatEvery));
            if (before == 0f && !directionsUsable())
            {
                blocked[i] = true;
                DirectionRefused = true;
            }
            if (fires && !blocked[i]) Direction = Directions[i];
        }
        Press = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasButtonPressed(GamepadButton.South);
        Back = input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.East);
        Menu = input.WasButtonPressed(GamepadButton.Start);
        Next = input.WasKeyPressed(Key.Tab) || input.WasButtonPressed(GamepadButton.Back);
        int page = 0;
        if (input.WasKeyPressed(Key.PageUp) || input.WasButtonPressed(GamepadButton.LeftShoulder)) page = -1;
        if (input.WasKeyPressed(Key.PageDown) || input.WasButtonPressed(GamepadButton.RightShoulder)) page = 1;
        keyPage = page != 0;
        // The wheel turned away from the player goes back a page, as a list scrolls up.
        if (page == 0 && input.WheelDelta != 0f) page = input.WheelDelta > 0f ? -1 : 1;
        Page = page;
    }

    static bool Tapped(IInput input, int i) => i switch
    {
        0 => input.WasKeyPressed(Key.Left) || input.WasButtonPressed(GamepadButton.DpadLeft),
        1 => input.WasKeyPressed(Key.Right) || input.WasButtonPressed(GamepadButton.DpadRight),
        2 => input.WasKeyPressed(Key.Up) || input.WasButtonPressed(GamepadButton.DpadUp),
        _ => input.WasKeyPressed(Key.Down) || input.WasButtonPressed(GamepadButton.DpadDown),
    };

    static bool Held(IInput input, int i) => i switch
    {
        0 => input.IsKeyHeld(Key.Left) || input.IsButtonHeld(GamepadButton.DpadLeft) || input.GetAxis(GamepadAxis.LeftX) <= -StickThreshold,
        1 => input.IsKeyHeld(Key.Right) || input.IsButtonHeld(GamepadButton.DpadRight) || input.GetAxis(GamepadAxis.LeftX) >= StickThreshold,
        2 => input.IsKeyHeld(Key.Up) || input.IsButtonHeld(GamepadButton.DpadUp) || input.GetAxis(GamepadAxis.LeftY) <= -StickThreshold,
        _ => input.IsKeyHeld(Key.Down) || input.IsButtonHeld(GamepadButton.DpadDown) || input.GetAxis(GamepadAxis.LeftY) >= StickThreshold,
    };
}
