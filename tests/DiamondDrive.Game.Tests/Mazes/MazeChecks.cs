using System.Numerics;
using DiamondDrive.Game.Mazes;
namespace DiamondDrive.Game.Tests.Mazes;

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

    /// <summary>
    /// Room steps of a drive from the start that visits every room in <paramref name="visit"/> and
    /// ends in the finish room, along the tree of shortest ways from the start: each tree edge
    /// needed is driven there and back, except those on the way to the finish.
    /// </summary>
    public static int RouteSteps(MGMazeGenerator g, Dictionary<(int, int), MGMazeRoom> slots, IEnumerable<MGMazeRoom> visit, MGMazeRoom finish)
    {
        var parent = new Dictionary<MGMazeRoom, MGMazeRoom?> { [g.map[0]] = null };
        var depth = new Dictionary<MGMazeRoom, int> { [g.map[0]] = 0 };
        var queue = new Queue<MGMazeRoom>();
        queue.Enqueue(g.map[0]);
        while (queue.Count > 0)
        {
            var r = queue.Dequeue();
            for (int d = 0; d < 4; d++)
            {
                if (!Joined(slots, r, d)) continue;
                var n = Beyond(slots, r, d)!;
                if (!parent.TryAdd(n, r)) continue;
                depth[n] = depth[r] + 1;
                queue.Enqueue(n);
            }
        }
        var edges = new HashSet<MGMazeRoom>();
        foreach (var target in visit.Append(finish))
            for (var r = target; parent[r] is { } up && edges.Add(r); r = up) { }
        return 2 * edges.Count - depth[finish];
    }

    /// <summary>The centres of the rooms on the shortest way from the start to the finish, then the finish line.</summary>
    public static List<Vector3> RouteToFinish(MGMazeGenerator g)
    {
        var slots = MazeChecks.Slots(g);
        var from = new Dictionary<MGMazeRoom, MGMazeRoom?> { [g.map[0]] = null };
        var queue = new Queue<MGMazeRoom>();
        queue.Enqueue(g.map[0]);
        MGMazeRoom? finish = null;
        while (queue.Count > 0 && finish == null)
        {
            var r = queue.Dequeue();
            if (r.SceneObject.Name.StartsWith("finish")) finish = r;
            for (int d = 0; d < 4 && finish == null; d++)
                if (MazeChecks.Joined(slots, r, d) && from.TryAdd(MazeChecks.Beyond(slots, r, d)!, r))
                    queue.Enqueue(MazeChecks.Beyond(slots, r, d)!);
        }
        var path = new List<Vector3>();
        for (var r = finish; r != null; r = from[r]) path.Insert(0, r.Transform.Position);
        // Past the finish room's centre to the finish volume (its template north is inward).
        path.Add(finish!.Transform.Position + finish.Transform.Forward * 3f);
        path.RemoveAt(0);
        return path;
    }
}
