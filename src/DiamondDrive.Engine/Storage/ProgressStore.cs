namespace DiamondDrive.Engine;

/// <summary>
/// The persistent key-value store of the game: case-sensitive keys holding 32-bit integers or
/// floats. A key never written reads as the default the caller supplies. All calls come from the
/// main thread.
/// </summary>
public abstract class ProgressStore
{
    /// <summary>The integer stored under the key; a float is read when it is a whole number in range, else the default.</summary>
    public abstract int GetInt(string key, int defaultValue = 0);
    /// <summary>Stores an integer, replacing any earlier value of either kind.</summary>
    public abstract void SetInt(string key, int value);
    /// <summary>The float stored under the key; an integer is read when a float holds it exactly, else the default.</summary>
    public abstract float GetFloat(string key, float defaultValue = 0f);
    /// <summary>Stores a float, replacing any earlier value of either kind.</summary>
    public abstract void SetFloat(string key, float value);
    /// <summary>Removes every key.</summary>
    public abstract void DeleteAll();
    /// <summary>Makes every value written so far durable at once.</summary>
    public abstract void Save();

    /// <summary>Raised after each write: with the key written, or with null once every key is removed.</summary>
    public event Action<string?>? Written;

    /// <summary>Tells the listeners of <see cref="Written"/>; every store calls it after a write.</summary>
    protected void RaiseWritten(string? key) => Written?.Invoke(key);
}
