using System.Globalization;
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

// The grid is the list of placed rooms; a slot holds the first room of the list standing in it.
public sealed partial class MGMazeGenerator
{
    readonly int[] mask = new int[4];
    readonly MGMazeRoom?[] near = new MGMazeRoom?[4];
    readonly MazeSlotIndex index = new();

    /// <summary>
    /// Answers slot queries from an index instead of scanning the list; the answers are the same.
    /// </summary>
    public bool UseSlotIndex { get; set; } = true;

    /// <summary>The first placed room, in placement order, standing in slot (posX, posY).</summary>
    public MGMazeRoom? getRoomAt(int posX, int posY)
    {
        if (UseSlotIndex) return index.RoomAt(map, posX, posY);
        for (int i = 0; i < map.Count; i++)
        {
            var r = map[i];
            if (r.genPosX == posX && r.genPosY == posY) return r;
        }
        return null;
    }

    public bool emptySlotInMap(int posX, int posY) => getRoomAt(posX, posY) == null;

    /// <summary>0 when there is no room, 1 when it has an exit facing <paramref name="dir"/>, 2 when that side is a wall.</summary>
    public int entranceAt(MGMazeRoom? r, int dir) => r == null ? 0 : r.HasDirection(dir) ? 1 : 2;

    /// <summary>
    /// Tries to place one room in the empty slot (posX, posY). A closing placement (deadEnd) may
    /// open only toward neighbours that open toward it.
    /// </summary>
    public bool putRoomAt(int posX, int posY, bool deadEnd)
    {
        for (int d = 0; d < 4; d++)
        {
            near[d] = getRoomAt(posX + MazeDirections.StepX(d), posY + MazeDirections.StepY(d));
            mask[d] = entranceAt(near[d], MazeDirections.Opposite(d));
            if (deadEnd && mask[d] == 0) mask[d] = 2;
        }

        int totalOpenEnds = TotalOpenEnds();

        int nearest = -1;
        for (int d = 0; d < 4; d++)
            if (near[d] is { } n && (nearest == -1 || n.distance < nearest)) nearest = n.distance;

        int start = Random.Range(0, rooms.Count);
        if (rooms.Count == 0) return false;
        bool finishTry = (nearest >= minDistanceToFinish || map.Count >= roomsCountToGenerate) && !finishPut;

        int needed = 0;
        for (int d = 0; d < 4; d++) if (mask[d] == 1) needed++;

        for (int t = 0; t <= rooms.Count; t++)
        {
            int i = (start + t) % rooms.Count;
            bool finish = t == 0 && finishTry && finishRoom != null;
            var template = finish ? finishRoom! : rooms[i];
            var candidate = TemplateRoom(template);
            int exits = candidate.exits;

            if (map.Count <= 2 && exits < 3) continue;
            if (needed >= totalOpenEnds && !deadEnd && map.Count < roomsCountToGenerate && needed >= exits) continue;
            // The finish room is a dead end laid while growing, so the dead-end rule spares it;
            // the early-branching and growth rules apply, and the fit is tested on its own sides.
            if (exits == 1 && !deadEnd && !finish) continue;
            if (!candidate.fitsMask(Random, mask, out int rotation)) continue;

            Place(template, finish, posX, posY, rotation, totalOpenEnds);
            return true;
        }
        return false;
    }

    void Place(Template template, bool finish, int x, int y, int rotation, int totalOpenEnds)
    {
        var o = Instantiate(template, new Vector3(roomWallLength * x, 0f, roomWallLength * y), Quaternion.Identity);
        o.Transform.Rotate(new Vector3(0f, -90f * rotation, 0f), worldSpace: true);
        var room = o.GetComponent<MGMazeRoom>()!;
        room.genPosX = x;
        room.genPosY = y;
        room.rotated = rotation;
        room.distance = -1;
        for (int j = 0; j < 4; j++)
        {
            if (near[j] is not { } n) continue;
            if (n.distance < room.distance || room.distance == -1) room.distance = n.distance + 1;
            if (mask[j] == 1)
            {
                n.attached++;
                room.attached++;
            }
        }
        o.Name = string.Create(CultureInfo.InvariantCulture,
            $"{(finish ? "finish" : "room")}dist:{room.distance}@{x}:{y} rot:{rotation} ends:{totalOpenEnds}");
        if (finish) finishPut = true;
        map.Add(room);
        // Each join closes one end on either side; the new room brings its exits.
        index.Appended(map, room, room.exits - 2 * room.attached);
    }

    int TotalOpenEnds()
    {
        if (UseSlotIndex) return index.OpenEnds(map);
        int total = 0;
        for (int i = 0; i < map.Count; i++) total += map[i].exits - map[i].attached;
        return total;
    }

    /// <summary>Removes the room in slot (posX, posY) from the scene and the map.</summary>
    public void removeRoomAt(int posX, int posY)
    {
        int i = 0;
        while (i < map.Count)
        {
            var room = map[i];
            if (room.genPosX != posX || room.genPosY != posY)
            {
                i++;
                continue;
            }
            // Out of sight at once: the level counts its diamonds, and the car meets walls, before
            // the removal takes effect at the end of the frame.
            room.SceneObject.SetActive(false);
            Destroy(room.SceneObject);
            for (int d = 0; d < 4; d++)
            {
                var n = getRoomAt(posX + MazeDirections.StepX(d), posY + MazeDirections.StepY(d));
                // Only a neighbour joined to the removed room loses an attachment; a wall between
                // them never counted.
                if (n != null && room.HasDirection(d) && n.HasDirection(MazeDirections.Opposite(d)))
                    n.attached--;
            }
            map.RemoveAt(i);
            index.Invalidate();
        }
    }

    /// <summary>Places a door on side <paramref name="dir"/> of <paramref name="room"/> unless that wall has one.</summary>
    public bool putDoor(MGMazeRoom room, int dir)
    {
        int dx = 2 * room.genPosX + MazeDirections.StepX(dir);
        int dy = 2 * room.genPosY + MazeDirections.StepY(dir);
        for (int i = 0; i < doormap.Count; i++)
            if (doormap[i].posX == dx && doormap[i].posY == dy) return false;
        // With no door templates there is nothing to place, and nothing is drawn.
        if (doors.Count == 0) return false;

        var template = doors[Random.Range(0, doors.Count)];
        var o = Instantiate(template, new Vector3(roomWallLength * dx * 0.5f, 0f, roomWallLength * dy * 0.5f), Quaternion.Identity);
        var door = o.GetComponent<MGDoor>()
            ?? throw new MazeGenerationException("Entity " + o.Name + " has no MGDoor component.");
        door.posY = dy;
        door.posX = dx;
        doormap.Add(door);
        o.Name = string.Create(CultureInfo.InvariantCulture, $"Door @ {dx}:{dy}");
        bool northSouthWall = dir % 2 == 0;
        if (northSouthWall != door.north_SouthOrentation)
        {
            door.rotated = true;
            o.Transform.Rotate(new Vector3(0f, -90f, 0f), worldSpace: true);
        }
        return true;
    }

    static MGMazeRoom TemplateRoom(Template t) =>
        t.Prototype.GetComponent<MGMazeRoom>()
        ?? throw new MazeGenerationException("Entity " + t.Name + " has no MGMazeRoom component.");
}
