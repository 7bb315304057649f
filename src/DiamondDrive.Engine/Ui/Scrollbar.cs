namespace DiamondDrive.Engine;

/// <summary>A scroll bar: a handle of a given size (0..1 of the track) at a value 0..1.</summary>
public sealed class Scrollbar : Component
{
    float value;

    public bool Vertical { get; set; }
    public float HandleSize { get; set; } = 0.2f;
    public event Action<float>? ValueChanged;
    /// <summary>
    /// A step asked for by a key or a pad. When something listens (a carousel that pages itself),
    /// it moves the bar; otherwise the bar moves by its handle's size.
    /// </summary>
    public event Action<int>? Stepped;

    public float Value
    {
        get => value;
        set
        {
            float v = MathUtil.Clamp01(value);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public void Step(int direction)
    {
        if (Stepped != null) Stepped(direction);
        else Value = value + direction * MathF.Max(HandleSize, 0.05f);
    }

    protected internal override void OnPointerDown(PointerEvent e) => DragTo(e);
    protected internal override void OnPointerDrag(PointerEvent e) => DragTo(e);

    void DragTo(PointerEvent e)
    {
        if (GetComponent<UiRect>() is not { } r) return;
        var rect = r.WorldRect;
        float along = Vertical ? (e.Position.Y - rect.Y) / rect.Height : (e.Position.X - rect.X) / rect.Width;
        float free = 1f - HandleSize;
        Value = free <= 0f ? 0f : (along - HandleSize / 2f) / free;
    }
}
