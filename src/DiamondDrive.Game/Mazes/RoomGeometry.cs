using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// Builds the solid pieces of a maze room in its local frame (template north is +z): the floor,
/// walls with a gap for each exit, posts with lamps framing the exits, corner pillars and the
/// lane markings that lead from the middle to every exit.
/// </summary>
internal static class RoomGeometry
{
    /// <summary>Side of a room, metres: a car (about 2 m by 4.5 m) turns through a corner room easily.</summary>
    public const int Size = 24;
    /// <summary>Width of an exit, metres.</summary>
    public const float Opening = 11f;
    public const float WallHeight = 2.2f;
    public const float WallThickness = 0.8f;
    const float Half = Size / 2f;
    const float PostSide = 1f;

    /// <summary>Outward unit vector of template side 0 (north) to 3 (west).</summary>
    public static Vector3 Normal(int side) => side switch
    {
        0 => Vector3.UnitZ,
        1 => Vector3.UnitX,
        2 => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    static Vector3 Tangent(int side) => side % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;

    public static void Build(SceneObject room, MazeTheme theme, bool[] open, bool markings = true)
    {
        CornerDressing.Dress(room, theme, OpenCount(open));
        Block(room, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(Size, 0.2f, Size), theme.Floor)
            .AddComponent<GroundSurface>(g => g.Surface = theme.FloorSurface);
        for (int side = 0; side < 4; side++)
        {
            if (open[side]) OpenSide(room, theme, side, markings);
            else Wall(room, "Wall" + side, side, 0f, Size, theme.Wall);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1f : 1f, z = (i & 2) == 0 ? -1f : 1f;
            // On the wall line, like the posts at the exits, so it reads as a post from either side.
            float at = Half - WallThickness / 2f;
            Block(room, "Pillar" + i, new Vector3(x * at, (WallHeight + 0.6f) / 2f, z * at),
                new Vector3(1.5f, WallHeight + 0.6f, 1.5f), theme.Trim);
        }
    }

    static int OpenCount(bool[] open)
    {
        int n = 0;
        foreach (bool o in open) if (o) n++;
        return n;
    }

    static void OpenSide(SceneObject room, MazeTheme theme, int side, bool markings)
    {
        // Each wall piece starts at its post's middle, not at the post's face: a wall end in the
        // post's plane would fight it for the same pixels.
        float piece = (Size - Opening) / 2f - PostSide / 2f;
        float offset = Opening / 2f + PostSide / 2f + piece / 2f;
        Wall(room, "Wall" + side + "a", side, -offset, piece, theme.Wall);
        Wall(room, "Wall" + side + "b", side, offset, piece, theme.Wall);
        var n = Normal(side) * (Half - WallThickness / 2f);
        for (int k = -1; k <= 1; k += 2)
        {
            var at = n + Tangent(side) * (k * (Opening / 2f + PostSide / 2f));
            Block(room, "Post" + side + (k < 0 ? "a" : "b"), at + new Vector3(0f, (WallHeight + 0.8f) / 2f, 0f),
                new Vector3(PostSide, WallHeight + 0.8f, PostSide), theme.Trim);
            Ball(room, "Lamp" + side + (k < 0 ? "a" : "b"), at + new Vector3(0f, WallHeight + 1.1f, 0f), 0.7f, theme.Lamp);
        }
        if (!markings) return;
        for (int d = 0; d < 3; d++)
        {
            float along = 2.5f + 4f * d;
            var size = side % 2 == 0 ? new Vector3(0.3f, 0.02f, 2f) : new Vector3(2f, 0.02f, 0.3f);
            Block(room, "Lane" + side + d, Normal(side) * along + new Vector3(0f, 0.01f, 0f), size, theme.Marking, solid: false);
        }
    }

    static void Wall(SceneObject room, string name, int side, float along, float length, Material m)
    {
        var center = Normal(side) * (Half - WallThickness / 2f) + Tangent(side) * along + new Vector3(0f, WallHeight / 2f, 0f);
        var size = side % 2 == 0 ? new Vector3(length, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, length);
        Block(room, name, center, size, m);
    }

    /// <summary>A box of the given size at a local position; solid ones stop the car.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 at, Vector3 size, Material m, bool solid = true)
    {
        var o = MeshParts.Box(parent, name, m, at, size, castShadows: solid);
        // A unit collider takes its size from the block's scale.
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    public static SceneObject Ball(SceneObject parent, string name, Vector3 at, float diameter, Material m) =>
        MeshParts.Ball(parent, name, m, at, new Vector3(diameter), castShadows: false);
}
