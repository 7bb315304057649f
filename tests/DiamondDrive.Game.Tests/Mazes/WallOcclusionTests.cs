using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Tests.Levels;

namespace DiamondDrive.Game.Tests.Mazes;

/// <summary>
/// Every room of a laid maze carries baked shade on its floor: along the foot of each wall, from
/// the wall's face outwards, fading smoothly into the bare floor, and deepest in the corners.
/// </summary>
[Collection(LevelStatics.Name)]
public class WallOcclusionTests
{
    const float Face = RoomGeometry.Size / 2f - RoomGeometry.WallThickness;

    public WallOcclusionTests() => ProcessState.Reset();

    [Theory]
    [InlineData(21)]
    [InlineData(61)]
    [InlineData(101)]
    public void Each_wall_foot_is_shaded_darkest_at_the_wall_and_fading_outwards(int level)
    {
        var host = LevelStatics.Play(level);
        var rooms = host.Runtime.FindAll<MGMazeRoom>().Select(r => r.SceneObject).ToList();
        Assert.NotEmpty(rooms);
        var faults = new List<string>();
        int walls = 0;
        foreach (var room in rooms)
        {
            var layer = Assert.Single(room.Children, c => c.Name == WallOcclusion.ObjectName).GetComponent<MeshRenderer>()!;
            Assert.True(layer.SceneObject.IsStaticInHierarchy && !layer.CastShadows, $"{room.Name}: the shade is not static floor");
            var floor = room.Children.Single(c => c.Name == "Floor").GetComponent<MeshRenderer>()!;
            Assert.Same(floor.Material, layer.Material);
            var mesh = layer.Mesh;
            Assert.Equal(mesh.Vertices.Length, mesh.Shades.Length);

            foreach (var wall in room.Children.Where(c => c.Name.StartsWith("Wall", StringComparison.Ordinal)))
            {
                walls++;
                var at = wall.Transform.LocalPosition;
                var size = wall.Transform.LocalScale;
                bool alongX = size.X > size.Z;
                // Inwards from the wall's face, over the stretch of it that faces the room's floor.
                var inward = alongX ? new Vector3(0f, 0f, -MathF.Sign(at.Z)) : new Vector3(-MathF.Sign(at.X), 0f, 0f);
                var face = at + inward * (RoomGeometry.WallThickness / 2f);
                float half = (alongX ? size.X : size.Z) / 2f, centre = alongX ? at.X : at.Z;
                float inner = Face - WallOcclusion.Width - 0.1f;
                float from = Math.Max(centre - half, -inner), to = Math.Min(centre + half, inner);
                Assert.True(to > from + 1f, $"{room.Name}.{wall.Name} faces no floor");
                for (float t = from; t <= to; t += 0.5f)
                {
                    var foot = alongX ? face with { X = t } : face with { Z = t };
                    float near = Light(mesh, foot + inward * 0.05f), mid = Light(mesh, foot + inward * 0.5f),
                        far = Light(mesh, foot + inward * 0.9f), past = Light(mesh, foot + inward * (WallOcclusion.Width + 0.05f));
                    if (!(near < mid && mid < far && far < 1f && past == 1f))
                        faults.Add($"{room.Name}.{wall.Name} at {foot}: {near:F3}, {mid:F3}, {far:F3}, {past:F3}");
                }
            }
        }
        ProcessState.Reset();
        Assert.True(walls >= rooms.Count, $"{walls} walls in {rooms.Count} rooms");
        Assert.True(faults.Count == 0, $"level {level}: {faults.Count} wall feet not shaded from dark to bare, e.g. {string.Join("; ", faults.Take(8))}");
    }

