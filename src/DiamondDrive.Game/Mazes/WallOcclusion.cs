using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// Baked shade on a room's floor where light is hemmed in: along the foot of every wall it is
/// deepest at the wall's face and fades smoothly out to <see cref="Width"/>; where two walls meet
/// both shades stack, so corners come out darkest; past a wall's end at an exit it fades out.
/// One flat mesh per layout of open sides, in the floor's own material and tiling, its vertices
/// carrying the shade, lifted clear of the floor so the two never fight; static, so it merges into
/// one batch with the other rooms' and costs no pass of its own. The walls' own foot darkens in
/// the lit shader by the scene's <see cref="SceneEnvironment.FootShade"/>, which
/// <see cref="FootShade"/> matches to the floor's shade at the wall.
/// </summary>
internal sealed class WallOcclusion
{
    /// <summary>How far out from a wall's face the floor is shaded, metres.</summary>
    public const float Width = 1.1f;
    /// <summary>Height of the shaded layer over the floor.</summary>
    public const float Lift = 0.015f;
    /// <summary>How much the floor darkens right at a wall's foot at full strength.</summary>
    const float WallShade = 0.28f;
    /// <summary>How far past the end of a wall piece (beside an exit) its shade fades out, metres.</summary>
    const float EndFade = 0.6f;
    /// <summary>
    /// Distances from a wall's face at which the shade is worked out, blended between: a row nearer
    /// the wall than halfway, where the shade changes fastest, follows its curve with few triangles.
    /// </summary>
    static ReadOnlySpan<float> Rows => [0f, 0.35f, Width];
    /// <summary>Distance from the room's centre to the walls' inner faces.</summary>
    const float Face = RoomGeometry.Size / 2f - RoomGeometry.WallThickness;
    /// <summary>Where a wall piece beside an exit begins: the face of the post that frames the exit.</summary>
    const float PieceStart = RoomGeometry.Opening / 2f;

    /// <summary>The name of each room's shade layer.</summary>
    public const string ObjectName = "Occlusion";

    readonly Dictionary<int, Mesh> meshes = new();
    readonly float strength;

    public WallOcclusion(MazeTheme theme)
    {
        strength = theme.OcclusionStrength;
        Material = theme.Floor;
    }

    /// <summary>The floor's own material: the shade is in the mesh, so the pattern runs on under it unchanged.</summary>
    public Material Material { get; }

    /// <summary>How much a wall's foot darkens at the ground in <paramref name="theme"/>: as much as the floor beside it.</summary>
    public static float FootShade(MazeTheme theme) => WallShade * theme.OcclusionStrength;

    /// <summary>Lays the shade of a room whose template sides 0 to 3 are open where <paramref name="open"/> says.</summary>
    public void Lay(SceneObject room, bool[] open)
    {
        int mask = 0;
        for (int side = 0; side < 4; side++) if (open[side]) mask |= 1 << side;
        if (!meshes.TryGetValue(mask, out var m)) meshes[mask] = m = Build(open);
        MeshParts.Part(room, ObjectName, m, Material, Vector3.Zero, Vector3.One, castShadows: false);
    }

    /// <summary>The share of light (0 to 1) that reaches the floor at (x, z) of a room open where <paramref name="open"/> says.</summary>
    public float LightAt(float x, float z, bool[] open)
    {
        float light = 1f;
        var p = new Vector3(x, 0f, z);
        for (int side = 0; side < 4; side++)
        {
            float d = Face - Vector3.Dot(p, RoomGeometry.Normal(side));
            if (d < 0f || d >= Width) continue;
            float along = Vector3.Dot(p, Tangent(side));
            // How far the point lies past the end of the nearest wall piece on this side.
            float beyond = open[side] ? MathF.Max(0f, PieceStart - MathF.Abs(along)) : 0f;
            beyond = MathF.Max(beyond, MathF.Abs(along) - Face);
            float fall = (1f - d / Width) * (1f - d / Width);
            float end = 1f - SmoothStep(MathF.Min(1f, beyond / EndFade));
            light *= 1f - WallShade * strength * fall * end;
        }
        return light;
    }

    static float SmoothStep(float u) => u * u * (3f - 2f * u);

    static Vector3 Tangent(int side) => side % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;

    Mesh Build(bool[] open)
    {
        var b = new MeshBuilder();
        for (int side = 0; side < 4; side++)
        {
            // North and south strips run into the corners; east and west stop where they begin,
            // so no two strips share a spot, and their edges meet vertex to vertex.
            float reach = side % 2 == 0 ? Face : Face - Width;
            var lines = new List<float> { -reach, reach };
            if (side % 2 == 0)
                foreach (float r in Rows) { lines.Add(Face - r); lines.Add(r - Face); }
            if (open[side])
                foreach (float f in (float[])[0f, EndFade]) { lines.Add(PieceStart - f); lines.Add(f - PieceStart); }
            lines.RemoveAll(a => a < -reach || a > reach);
            lines.Sort();
            for (int i = 0; i + 1 < lines.Count; i++)
            {
                if (lines[i + 1] - lines[i] < 1e-4f) continue;
                for (int r = 0; r + 1 < Rows.Length; r++) Cell(b, side, lines[i], lines[i + 1], Rows[r], Rows[r + 1], open);
            }
        }
        return b.Build();
    }

    /// <summary>One quad of a side's strip, from <paramref name="a0"/> to <paramref name="a1"/> along the wall and <paramref name="d0"/> to <paramref name="d1"/> out from it; none where no shade falls.</summary>
    void Cell(MeshBuilder b, int side, float a0, float a1, float d0, float d1, bool[] open)
    {
        var n = RoomGeometry.Normal(side);
        var t = Tangent(side);
        Vector3 P(float a, float d) => n * (Face - d) + t * a;
        Span<Vector3> corners = [P(a0, d0), P(a0, d1), P(a1, d1), P(a1, d0)];
        Span<float> light = stackalloc float[4];
        bool shaded = false;
        for (int k = 0; k < 4; k++)
        {
            light[k] = LightAt(corners[k].X, corners[k].Z, open);
            shaded |= light[k] < 0.999f;
        }
        if (!shaded) return;
        // Wound clockwise seen from above, whichever way the side's axes run.
        var up = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        bool flip = up.Y < 0f;
        int first = b.VertexCount;
        for (int k = 0; k < 4; k++)
        {
            var c = corners[k];
            b.Vertex(new Vector3(c.X, Lift, c.Z), Vector3.UnitY, new Vector2(c.X / RoomGeometry.Size + 0.5f, c.Z / RoomGeometry.Size + 0.5f), light[k]);
        }
        if (flip)
        {
            b.Triangle(first, first + 2, first + 1);
            b.Triangle(first, first + 3, first + 2);
        }
        else
        {
            b.Triangle(first, first + 1, first + 2);
            b.Triangle(first, first + 2, first + 3);
        }
    }
}
