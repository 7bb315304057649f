using System.Numerics;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Tests.Mazes;
using DiamondDrive.Testing;
using static DiamondDrive.Testing.MazeRoutes;

namespace DiamondDrive.Game.Tests.Records;

/// <summary>
/// A player's way round a maze: into every room for its diamond, the finish room last, then
/// through the diamond door to the finish, as room centres and diamond spots joined by doorways.
/// </summary>
static class MazeTour
{
    public static List<Vector3> Of(MGMazeGenerator g)
    {
        var slots = MazeChecks.Slots(g);
        var finish = g.map.Single(r => r.SceneObject.Name.StartsWith("finish"));
        var line = new List<Vector3>();
        var seen = new HashSet<MGMazeRoom> { g.map[0], finish };
        Visit(g.map[0], slots, seen, line);
        // Back from wherever the tour ended to the finish room, by the shortest way.
        var from = line.Count > 0 ? RoomAt(slots, line[^1]) : g.map[0];
        var path = Path(slots, from, finish);
        for (int i = 1; i < path.Count; i++) Enter(line, path[i - 1], path[i]);
        line.Add(finish.Transform.Position + finish.Transform.Forward * 3f);
        return line;
    }

    /// <summary>The diamond spots of the tour, flat as the tour has them.</summary>
    public static HashSet<Vector3> DiamondSpots(MGMazeGenerator g)
    {
        var spots = new HashSet<Vector3>();
        foreach (var room in g.map)
            if (Diamond(room) is { } spot) spots.Add(spot);
        return spots;
    }

    static void Visit(MGMazeRoom room, Dictionary<(int, int), MGMazeRoom> slots, HashSet<MGMazeRoom> seen, List<Vector3> line)
    {
        for (int d = 0; d < 4; d++)
        {
            if (!MazeChecks.Joined(slots, room, d)) continue;
            var next = MazeChecks.Beyond(slots, room, d)!;
            if (!seen.Add(next)) continue;
            Enter(line, room, next);
            if (Diamond(next) is { } spot) line.Add(spot);
            Visit(next, slots, seen, line);
            Enter(line, next, room);
        }
    }

    /// <summary>Through the doorway between two rooms to the centre of the second.</summary>
    static void Enter(List<Vector3> line, MGMazeRoom from, MGMazeRoom to)
    {
        line.Add(Flat((from.Transform.Position + to.Transform.Position) / 2f));
        line.Add(Flat(to.Transform.Position));
    }

    static Vector3? Diamond(MGMazeRoom room) => MazeRoutes.Diamond(room.SceneObject) is { } d ? Flat(d.Transform.Position) : null;

    static MGMazeRoom RoomAt(Dictionary<(int, int), MGMazeRoom> slots, Vector3 p) =>
        slots.Values.MinBy(r => Vector3.DistanceSquared(Flat(r.Transform.Position), p))!;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
