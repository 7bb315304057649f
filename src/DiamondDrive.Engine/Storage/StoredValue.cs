namespace DiamondDrive.Engine;

/// <summary>One value of the progress store, tagged with its kind.</summary>
internal readonly struct StoredValue
{
    StoredValue(bool isFloat, int intValue, float floatValue)
    {
        IsFloat = isFloat;
        Int = intValue;
        Float = floatValue;
    }

    public bool IsFloat { get; }
    public int Int { get; }
    public float Float { get; }

    public static StoredValue OfInt(int value) => new(false, value, 0f);
    public static StoredValue OfFloat(float value) => new(true, 0, value);

    /// <summary>Same kind and same bits (so NaN equals NaN and 0 differs from -0).</summary>
    public bool SameAs(StoredValue other) =>
        IsFloat == other.IsFloat && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
}
