namespace DiamondDrive.Engine;

/// <summary>One level per bus, 0..1, all full to begin with.</summary>
public sealed class BusLevels
{
    public const int Count = 3;
    readonly float[] levels = [1f, 1f, 1f];

    public float this[AudioBus bus]
    {
        get => levels[(int)bus];
        set => levels[(int)bus] = float.IsFinite(value) ? MathUtil.Clamp01(value) : 1f;
    }
}
