namespace DiamondDrive.Engine;

/// <summary>
/// The persistent key-value store of the game: case-sensitive keys holding 32-bit integers or
/// floats. A key never written reads as the default the caller supplies.
/// </summary>
public abstract class ProgressStore
{
    public abstract int GetInt(string key, int defaultValue = 0);
    public abstract void SetInt(string key, int value);
    public abstract float GetFloat(string key, float defaultValue = 0f);
    public abstract void SetFloat(string key, float value);
    public abstract void DeleteAll();
    /// <summary>Makes every value written so far durable at once.</summary>
    public abstract void Save();
}
