using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// One room of a maze: the designer marks which template sides are open; the generator fills in
/// the grid slot, the quarter turns, the joined exits and the step distance from the start.
/// A placed room with rotation r shows template side (d + r) mod 4 toward world direction d.
/// </summary>
public sealed class MGMazeRoom : Component
{
    public float width;
    public float depth;
    public bool north;
    public bool east;
    public bool south;
    public bool west;
    public bool gizmosAllwaysVisible;
    public int genPosX;
    public int genPosY;
    public int rotated;
    public int attached;
    public int distance;

    public int exits => (north ? 1 : 0) + (east ? 1 : 0) + (south ? 1 : 0) + (west ? 1 : 0);
    public bool isOpen => attached < exits;
    public int openEnds => exits - attached;

    /// <summary>Whether the placed room has an exit facing world direction <paramref name="dir"/>.</summary>
    public bool HasDirection(int dir) => SideOpen((dir + rotated) % 4);

    /// <summary>
    /// Whether this template fits the entrance mask (0 free, 1 must be open, 2 must be closed per
    /// world direction) at some rotation; the rotations are tried from a random one upward.
    /// </summary>
    public bool fitsMask(int[] entrances, out int rotated) => fitsMask(Random, entrances, out rotated);

    /// <summary>The fit test drawing from a given source, for templates that are not in a scene.</summary>
    public bool fitsMask(RandomSource random, int[] entrances, out int rotated)
    {
        rotated = 0;
        int a = random.Range(0, 4);
        for (int k = 0; k < 4; k++)
        {
            int r = a + k;
            if (FitsAt(r, entrances))
            {
                rotated = r % 4;
                return true;
            }
        }
        return false;
    }

    bool FitsAt(int r, int[] entrances)
    {
        for (int j = 0; j < 4; j++)
        {
            bool open = SideOpen((r + j + rotated) % 4);
            if (open ? entrances[j] == 2 : entrances[j] == 1) return false;
        }
        return true;
    }

    // A negative remainder, like 3, reads the west flag.
    bool SideOpen(int side) => side switch
    {
        0 => north,
        1 => east,
        2 => south,
        _ => west,
    };
}
