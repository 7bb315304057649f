using System.Numerics;
using DiamondDrive.Engine;
namespace DiamondDrive.Game.Mazes;

/// <summary>
/// The room and door templates of one maze course in one theme: a start room, a finish room, rooms
/// with one to four exits (straight and corner for two) and gates for both wall orientations.
/// Every room but the start and the finish holds a diamond on its driving line.
/// </summary>
internal sealed class RoomKit
{
    public RoomKit(MazeTheme theme, CourseParts parts)
    {
        Theme = theme;
        Parts = parts;
        Occlusion = new WallOcclusion(theme);
        Start = Room("StartRoom", "N", StartDressing);
        Finish = Room("FinishRoom", "S", FinishDressing);
        DeadEnd = Room("DeadEndRoom", "N", o => LayDiamond(o, new Vector3(0f, 0f, -5f)));
        Straight = Room("StraightRoom", "NS", o => LayDiamond(o, new Vector3(0f, 0f, 0f)));
        Corner = Room("CornerRoom", "NE", o => LayDiamond(o, new Vector3(2.5f, 0f, 2.5f)));
        Tee = Room("TeeRoom", "NES", o => LayDiamond(o, new Vector3(0f, 0f, 0f)));
        Cross = Room("CrossRoom", "NESW", o => LayDiamond(o, new Vector3(0f, 0f, 0f)));
        GateNorthSouth = Gate("GateNS", northSouth: true);
        GateEastWest = Gate("GateEW", northSouth: false);
    }

    public MazeTheme Theme { get; }
    public CourseParts Parts { get; }
    /// <summary>The shade baked at the rooms' wall feet and corners.</summary>
    public WallOcclusion Occlusion { get; }
    public Template Start { get; }
    public Template Finish { get; }
    public Template DeadEnd { get; }
    public Template Straight { get; }
    public Template Corner { get; }
    public Template Tee { get; }
    public Template Cross { get; }
    public Template GateNorthSouth { get; }
    public Template GateEastWest { get; }

    public List<Template> Rooms => [DeadEnd, Straight, Corner, Tee, Cross];
    public List<Template> Doors => [GateNorthSouth, GateEastWest];

    readonly Material checker = new(Color.White, ProceduralTexture.Checker) { TextureScale = new Vector2(7f, 1f) };

    /// <summary>Where the car stands in the start room, facing its exit (north).</summary>
    public static readonly Vector3 CarSpot = new(0f, 0f, -2f);

    Template Room(string name, string sides, Action<SceneObject> dress) => new(name, o =>
    {
        // Floors and walls stay where the generator lays them; a room it takes away again leaves with its batch.
        o.IsStatic = true;
        o.AddComponent<MGMazeRoom>(r =>
        {
            r.north = sides.Contains('N');
            r.east = sides.Contains('E');
            r.south = sides.Contains('S');
            r.west = sides.Contains('W');
        });
        bool[] open = [sides.Contains('N'), sides.Contains('E'), sides.Contains('S'), sides.Contains('W')];
        RoomGeometry.Build(o, Theme, open);
        Occlusion.Lay(o, open);
        dress(o);
    });

    void StartDressing(SceneObject o)
    {
        // A start grid across the room behind the car.
        RoomGeometry.Block(o, "StartGrid", new Vector3(0f, 0.012f, -6.5f), new Vector3(14f, 0.02f, 2f), checker, solid: false);
    }

    void FinishDressing(SceneObject o) => Parts.BuildFinish?.Invoke(o, Theme);

    void LayDiamond(SceneObject room, Vector3 at) => Parts.LayDiamond?.Invoke(room, at);

    /// <summary>Width of the doors: a little under the exit, so their posts stand clear of the walls.</summary>
    public const float DoorWidth = RoomGeometry.Opening - 0.4f;

    // A gate fitting a north or south wall spans x (heading 0); the other spans z.
    Template Gate(string name, bool northSouth) => new(name, o =>
    {
        o.AddComponent<MGDoor>(d => d.north_SouthOrentation = northSouth);
        Parts.BuildGate?.Invoke(o, northSouth ? 0f : 90f, DoorWidth);
    });
}
