namespace DiamondDrive.Engine;

/// <summary>
/// The persistent key-value store of the game: case-sensitive keys holding 32-bit integers or
/// floats. A key never written reads as the default the caller supplies. All calls come from the
/// main thread.
/// </summary>
public abstract class ProgressStore
{
    /// <summary>The integer stored under the key; the default when the key is absent or holds a float.</summary>
    public abstract int GetInt(string key, int defaultValue = 0);
    /// <summary>Stores an integer, replacing any earlier value of either kind.</summary>
    public abstract void SetInt(string key, int value);
    /// <summary>The float stored under the key; the default when the key is absent or holds an integer.</summary>
    public abstract float GetFloat(string key, float defaultValue = 0f);
    /// <summary>Stores a float, replacing any earlier value of either kind.</summary>
    public abstract void SetFloat(string key, float value);
    /// <summary>Removes every key.</summary>
    public abstract void DeleteAll();
    /// <summary>Makes every value written so far durable at once.</summary>
    public abstract void Save();
}
