using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// Builds a maze course out of room templates on a square grid: the start room at the origin,
/// growth from the oldest open rooms, extra growth until the finish room is in, closing rooms on
/// every open end, then doors on randomly chosen walls. A seed, the template lists and the counts
/// give the same maze every time: every draw comes from the engine's random source in a fixed order.
/// </summary>
public sealed partial class MGMazeGenerator : Component
{
    public Template? startRoom;
    public Template? finishRoom;
    public int roomsCountToGenerate;
    public int minDistanceToFinish;
    public int doorsCount;
    public int roomWallLength;
    public List<Template> rooms = new();
    public List<Template> doors = new();
    public bool newSeedOnGenerate;
    public int randomSeed;
    public bool generateOnRuntime = true;
    public List<MGMazeRoom> map = new();
    public List<MGDoor> doormap = new();
    public bool finishPut;

    protected override void OnStart()
    {
        if (generateOnRuntime) GenerateAndReport();
    }

    /// <summary>Performs one run; an error ends the run and is logged, and the scene goes on with what was built.</summary>
    public void GenerateAndReport()
    {
        try
        {
            Generate();
        }
        catch (MazeGenerationException e)
        {
            Log(e.Message);
        }
    }

    /// <summary>Performs one run.</summary>
    public void Generate()
    {
        if (newSeedOnGenerate) randomSeed = SeedFrom(Time.UtcNow);
        Random.Seed(randomSeed);

        finishPut = false;
        map = new List<MGMazeRoom>();
        doormap = new List<MGDoor>();

        var template = startRoom ?? throw new MazeGenerationException("The generator has no start room template.");
        var start = Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var room = start.GetComponent<MGMazeRoom>()
            ?? throw new MazeGenerationException("Entity " + start.Name + " has no MGMazeRoom component.");
        map.Add(room);
        start.Name = "Start-0-0";

        CheckTemplates();

        for (int i = 0; i < roomsCountToGenerate; i++) addNewRoom();
        for (int i = 0; i < 5 * minDistanceToFinish && !finishPut; i++) addNewRoom();
        finalizeMaze();
    }

    /// <summary>The seed of a fresh run: the clock's UTC ticks with the UTC marker in bit 62, modulo 2^31 - 1.</summary>
    public static int SeedFrom(DateTime utcNow) => (int)((utcNow.Ticks | (1L << 62)) % 2147483647L);

    void CheckTemplates()
    {
        Span<bool> has = stackalloc bool[5];
        foreach (var t in rooms)
        {
            var r = TemplateRoom(t);
            int n = r.exits;
            if (n > 0) has[n] = true;
        }
        for (int k = 1; k <= 4; k++)
            if (!has[k]) throw new MazeGenerationException("Ganerator's room list has no room with " + k + " entrances.");
    }

    /// <summary>One growth step: places at most one room, next to the oldest open room that takes one.</summary>
    public void addNewRoom()
    {
        for (int i = 0; i < map.Count; i++)
        {
            var room = map[i];
            if (room.attached >= room.exits) continue;
            for (int d = 0; d < 4; d++)
            {
                if (!room.HasDirection(d)) continue;
                int x = room.genPosX + MazeDirections.StepX(d);
                int y = room.genPosY + MazeDirections.StepY(d);
                if (emptySlotInMap(x, y) && putRoomAt(x, y, false)) return;
            }
        }
    }

    /// <summary>Closes the open ends with closing rooms, then places the doors.</summary>
    public void finalizeMaze()
    {
        for (int i = 0; i < map.Count; i++)
        {
            if (map[i].attached >= map[i].exits) continue;
            for (int d = 0; d < 4; d++)
            {
                // Read afresh: a removal below may have shifted the list.
                var room = map[i];
                if (!room.HasDirection(d)) continue;
                int x = room.genPosX + MazeDirections.StepX(d);
                int y = room.genPosY + MazeDirections.StepY(d);
                var there = getRoomAt(x, y);
                if (there != null)
                {
                    if (there.HasDirection(MazeDirections.Opposite(d))) continue;
                    removeRoomAt(x, y);
                }
                putRoomAt(x, y, true);
            }
        }

        var order = new List<int>(map.Count) { 0 };
        for (int k = 1; k < map.Count; k++) order.Insert(Random.Range(0, order.Count + 1), k);

        while (doormap.Count < doorsCount && order.Count > 0)
        {
            var room = map[order[0]];
            order.RemoveAt(0);
            int dir = Random.Range(0, 4);
            // A room without any exit (only a start template can be one) gets no door.
            int turns = 0;
            while (turns < 4 && !room.HasDirection(dir))
            {
                dir = (dir + 1) % 4;
                turns++;
            }
            if (turns < 4) putDoor(room, dir);
        }
    }
}
