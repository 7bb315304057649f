namespace DiamondDrive.Engine;

/// <summary>An exchange in memory (tests, and a game started without a data folder).</summary>
public sealed class MemoryFileExchange : FileExchange
{
    /// <summary>What was sent, by name.</summary>
    public Dictionary<string, byte[]> Sent { get; } = new(StringComparer.Ordinal);
    /// <summary>The inbox; a null entry stands for something there that is not a file.</summary>
    public SortedDictionary<string, byte[]?> Inbox { get; } = new(StringComparer.Ordinal);
    /// <summary>Files turned away, with the reason, in the order it happened.</summary>
    public List<(string Name, string Reason)> Rejected { get; } = new();

    public override string? Send(string name, ReadOnlySpan<byte> bytes)
    {
        Sent[name] = bytes.ToArray();
        return "shared/" + name;
    }

    public override IReadOnlyList<string> Waiting() => Inbox.Keys.Where(IsOffered).ToList();

    public override byte[]? Read(string name, out string? fault)
    {
        fault = null;
        if (!Inbox.TryGetValue(name, out var bytes)) return null;
        if (bytes == null) fault = "it is not a file";
        return bytes;
    }

    public override void Reject(string name, string reason)
    {
        if (Inbox.Remove(name)) Rejected.Add((name, reason));
    }

    public override void Remove(string name) => Inbox.Remove(name);

    public override bool Receive(string name, ReadOnlySpan<byte> bytes)
    {
        Inbox[name] = bytes.ToArray();
        return true;
    }
}
