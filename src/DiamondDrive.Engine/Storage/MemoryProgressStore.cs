namespace DiamondDrive.Engine;

/// <summary>A store that lives in memory only (tests, and the fallback when nothing can be written).</summary>
public class MemoryProgressStore : ProgressStore
{
    protected readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    // A value of the other kind reads as it does from the file store: converted when it can be exactly.
    public override int GetInt(string key, int defaultValue = 0) =>
        ints.TryGetValue(key, out var v) ? v
        : floats.TryGetValue(key, out var f) && StoredValue.TryWhole(f, out int i) ? i
        : defaultValue;

    public override void SetInt(string key, int value)
    {
        floats.Remove(key);
        ints[key] = value;
        RaiseWritten(key);
    }

    public override float GetFloat(string key, float defaultValue = 0f) =>
        floats.TryGetValue(key, out var v) ? v
        : ints.TryGetValue(key, out var i) && StoredValue.TryExact(i, out float f) ? f
        : defaultValue;

    public override void SetFloat(string key, float value)
    {
        ints.Remove(key);
        floats[key] = value;
        RaiseWritten(key);
    }

    public override void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        RaiseWritten(null);
    }

    public override void Save() => SaveCount++;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);
}
