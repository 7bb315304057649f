namespace DiamondDrive.Engine;

/// <summary>A horizontal slider dragged with the pointer.</summary>
public sealed class Slider : Component
{
    float value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public Color FillColor { get; set; } = new(0.25f, 0.7f, 1f);
    public Color TrackColor { get; set; } = new(0.15f, 0.15f, 0.2f, 0.85f);
    public event Action<float>? ValueChanged;
    /// <summary>How far one key press or pad step moves the value, as a fraction of the range.</summary>
    public float StepFraction { get; set; } = 0.05f;

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Value between 0 and 1 along the slider.</summary>
    public float Normalized => Max > Min ? (value - Min) / (Max - Min) : 0f;

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    /// <summary>Moves the value one step up (+1) or down (-1) the range, as a key or a pad does.</summary>
    public void Step(int direction)
    {
        if (Interactable) Value = value + direction * StepFraction * (Max - Min);
    }

    void SetValue(float v, bool notify)
    {
        v = Math.Clamp(v, Math.Min(Min, Max), Math.Max(Min, Max));
        if (v == value) return;
        value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    protected internal override void OnPointerDown(PointerEvent e) => DragTo(e);
    protected internal override void OnPointerDrag(PointerEvent e) => DragTo(e);

    void DragTo(PointerEvent e)
    {
        if (!Interactable || GetComponent<UiRect>() is not { } r || r.WorldRect.Width <= 0) return;
        float t = MathUtil.Clamp01((e.Position.X - r.WorldRect.X) / r.WorldRect.Width);
        Value = Min + (Max - Min) * t;
    }
}
