namespace DiamondDrive.Engine;

/// <summary>
/// A drop-down list. A press opens it; with it open, a press on an option row (each as tall as the
/// control, below it) chooses that option, and a press anywhere else closes it.
/// </summary>
public sealed class Dropdown : Component
{
    readonly List<string> options = new();
    int value;

    public IReadOnlyList<string> Options => options;
    public bool IsOpen { get; private set; }
    /// <summary>The option a key or a pad points at while the list is open.</summary>
    public int Highlighted { get; private set; }
    public bool Interactable { get; set; } = true;
    public event Action<int>? ValueChanged;

    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public void SetOptions(IEnumerable<string> names)
    {
        options.Clear();
        options.AddRange(names);
        value = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
    }

    public void SetValueWithoutNotify(int v) => SetValue(v, notify: false);

    void SetValue(int v, bool notify)
    {
        v = Math.Clamp(v, 0, Math.Max(0, options.Count - 1));
        if (v == value) return;
        value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    /// <summary>The rectangle of option <paramref name="index"/> while open.</summary>
    public Rect OptionRect(int index)
    {
        var r = GetComponent<UiRect>()?.WorldRect ?? default;
        return new Rect(r.X, r.Bottom + index * r.Height, r.Width, r.Height);
    }

    /// <summary>True when a point lies on the open list (the UI gives such presses to the drop-down).</summary>
    public bool ListContains(System.Numerics.Vector2 p)
    {
        if (!IsOpen) return false;
        for (int i = 0; i < options.Count; i++)
            if (OptionRect(i).Contains(p)) return true;
        return false;
    }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        if (!IsOpen)
        {
            IsOpen = true;
            return;
        }
        for (int i = 0; i < options.Count; i++)
            if (OptionRect(i).Contains(e.Position))
            {
                Value = i;
                break;
            }
        IsOpen = false;
    }

    /// <summary>Opens the list with the current option pointed at (a key or a pad).</summary>
    public void Open()
    {
        if (!Interactable || options.Count == 0) return;
        IsOpen = true;
        Highlighted = value;
    }

    /// <summary>Moves the pointed-at option while open, or the value itself while closed.</summary>
    public void Step(int direction)
    {
        if (!Interactable || options.Count == 0) return;
        if (IsOpen) Highlighted = Math.Clamp(Highlighted + direction, 0, options.Count - 1);
        else Value = value + direction;
    }

    /// <summary>Chooses the pointed-at option and closes the list.</summary>
    public void ChooseHighlighted()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Value = Highlighted;
    }

    /// <summary>Closes the list without choosing (a press elsewhere).</summary>
    public void Close() => IsOpen = false;

    protected override void OnDeactivate() => IsOpen = false;
}
