using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;

namespace DiamondDrive.Testing;

/// <summary>Ways through a built maze, room by room, for the drivers of the tests and the benchmarks.</summary>
public static class MazeRoutes
{
    /// <summary>The room through the opening of <paramref name="r"/> in direction <paramref name="d"/>, when both sides are open; else null.</summary>
    public static MGMazeRoom? Beyond(Dictionary<(int, int), MGMazeRoom> slots, MGMazeRoom r, int d)
    {
        if (!r.HasDirection(d)) return null;
        var n = slots.GetValueOrDefault((r.genPosX + MazeDirections.StepX(d), r.genPosY + MazeDirections.StepY(d)));
        return n != null && n.HasDirection(MazeDirections.Opposite(d)) ? n : null;
    }

    /// <summary>The shortest way from one room to another through open doorways, both ends included.</summary>
    public static List<MGMazeRoom> Path(Dictionary<(int, int), MGMazeRoom> slots, MGMazeRoom from, MGMazeRoom to)
    {
        var back = new Dictionary<MGMazeRoom, MGMazeRoom?> { [from] = null };
        var queue = new Queue<MGMazeRoom>([from]);
        while (queue.Count > 0)
        {
            var r = queue.Dequeue();
            if (r == to) break;
            for (int d = 0; d < 4; d++)
                if (Beyond(slots, r, d) is { } n && back.TryAdd(n, r)) queue.Enqueue(n);
        }
        var path = new List<MGMazeRoom>();
        for (var r = to; r != null; r = back[r]) path.Insert(0, r);
        return path;
    }

    /// <summary>The diamond under <paramref name="o"/> (itself or a descendant), or null.</summary>
    public static SceneObject? Diamond(SceneObject o)
    {
        if (o.Tag == LevelTags.Diamond) return o;
        foreach (var c in o.Children)
            if (Diamond(c) is { } d) return d;
        return null;
    }
}
