using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Tests.Levels;

namespace DiamondDrive.Game.Tests.Mazes;

/// <summary>
/// Every room of a laid maze carries baked shade on its floor: along the foot of each wall, from
/// the wall's face outwards, and in each corner; darker than the floor, deepest in the corners.
/// </summary>
[Collection(LevelStatics.Name)]
public class WallOcclusionTests
{
    public WallOcclusionTests() => ProcessState.Reset();

    [Theory]
    [InlineData(21)]
    [InlineData(61)]
    [InlineData(101)]
    public void Each_wall_foot_and_room_corner_is_shaded(int level)
    {
        var host = LevelStatics.Play(level);
        var rooms = host.Runtime.FindAll<MGMazeRoom>().Select(r => r.SceneObject).ToList();
        Assert.NotEmpty(rooms);
        var missing = new List<string>();
        int walls = 0;
        foreach (var room in rooms)
        {
            var layers = room.Children.Select(c => c.GetComponent<MeshRenderer>())
                .Where(r => r != null && r.SceneObject.Name.StartsWith("Occlusion", StringComparison.Ordinal)).ToList();
            Assert.True(layers.Count == 3, $"{room.Name}: {layers.Count} shade layers");
            Assert.All(layers, r => Assert.True(r!.SceneObject.IsStaticInHierarchy && !r.CastShadows, $"{room.Name}: {r.SceneObject.Name} is not static floor"));
            var bands = layers.Where(r => r!.SceneObject.Name != "OcclusionCorners").Select(r => r!.Mesh).ToList();
            var corners = layers.Single(r => r!.SceneObject.Name == "OcclusionCorners")!.Mesh;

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
                float inner = RoomGeometry.Size / 2f - RoomGeometry.WallThickness - 0.3f;
                float from = Math.Max(centre - half, -inner), to = Math.Min(centre + half, inner);
                Assert.True(to > from + 1f, $"{room.Name}.{wall.Name} faces no floor");
                for (float t = from; t <= to; t += 0.5f)
                    foreach (float depth in (float[])[0.1f, 0.6f, 1f])
                    {
                        var p = (alongX ? face with { X = t } : face with { Z = t }) + inward * depth;
                        if (!bands.Concat([corners]).Any(m => Covers(m, p)))
                            missing.Add($"{room.Name}.{wall.Name} at {p}");
                    }
            }
            float c = RoomGeometry.Size / 2f - RoomGeometry.WallThickness - 0.5f;
            foreach (var p in (Vector3[])[new(c, 0f, c), new(-c, 0f, c), new(c, 0f, -c), new(-c, 0f, -c)])
                if (!Covers(corners, p)) missing.Add($"{room.Name} corner at {p}");
        }
        ProcessState.Reset();
        Assert.True(walls >= rooms.Count, $"{walls} walls in {rooms.Count} rooms");
        Assert.True(missing.Count == 0, $"level {level}: {missing.Count} unshaded spots, e.g. {string.Join("; ", missing.Take(8))}");
    }

    [Theory]
    [MemberData(nameof(MazeThemeTests.Themes), MemberType = typeof(MazeThemeTests))]
    public void Shade_deepens_towards_the_corner_and_is_lighter_on_ice(int index)
    {
        var theme = MazeThemes.Get(index);
        var shade = new WallOcclusion(theme);
        float Luma(Material m) => m.Color.R + m.Color.G + m.Color.B;
        Assert.True(Luma(theme.Floor) > Luma(shade.Outer) && Luma(shade.Outer) > Luma(shade.Inner) && Luma(shade.Inner) > Luma(shade.Corner),
            $"{theme.Name}: floor {Luma(theme.Floor)}, outer {Luma(shade.Outer)}, inner {Luma(shade.Inner)}, corner {Luma(shade.Corner)}");
        // The shade keeps the floor's own texture and tiling, so the floor's pattern runs on under it.
        Assert.All((Material[])[shade.Outer, shade.Inner, shade.Corner], m =>
            Assert.True(m.Texture == theme.Floor.Texture && m.TextureScale == theme.Floor.TextureScale && !m.Transparent));
        float depth = 1f - Luma(shade.Corner) / Luma(theme.Floor);
        if (theme.Dressing == ThemeDressing.Snow) Assert.InRange(depth, 0.1f, 0.3f);
        else Assert.InRange(depth, 0.3f, 0.55f);
    }

    /// <summary>Whether an upward triangle of the mesh lies over the point, a little above the floor.</summary>
    static bool Covers(Mesh mesh, Vector3 p)
    {
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector3 a = v[ix[i]], b = v[ix[i + 1]], c = v[ix[i + 2]];
            if (a.Y <= 0.005f || a.Y > 0.05f) continue;
            float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    static float Side(Vector3 p, Vector3 a, Vector3 b) => (p.X - b.X) * (a.Z - b.Z) - (a.X - b.X) * (p.Z - b.Z);
}
