using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using EngineAxis = DiamondDrive.Engine.GamepadAxis;
using EngineButton = DiamondDrive.Engine.GamepadButton;

namespace DiamondDrive.Desktop.Input;

/// <summary>
/// Fills the engine's input from the window once per frame: the mouse (or the first touch) as the
/// pointer, keys, the first connected gamepad, pointer lock, and the tilt: the gamepad's right
/// stick, or Q/E (left/right) and R/F (forward/back), apart from the driving stick and keys.
/// </summary>
internal sealed class WindowInput
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly (EngineButton Engine, Raylib_cs.GamepadButton Window)[] Buttons =
    [
        (EngineButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];
    const float DeadZone = 0.12f;
    readonly TiltEmulator tilt = new();
    bool locked;
    MouseCursor cursor = MouseCursor.Default;

    public ManualInput State { get; } = new();

    /// <summary>The keys pressed since the last frame, taps included; collected by <see cref="Poll"/>.</summary>
    public KeyTaps Taps { get; } = new();

    /// <summary>Reads the window's input for the frame that is about to run.</summary>
    public void Poll(float dt)
    {
        var s = State;
        PollPointer(s);
        Taps.Collect();
        foreach (var key in AllKeys)
        {
            if (key == Key.None) continue;
            var window = KeyMap.ToRaylib(key);
            Feed(s, key, Raylib.IsKeyDown(window), Taps.Contains(window));
        }
        int pad = FirstGamepad();
        s.GamepadConnected = pad >= 0;
        PollGamepad(s, pad);
        PollTilt(s, pad, dt);
        if (s.PointerLocked != locked)
        {
            locked = s.PointerLocked;
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
    }

    /// <summary>
    /// One key's state for the frame: held or not, and whether it went down since the last frame.
    /// A key that went down and is up again still reports its press (and its release) this frame.
    /// </summary>
    internal static void Feed(ManualInput s, Key key, bool down, bool tapped)
    {
        if (tapped && !down) s.SetKey(key, true);
        s.SetKey(key, down);
    }

    /// <summary>
    /// The mouse button for the frame: held or not, and whether a press arrived since the last frame.
    /// A click that went down and up between two frames still reports its press and its release.
    /// </summary>
    internal static void FeedPointer(ManualInput s, System.Numerics.Vector2 at, bool down, bool pressed)
    {
        if (pressed && !down && !s.PointerHeld) s.SetPointer(at, true);
        s.SetPointer(at, down);
    }

    /// <summary>A pointing hand over controls that take a click, the arrow elsewhere.</summary>
    public void ShowCursorFor(SceneObject? hovered)
    {
        bool control = false;
        // The control may be the element itself or the one it sits in (an image on a button).
        for (var o = hovered; o != null && !control; o = o.Parent)
            control = o.GetComponent<Button>() is { Interactable: true } || o.GetComponent<Dropdown>() is { Interactable: true }
                || o.GetComponent<Slider>() is { Interactable: true } || o.GetComponent<Scrollbar>() != null;
        var wanted = control ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == cursor || locked) return;
        cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }

    void PollPointer(ManualInput s)
    {
        var mouse = Raylib.GetMousePosition();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        int touches = Raylib.GetTouchPointCount();
        // The window reports the held mouse as one touch at the mouse; that is not a real touch.
        if (touches == 1 && mouseDown && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) < 1f) touches = 0;
        s.TouchCount = touches;
        if (touches > 0) s.SetPointer(Raylib.GetTouchPosition(0), true);
        else
        {
            // A locked pointer keeps its buttons; its place stays where the lock found it, so a held
            // button still says which half of the screen it is on.
            var at = locked ? s.PointerPosition : mouse;
            FeedPointer(s, at, mouseDown, MouseTaps.TakePresses() > 0);
        }
        s.WheelDelta = Raylib.GetMouseWheelMove();
    }

    static int FirstGamepad()
    {
        for (int i = 0; i < 4; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    static void PollGamepad(ManualInput s, int pad)
    {
        if (pad < 0)
        {
            for (int a = 0; a < 6; a++) s.SetAxis((EngineAxis)a, 0f);
            foreach (var (engine, _) in Buttons) s.SetButton(engine, false);
            return;
        }
        s.SetAxis(EngineAxis.LeftX, Dead(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX)));
        s.SetAxis(EngineAxis.LeftY, Dead(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY)));
        s.SetAxis(EngineAxis.RightX, Dead(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX)));
        s.SetAxis(EngineAxis.RightY, Dead(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY)));
        s.SetAxis(EngineAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger)));
        s.SetAxis(EngineAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger)));
        foreach (var (engine, window) in Buttons) s.SetButton(engine, Raylib.IsGamepadButtonDown(pad, window));
    }

    void PollTilt(ManualInput s, int pad, float dt)
    {
        if (pad >= 0 && (s.GetAxis(EngineAxis.RightX) != 0f || s.GetAxis(EngineAxis.RightY) != 0f))
            tilt.Set(s.GetAxis(EngineAxis.RightX), -s.GetAxis(EngineAxis.RightY));
        else
        {
            float right = (s.IsKeyHeld(Key.E) ? 1f : 0f) - (s.IsKeyHeld(Key.Q) ? 1f : 0f);
            float forward = (s.IsKeyHeld(Key.R) ? 1f : 0f) - (s.IsKeyHeld(Key.F) ? 1f : 0f);
            tilt.Follow(right, forward, dt);
        }
        s.Tilt = tilt.Gravity;
    }

    static float Dead(float v) => MathF.Abs(v) < DeadZone ? 0f : v;
    static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