    /// <summary>
    /// Walking over a room's floor (along the walls, out from them, diagonally through the corners
    /// and past the exits' posts), the light never jumps: no step between layers or strips, no gap
    /// through to the bare floor, and no two triangles over one spot to fight for its pixels.
    /// </summary>
    [Fact]
    public void The_shade_is_one_smooth_layer_over_every_room_layout()
    {
        var host = LevelStatics.Play(41);
        var rooms = host.Runtime.FindAll<MGMazeRoom>().Select(r => r.SceneObject).ToList();
        var layouts = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var room in rooms) layouts.Add(room.Children.Single(c => c.Name == WallOcclusion.ObjectName).GetComponent<MeshRenderer>()!.Mesh);
        ProcessState.Reset();
        Assert.True(layouts.Count >= 3, $"only {layouts.Count} layouts of open sides");
        foreach (var mesh in layouts)
        {
            const float step = 0.02f;
            float worst = 0f;
            string where = "";
            void Walk(Vector3 a, Vector3 b)
            {
                int n = (int)(Vector3.Distance(a, b) / step);
                float last = Light(mesh, a);
                for (int i = 1; i <= n; i++)
                {
                    var p = Vector3.Lerp(a, b, i / (float)n);
                    float l = Light(mesh, p);
                    if (MathF.Abs(l - last) > worst) (worst, where) = (MathF.Abs(l - last), $"{p}");
                    last = l;
                }
            }
            for (float d = 0.03f; d < 1.3f; d += 0.1f)
                for (int s = 0; s < 4; s++)
                {
                    var n = RoomGeometry.Normal(s);
                    var t = s % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
                    Walk(n * (Face - d) - t * (Face - 0.03f), n * (Face - d) + t * (Face - 0.03f));
                }
            for (float a = -Face + 0.03f; a < Face; a += 0.37f)
            {
                Walk(new Vector3(a, 0f, Face - 0.01f), new Vector3(a, 0f, Face - 1.5f));
                Walk(new Vector3(Face - 0.01f, 0f, a), new Vector3(Face - 1.5f, 0f, a));
            }
            Walk(new Vector3(Face - 0.01f, 0f, Face - 0.01f), new Vector3(Face - 2f, 0f, Face - 2f));
            Walk(new Vector3(-Face + 0.01f, 0f, -Face + 0.01f), new Vector3(-Face + 2f, 0f, -Face + 2f));
            Assert.True(worst < 0.03f, $"the light jumps by {worst:F3} at {where}");

            for (float x = -Face; x < Face; x += 0.0731f)
                for (float z = -Face; z < Face; z += 0.0697f)
                    Assert.True(Covering(mesh, new Vector3(x, 0f, z)) <= 1, $"two triangles over ({x}, {z})");
        }
    }

    [Theory]
    [MemberData(nameof(MazeThemeTests.Themes), MemberType = typeof(MazeThemeTests))]
    public void Corners_are_darkest_walls_meet_the_floor_in_one_shade_and_ice_is_lighter(int index)
    {
        var theme = MazeThemes.Get(index);
        var shade = new WallOcclusion(theme);
        bool[] closed = [false, false, false, false];
        float corner = shade.LightAt(Face - 0.01f, Face - 0.01f, closed), wall = shade.LightAt(0f, Face - 0.01f, closed);
        Assert.True(corner < wall && wall < 1f, $"{theme.Name}: corner {corner}, wall {wall}");
        // The wall's own foot darkens as much as the floor beside it, so no seam shows where they meet.
        Assert.Equal(1f - shade.LightAt(0f, Face, closed), WallOcclusion.FootShade(theme), 3);
        if (theme.Dressing == ThemeDressing.Snow) Assert.InRange(1f - corner, 0.15f, 0.35f);
        else Assert.InRange(1f - corner, 0.4f, 0.6f);
    }

    /// <summary>The light the shade mesh lets through at a point of the floor: blended over the triangle above it, all of it where none is.</summary>
    static float Light(Mesh mesh, Vector3 p)
    {
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
            if (Weights(v[ix[i]], v[ix[i + 1]], v[ix[i + 2]], p, -1e-5f) is { } w)
                return w.X * mesh.Shades[ix[i]] + w.Y * mesh.Shades[ix[i + 1]] + w.Z * mesh.Shades[ix[i + 2]];
        return 1f;
    }

    static int Covering(Mesh mesh, Vector3 p)
    {
        int n = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            if (Weights(mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]], p, 1e-5f) != null) n++;
        return n;
    }

    /// <summary>The point's weights over an upward triangle seen from above, or null when it lies outside by more than <paramref name="margin"/>.</summary>
    static Vector3? Weights(Vector3 a, Vector3 b, Vector3 c, Vector3 p, float margin)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f) return null;
        float wa = Cross(b - p, c - p) / area, wb = Cross(c - p, a - p) / area, wc = 1f - wa - wb;
        return wa >= margin && wb >= margin && wc >= margin ? new Vector3(wa, wb, wc) : null;
    }

    static float Cross(Vector3 u, Vector3 w) => u.X * w.Z - u.Z * w.X;
}
