namespace DiamondDrive.Engine;

/// <summary>
/// Items handed from one thread to one other, neither ever waiting on the other: the writer moves
/// only its own count and the reader only its own. A ring that fills (its reader stopped taking) is
/// left for a larger one that the writer makes and links; the reader finishes the old ring and
/// follows the link. So the reader never allocates, and the writer only when the reader falls far behind.
/// </summary>
internal sealed class HandOverQueue<T> where T : struct
{
    sealed class Ring(int capacity)
    {
        public readonly T[] Items = new T[capacity];
        public readonly int Mask = capacity - 1;
        public long Written;
        public long Read;
        public Ring? Next;
    }

    Ring writing;
    Ring reading;

    /// <param name="capacity">Items the first ring holds (rounded up to a power of two).</param>
    public HandOverQueue(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        writing = reading = new Ring((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity));
    }

    /// <summary>On the writer's thread.</summary>
    public void Add(in T item)
    {
        var ring = writing;
        long w = ring.Written;
        if (w - Volatile.Read(ref ring.Read) == ring.Items.Length)
        {
            // Everything in the full ring was published before the link, so the reader empties it first.
            var larger = new Ring(ring.Items.Length * 2);
            Volatile.Write(ref ring.Next, larger);
            writing = ring = larger;
            w = 0;
        }
        ring.Items[w & ring.Mask] = item;
        Volatile.Write(ref ring.Written, w + 1);
    }

    /// <summary>On the reader's thread: the oldest item not yet taken, if any.</summary>
    public bool TryTake(out T item)
    {
        while (true)
        {
            var ring = reading;
            long r = ring.Read;
            if (r < Volatile.Read(ref ring.Written))
            {
                int at = (int)(r & ring.Mask);
                item = ring.Items[at];
                // Let go of what the item refers to before the writer may use the place again.
                ring.Items[at] = default;
                Volatile.Write(ref ring.Read, r + 1);
                return true;
            }
            var next = Volatile.Read(ref ring.Next);
            if (next == null)
            {
                item = default;
                return false;
            }
            // Seen linked, the ring is final: its last items may have come just before the link.
            if (r < Volatile.Read(ref ring.Written)) continue;
            reading = next;
        }
    }
}
