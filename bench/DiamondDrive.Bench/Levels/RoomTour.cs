using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Testing;
using static DiamondDrive.Testing.MazeRoutes;

namespace DiamondDrive.Bench.Levels;

/// <summary>
/// The way round a built maze a new player takes: depth first into every room and over its
/// diamond, back out of each dead end, the finish room left for last, then by the shortest way to
/// the finish line. Points are doorway middles, room centres and diamond spots.
/// </summary>
static class RoomTour
{
    public static List<TourPoint> Of(MGMazeGenerator g)
    {
        var slots = new Dictionary<(int, int), MGMazeRoom>();
        foreach (var r in g.map) slots[(r.genPosX, r.genPosY)] = r;
        var finish = g.map.Single(r => r.SceneObject.Name.StartsWith("finish", StringComparison.Ordinal));
        var onWay = new HashSet<MGMazeRoom>(Path(slots, g.map[0], finish));
        var line = new List<TourPoint>();
        if (Diamond(g.map[0].SceneObject) is { } first) line.Add(new(Flat(first.Transform.Position), TourPoint.PickUp));
        Visit(g.map[0], slots, onWay, new HashSet<MGMazeRoom> { g.map[0] }, line);
        // A loop can take the tour past the way to the finish: drive there from where it ended.
        var end = line.Count == 0 ? g.map[0] : g.map.MinBy(r => Vector3.DistanceSquared(Flat(r.Transform.Position), line[^1].At))!;
        var rest = Path(slots, end, finish);
        for (int i = 1; i < rest.Count; i++) Enter(line, rest[i - 1], rest[i]);
        line.Add(new(Flat(finish.Transform.Position + finish.Transform.Forward * 3f), TourPoint.PassBy));
        return line;
    }

    /// <summary>
    /// Tours every unseen room beyond this one. Branches off the way to the finish are driven into
    /// and back out of; the branch on the way is driven last and not left again.
    /// </summary>
    static void Visit(MGMazeRoom room, Dictionary<(int, int), MGMazeRoom> slots, HashSet<MGMazeRoom> onWay, HashSet<MGMazeRoom> seen, List<TourPoint> line)
    {
        var branches = new List<MGMazeRoom>();
        // Rooms on the way are entered from the way only, so the finish room is the tour's last.
        for (int d = 0; d < 4; d++)
            if (Beyond(slots, room, d) is { } next && (onWay.Contains(room) || !onWay.Contains(next)) && seen.Add(next)) branches.Add(next);
        MGMazeRoom? onward = null;
        foreach (var next in branches)
        {
            if (onWay.Contains(next)) { onward = next; continue; }
            Enter(line, room, next);
            if (Diamond(next.SceneObject) is { } d) line.Add(new(Flat(d.Transform.Position), TourPoint.PickUp));
            Visit(next, slots, onWay, seen, line);
            Enter(line, next, room);
        }
        if (onward == null) return;
        Enter(line, room, onward);
        if (Diamond(onward.SceneObject) is { } spot) line.Add(new(Flat(spot.Transform.Position), TourPoint.PickUp));
        Visit(onward, slots, onWay, seen, line);
    }

    /// <summary>Through the doorway between two rooms to the centre of the second.</summary>
    static void Enter(List<TourPoint> line, MGMazeRoom from, MGMazeRoom to)
    {
        line.Add(new(Flat((from.Transform.Position + to.Transform.Position) / 2f), TourPoint.PassBy));
        line.Add(new(Flat(to.Transform.Position), TourPoint.PassBy));
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
