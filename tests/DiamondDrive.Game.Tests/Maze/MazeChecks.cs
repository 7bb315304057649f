using DiamondDrive.Game.Maze;

namespace DiamondDrive.Game.Tests.Maze;

/// <summary>Facts about a built maze read from its map, for property and level tests.</summary>
static class MazeChecks
{
    public static Dictionary<(int, int), MGMazeRoom> Slots(MGMazeGenerator g)
    {
        var slots = new Dictionary<(int, int), MGMazeRoom>();
        foreach (var r in g.map)
            Assert.True(slots.TryAdd((r.genPosX, r.genPosY), r), $"two rooms in slot {r.genPosX}:{r.genPosY}");
        return slots;
    }

    public static MGMazeRoom? Beyond(Dictionary<(int, int), MGMazeRoom> slots, MGMazeRoom r, int d) =>
        slots.GetValueOrDefault((r.genPosX + MazeDirections.StepX(d), r.genPosY + MazeDirections.StepY(d)));

    public static bool Joined(Dictionary<(int, int), MGMazeRoom> slots, MGMazeRoom r, int d) =>
        r.HasDirection(d) && Beyond(slots, r, d) is { } n && n.HasDirection(MazeDirections.Opposite(d));

    /// <summary>Rooms reached from the start through joined openings, nearest first.</summary>
    public static List<MGMazeRoom> Reachable(MGMazeGenerator g, Dictionary<(int, int), MGMazeRoom> slots)
    {
        var seen = new HashSet<MGMazeRoom> { g.map[0] };
        var order = new List<MGMazeRoom> { g.map[0] };
        for (int i = 0; i < order.Count; i++)
            for (int d = 0; d < 4; d++)
                if (Joined(slots, order[i], d) && seen.Add(Beyond(slots, order[i], d)!))
                    order.Add(Beyond(slots, order[i], d)!);
        return order;
    }

    /// <summary>Steps from the start to the finish room along joined openings, or -1.</summary>
    public static int StepsToFinish(MGMazeGenerator g, Dictionary<(int, int), MGMazeRoom> slots)
    {
        var dist = new Dictionary<MGMazeRoom, int> { [g.map[0]] = 0 };
        var queue = new Queue<MGMazeRoom>();
        queue.Enqueue(g.map[0]);
        while (queue.Count > 0)
        {
            var r = queue.Dequeue();
            if (r.SceneObject.Name.StartsWith("finish")) return dist[r];
            for (int d = 0; d < 4; d++)
            {
                if (!Joined(slots, r, d)) continue;
                var n = Beyond(slots, r, d)!;
                if (dist.TryAdd(n, dist[r] + 1)) queue.Enqueue(n);
            }
        }
        return -1;
    }

    /// <summary>Exits that open onto an empty slot or onto a neighbour's wall.</summary>
    public static int LooseExits(Dictionary<(int, int), MGMazeRoom> slots)
    {
        int loose = 0;
        foreach (var r in slots.Values)
            for (int d = 0; d < 4; d++)
                if (r.HasDirection(d) && !Joined(slots, r, d)) loose++;
        return loose;
    }
}
