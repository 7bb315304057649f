namespace DiamondDrive.Game.Mazes;

/// <summary>
/// A look-up of the generator's placed rooms by grid slot, and the running count of their open
/// ends, giving exactly what scanning the list from its start gives: each slot maps to its first
/// room in list order. Both follow the generator's own changes; a list replaced, or grown or shrunk
/// by anyone else, is read again in full.
/// </summary>
sealed class MazeSlotIndex
{
    readonly Dictionary<long, MGMazeRoom> slots = new();
    List<MGMazeRoom>? list;
    int count = -1;
    int openEnds;

    static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    public MGMazeRoom? RoomAt(List<MGMazeRoom> map, int x, int y)
    {
        Sync(map);
        return slots.GetValueOrDefault(Key(x, y));
    }

    public int OpenEnds(List<MGMazeRoom> map)
    {
        Sync(map);
        return openEnds;
    }

    /// <summary>After the generator appended <paramref name="room"/> and changed attachments by <paramref name="openEndsChange"/>.</summary>
    public void Appended(List<MGMazeRoom> map, MGMazeRoom room, int openEndsChange)
    {
        if (list != map || count != map.Count - 1)
        {
            count = -1;
            return;
        }
        slots.TryAdd(Key(room.genPosX, room.genPosY), room);
        openEnds += openEndsChange;
        count++;
    }

    public void Invalidate() => count = -1;

    void Sync(List<MGMazeRoom> map)
    {
        if (list == map && count == map.Count) return;
        slots.Clear();
        openEnds = 0;
        foreach (var r in map)
        {
            slots.TryAdd(Key(r.genPosX, r.genPosY), r);
            openEnds += r.exits - r.attached;
        }
        list = map;
        count = map.Count;
    }
}
