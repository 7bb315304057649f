namespace DiamondDrive.Game.Progress;

/// <summary>Arithmetic on stored counts (the wallet): a sum beyond the int range stops at its end instead of wrapping.</summary>
internal static class StoredCount
{
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);

    public static int Subtract(int count, int amount) => (int)Math.Clamp((long)count - amount, int.MinValue, int.MaxValue);
}
