namespace DiamondDrive.Engine;

/// <summary>
/// A value one thread keeps setting and another reads as it stands, neither waiting on the other:
/// only the newest counts (a place, a volume), so no queue of them builds up while the reader is
/// away. The reader takes a copy only when it was not being written meanwhile, and otherwise keeps
/// what it had until its next look.
/// </summary>
internal sealed class LatestValue<T> where T : struct
{
    int version;
    T value;

    /// <summary>On the one writing thread.</summary>
    public void Set(in T to)
    {
        int v = version;
        // Odd while writing, and seen odd before any of the new value is.
        Interlocked.Exchange(ref version, v + 1);
        value = to;
        Volatile.Write(ref version, v + 2);
    }

    /// <summary>
    /// On the reading thread: the value, when it changed since <paramref name="seen"/> (which it then
    /// moves on) and no write was under way; false leaves <paramref name="seen"/> for the next look.
    /// </summary>
    public bool TryTakeNewer(ref int seen, out T taken)
    {
        int before = Volatile.Read(ref version);
        if (before != seen && (before & 1) == 0)
        {
            taken = value;
            Interlocked.MemoryBarrier();
            if (Volatile.Read(ref version) == before)
            {
                seen = before;
                return true;
            }
        }
        taken = default;
        return false;
    }
}
