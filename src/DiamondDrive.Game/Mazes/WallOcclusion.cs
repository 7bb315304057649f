using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// Baked shade on a room's floor where light is hemmed in: two bands along the foot of every wall
/// (darker next to the wall, lighter further out) and a deeper patch in each corner. They are flat
/// meshes in the floor's own texture and tiling, a little darker, lifted clear of the floor so the
/// two never fight; static, so they merge with the floor's batches and cost no pass of their own.
/// One set per theme: its three materials and one mesh per layout of open sides.
/// </summary>
internal sealed class WallOcclusion
{
    /// <summary>Width of the band next to the wall and of both bands together, metres.</summary>
    public const float InnerWidth = 0.4f, Width = 1.1f;
    /// <summary>Side of the square shaded in each corner, metres from the walls' faces.</summary>
    public const float CornerSize = 1.5f;
    /// <summary>Heights over the floor: the corner patch over the bands, both over the floor and clear of each other.</summary>
    public const float BandLift = 0.015f, CornerLift = 0.03f;
    /// <summary>How much each layer darkens the floor at full strength.</summary>
    const float OuterShade = 0.14f, InnerShade = 0.28f, CornerShade = 0.42f;
    /// <summary>Distance from the room's centre to the walls' inner faces.</summary>
    const float Face = RoomGeometry.Size / 2f - RoomGeometry.WallThickness;
    /// <summary>Where a wall piece beside an exit begins: the face of the post that frames the exit.</summary>
    const float PieceStart = RoomGeometry.Opening / 2f;

    readonly Dictionary<int, (Mesh Outer, Mesh Inner, Mesh Corners)> meshes = new();

    public WallOcclusion(MazeTheme theme)
    {
        Outer = Shaded(theme, OuterShade);
        Inner = Shaded(theme, InnerShade);
        Corner = Shaded(theme, CornerShade);
    }

    public Material Outer { get; }
    public Material Inner { get; }
    public Material Corner { get; }

    /// <summary>Lays the shade of a room whose template sides 0 to 3 are open where <paramref name="open"/> says.</summary>
    public void Lay(SceneObject room, bool[] open)
    {
        int mask = 0;
        for (int side = 0; side < 4; side++) if (open[side]) mask |= 1 << side;
        if (!meshes.TryGetValue(mask, out var m)) meshes[mask] = m = Build(open);
        MeshParts.Part(room, "OcclusionOuter", m.Outer, Outer, Vector3.Zero, Vector3.One, castShadows: false);
        MeshParts.Part(room, "OcclusionInner", m.Inner, Inner, Vector3.Zero, Vector3.One, castShadows: false);
        MeshParts.Part(room, "OcclusionCorners", m.Corners, Corner, Vector3.Zero, Vector3.One, castShadows: false);
    }

    static Material Shaded(MazeTheme theme, float shade)
    {
        var m = theme.Floor.Clone();
        float k = 1f - shade * theme.OcclusionStrength;
        var c = theme.Floor.Color;
        m.Color = new Color(c.R * k, c.G * k, c.B * k, c.A);
        return m;
    }

    static (Mesh, Mesh, Mesh) Build(bool[] open)
    {
        var outer = new MeshBuilder();
        var inner = new MeshBuilder();
        var corners = new MeshBuilder();
        // The bands stop where the corner patches begin, so no two layers share a plane.
        float end = Face - CornerSize;
        for (int side = 0; side < 4; side++)
        {
            if (open[side])
            {
                Band(outer, inner, side, PieceStart, end);
                Band(outer, inner, side, -end, -PieceStart);
            }
            else Band(outer, inner, side, -end, end);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1f : 1f, z = (i & 2) == 0 ? -1f : 1f;
            Rect(corners, MathF.Min(x * Face, x * (Face - CornerSize)), MathF.Max(x * Face, x * (Face - CornerSize)),
                MathF.Min(z * Face, z * (Face - CornerSize)), MathF.Max(z * Face, z * (Face - CornerSize)), CornerLift);
        }
        return (outer.Build(), inner.Build(), corners.Build());
    }

    /// <summary>Both bands along the foot of side <paramref name="side"/>'s wall, from <paramref name="from"/> to <paramref name="to"/> along it.</summary>
    static void Band(MeshBuilder outer, MeshBuilder inner, int side, float from, float to)
    {
        var n = RoomGeometry.Normal(side);
        var t = side % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
        void Strip(MeshBuilder b, float near, float far)
        {
            var a = n * (Face - near) + t * from;
            var c = n * (Face - far) + t * to;
            Rect(b, MathF.Min(a.X, c.X), MathF.Max(a.X, c.X), MathF.Min(a.Z, c.Z), MathF.Max(a.Z, c.Z), BandLift);
        }
        Strip(inner, 0f, InnerWidth);
        Strip(outer, InnerWidth, Width);
    }

    /// <summary>An upward quad over [x0, x1] by [z0, z1], its texture lined up with the floor's top.</summary>
    static void Rect(MeshBuilder b, float x0, float x1, float z0, float z1, float y)
    {
        Vector2 Uv(float x, float z) => new(x / RoomGeometry.Size + 0.5f, z / RoomGeometry.Size + 0.5f);
        int i = b.Vertex(new Vector3(x0, y, z0), Vector3.UnitY, Uv(x0, z0));
        b.Vertex(new Vector3(x0, y, z1), Vector3.UnitY, Uv(x0, z1));
        b.Vertex(new Vector3(x1, y, z1), Vector3.UnitY, Uv(x1, z1));
        b.Vertex(new Vector3(x1, y, z0), Vector3.UnitY, Uv(x1, z0));
        b.Triangle(i, i + 1, i + 2);
        b.Triangle(i, i + 2, i + 3);
    }
}
