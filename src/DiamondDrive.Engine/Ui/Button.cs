namespace DiamondDrive.Engine;

/// <summary>
/// A pressable control. Pressed and Released fire on pointer down and up; Click fires when the
/// pointer is released over the button it went down on. A button that is not interactable ignores all.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    /// <summary>
    /// The keys and the pad still reach the button while it is not interactable, so a row of them
    /// reads as one grid and a press there says why it is refused.
    /// </summary>
    public bool FocusableWhileRefused { get; set; }
    public bool IsPressed { get; private set; }
    public event Action? Click;
    public event Action? Pressed;
    public event Action? Released;
    /// <summary>A press on the button while it is not interactable, so the screen can say why.</summary>
    public event Action? Refused;
    /// <summary>Tint applied to the image while pressed or disabled.</summary>
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.5f, 0.5f, 0.5f, 0.6f);

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!Interactable)
        {
            Refused?.Invoke();
            return;
        }
        IsPressed = true;
        Pressed?.Invoke();
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released?.Invoke();
        if (Interactable && IsLive && GetComponent<UiRect>() is { } r && r.Contains(e.Position)) Click?.Invoke();
    }

    protected internal override void OnPointerCancel()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released?.Invoke();
    }

    protected override void OnDeactivate() => IsPressed = false;

    /// <summary>Presses and releases the button as a click would (tests and keyboard shortcuts).</summary>
    public void Press()
    {
        if (!IsLive) return;
        if (!Interactable)
        {
            Refused?.Invoke();
            return;
        }
        Pressed?.Invoke();
        Released?.Invoke();
        Click?.Invoke();
    }
}
