namespace DiamondDrive.Engine;

/// <summary>Record files in memory (tests, and a game started without a data folder).</summary>
public sealed class MemoryRecordFileStore : RecordFileStore
{
    readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>Files set aside, with the reason, in the order it happened.</summary>
    public List<(string Name, string Reason)> SetAsideFiles { get; } = new();

    public IReadOnlyCollection<string> Names => files.Keys;

    public override byte[]? Read(string name)
    {
        CheckName(name);
        return files.TryGetValue(name, out var bytes) ? (byte[])bytes.Clone() : null;
    }

    public override bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        CheckName(name);
        files[name] = bytes.ToArray();
        return true;
    }

    public override void SetAside(string name, string reason)
    {
        CheckName(name);
        if (files.Remove(name)) SetAsideFiles.Add((name, reason));
    }

    public override void Delete(string name)
    {
        CheckName(name);
        files.Remove(name);
    }
}
