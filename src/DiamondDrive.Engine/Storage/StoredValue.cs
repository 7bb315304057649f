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

    /// <summary>The int a float stands for, when it is a whole number in the int range.</summary>
    public static bool TryWhole(float f, out int i)
    {
        bool whole = float.IsInteger(f) && f >= -2147483648f && f < 2147483648f;
        i = whole ? (int)f : 0;
        return whole;
    }

    /// <summary>The float an int stands for, when the float holds it exactly.</summary>
    public static bool TryExact(int i, out float f)
    {
        f = i;
        return (double)f == i;
    }

    /// <summary>Same kind and same bits (so NaN equals NaN and 0 differs from -0).</summary>
    public bool SameAs(StoredValue other) =>
        IsFloat == other.IsFloat && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
}
