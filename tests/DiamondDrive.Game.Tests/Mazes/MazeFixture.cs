using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
namespace DiamondDrive.Game.Tests.Mazes;

/// <summary>
/// A scene holding one generator that does not run by itself, and bare room and door templates
/// described by their open sides ("NS" is a straight north-south room).
/// </summary>
sealed class MazeFixture
{
    public MazeFixture(int wallLength = 10)
    {
        Host = new HeadlessHost([new SceneDefinition("Maze", scene =>
        {
            scene.CreateObject("Generator").AddComponent<MGMazeGenerator>(g =>
            {
                g.generateOnRuntime = false;
                g.roomWallLength = wallLength;
            });
        })]);
        Host.Load("Maze");
        Host.Step();
        Generator = Host.Get("Generator").GetComponent<MGMazeGenerator>()!;
    }

    public HeadlessHost Host { get; }
    public MGMazeGenerator Generator { get; }
    public RandomSource Random => Host.Runtime.Random;

    public static Template Room(string sides, string name = "") => new(name.Length > 0 ? name : "Room" + sides, o =>
        o.AddComponent<MGMazeRoom>(r =>
        {
            r.north = sides.Contains('N');
            r.east = sides.Contains('E');
            r.south = sides.Contains('S');
            r.west = sides.Contains('W');
        }));

    public static Template Door(bool northSouth) => new(northSouth ? "DoorNS" : "DoorEW", o =>
        o.AddComponent<MGDoor>(d => d.north_SouthOrentation = northSouth));

    /// <summary>One template of every shape: dead end, straight, corner, three and four ways.</summary>
    public static List<Template> AllShapes() => [Room("N"), Room("NS"), Room("NE"), Room("NES"), Room("NESW")];

    /// <summary>Puts a room into the map by hand, as if placed earlier.</summary>
    public MGMazeRoom Seat(string sides, int x, int y, int distance = 0, int attached = 0)
    {
        var o = Room(sides).Instantiate(Host.Scene!);
        var r = o.GetComponent<MGMazeRoom>()!;
        r.genPosX = x;
        r.genPosY = y;
        r.distance = distance;
        r.attached = attached;
        Generator.map.Add(r);
        return r;
    }

    public List<string> ObjectNames()
    {
        var names = new List<string>();
        foreach (var o in Host.Scene!.Objects) names.Add(o.Name);
        return names;
    }
}
