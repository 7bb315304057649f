using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
using DiamondDrive.Vehicles;
using static DiamondDrive.Game.Levels.CourseKit;

namespace DiamondDrive.Game.Levels;

/// <summary>The ground, the road and the countryside of Level 1.</summary>
internal static class Level1Scenery
{
    public const float GroundSize = 560f;
    static readonly Vector3 GroundCentre = new(90f, 0f, 40f);

    /// <summary>A wide field with a post-and-rail fence at its edge; an unseen wall along it keeps every car in the world.</summary>
    public static void AddGround(CourseLook look, SceneObject course)
    {
        Ground(look, course, "Ground", GroundCentre + new Vector3(0f, -0.5f, 0f), new Vector3(GroundSize, 1f, GroundSize), look.Grass)
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        float h = GroundSize / 2f;
        Edge(course, "FenceNorth", new Vector3(0f, 1f, h), new Vector3(GroundSize, 2f, 1f));
        Edge(course, "FenceSouth", new Vector3(0f, 1f, -h), new Vector3(GroundSize, 2f, 1f));
        Edge(course, "FenceEast", new Vector3(h, 1f, 0f), new Vector3(1f, 2f, GroundSize));
        Edge(course, "FenceWest", new Vector3(-h, 1f, 0f), new Vector3(1f, 2f, GroundSize));
        var fence = course.CreateChild("Fence");
        var c = GroundCentre;
        Vector3[] corners = [c + new Vector3(-h, 0f, -h), c + new Vector3(h, 0f, -h), c + new Vector3(h, 0f, h), c + new Vector3(-h, 0f, h)];
        for (int i = 0; i < 4; i++)
            SceneryModels.Fence(look.Scenery, fence, "Fence " + (i + 1), corners[i], corners[(i + 1) % 4], spacing: 4f);
    }

    static void Edge(SceneObject course, string name, Vector3 offset, Vector3 size)
    {
        var o = course.CreateChild(name);
        o.Transform.LocalPosition = GroundCentre + offset;
        o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// Road strips along a polyline. Each bend gets a round asphalt pad over the joint, a little
    /// wider than the road, and the kerbs stop at its edge so they never cross the other strip.
    /// </summary>
    public static void AddRoad(CourseLook look, SceneObject course, Vector3[] route, float width)
    {
        var road = course.CreateChild("Road");
        float padRadius = width * 0.625f;
        for (int i = 0; i < route.Length - 1; i++)
        {
            var a = route[i];
            var b = route[i + 1];
            var d = b - a;
            float heading = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            var strip = Piece(road, "RoadStrip " + (i + 1), (a + b) / 2f + new Vector3(0f, 0.02f, 0f), heading);
            float length = d.Length();
            var surface = Block(strip, "Surface", Vector3.Zero, new Vector3(width, 0.04f, length), look.TiledRoad(length), solid: false);
            surface.GetComponent<MeshRenderer>()!.CastShadows = false;
            float cutStart = i > 0 ? padRadius : 0f;
            float cutEnd = i < route.Length - 2 ? padRadius : 0f;
            float kerbLength = length - cutStart - cutEnd;
            float kerbCentre = (cutStart - cutEnd) / 2f;
            Block(strip, "KerbLeft", new Vector3(-width / 2f - 0.4f, 0f, kerbCentre), new Vector3(0.8f, 0.06f, kerbLength), look.Kerb, solid: false);
            Block(strip, "KerbRight", new Vector3(width / 2f + 0.4f, 0f, kerbCentre), new Vector3(0.8f, 0.06f, kerbLength), look.Kerb, solid: false);
            AddRoadBed(strip, width + 1.6f, length, cutStart, cutEnd);
        }
        for (int i = 1; i < route.Length - 1; i++)
        {
            MeshParts.Post(road, "Bend " + i, look.Asphalt, route[i] + new Vector3(0f, 0.03f, 0f),
                new Vector3(2f * padRadius, 0.04f, 2f * padRadius), castShadows: false);
        }
    }

    /// <summary>
    /// The solid road under a strip, kerbs included, that the wheels drive on as road rather than the
    /// field. At a bend it runs on under the round pad so the pad drives as road too.
    /// </summary>
    static void AddRoadBed(SceneObject strip, float width, float length, float padStart, float padEnd)
    {
        var bed = strip.CreateChild("RoadBed");
        bed.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(width, 0.04f, length + padStart + padEnd);
            c.Center = new Vector3(0f, 0f, (padEnd - padStart) / 2f);
        });
        bed.AddComponent<GroundSurface>(g => g.Surface = DriveSurfaces.Road);
    }

    /// <summary>Walls along the last straight so the diamond door cannot be driven round, and a wall at its end.</summary>
    public static void AddFinishRun(CourseLook look, SceneObject course)
    {
        var run = course.CreateChild("FinishRun");
        const float north = 34f, south = -76f;
        float length = north - south;
        float mid = (north + south) / 2f;
        float side = Level1Course.RoadWidth / 2f + 1.5f;
        Block(run, "WallWest", new Vector3(180f - side, 1.5f, mid), new Vector3(1f, 3f, length), look.Wall, solid: true);
        Block(run, "WallEast", new Vector3(180f + side, 1.5f, mid), new Vector3(1f, 3f, length), look.Wall, solid: true);
        Block(run, "WallEnd", new Vector3(180f, 1.5f, south), new Vector3(2f * side + 1f, 3f, 1f), look.Wall, solid: true);
        // Door posts stand inside the corridor walls; blocks close the gaps between them.
        Block(run, "DoorFillWest", new Vector3(180f - side + 0.5f, 2f, 0f), new Vector3(1.2f, 4f, 0.85f), look.Wall, solid: true);
        Block(run, "DoorFillEast", new Vector3(180f + side - 0.5f, 2f, 0f), new Vector3(1.2f, 4f, 0.85f), look.Wall, solid: true);
    }

    /// <summary>
    /// Trees of every kind in loose groves, rocks and bushes between them, all on a fixed pattern
    /// and never on the road, and clouds over the field.
    /// </summary>
    public static void AddCountryside(CourseLook look, SceneObject course, Vector3[] route, float width)
    {
        var trees = course.CreateChild("Trees");
        var random = new System.Random(7);
        int placed = 0, rocks = 0, bushes = 0;
        for (int attempt = 0; attempt < 600 && placed < 90; attempt++)
        {
            var p = GroundCentre + new Vector3((float)(random.NextDouble() - 0.5) * (GroundSize - 40f), 0f,
                (float)(random.NextDouble() - 0.5) * (GroundSize - 40f));
            if (DistanceToRoute(p, route) < width + 8f) continue;
            float scale = 0.8f + (float)random.NextDouble() * 0.7f;
            // Pines to the north and west, broadleaves and birches to the south and east.
            int kind = p.Z > 120f || p.X < -60f ? (random.Next(4) == 0 ? 2 : 1) : random.Next(3) == 0 ? 2 : 0;
            AddTree(look, trees, "Tree " + (++placed), p, scale, kind, random.Next(360));
            var beside = p + new Vector3(2.5f + (float)random.NextDouble() * 2f, 0f, (float)random.NextDouble() * 3f - 1.5f);
            if (DistanceToRoute(beside, route) < width + 6f) continue;
            if (random.Next(3) == 0)
                SceneryModels.Rocks(look.Scenery, trees, "Rocks " + (++rocks), beside, 0.6f + (float)random.NextDouble() * 0.6f, random.Next(6))
                    .AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.4f, 1.4f, 2f); b.Center = new Vector3(0f, 0.7f, 0f); });
            else if (random.Next(2) == 0)
                SceneryModels.Bush(look.Scenery, trees, "Bush " + (++bushes), beside, 0.7f + (float)random.NextDouble() * 0.5f);
        }
        SceneryModels.Sky(look.Scenery, course.CreateChild("Clouds"), GroundCentre, 230f, 14, 3);
    }

    static void AddTree(CourseLook look, SceneObject parent, string name, Vector3 position, float scale, int kind, float turn)
    {
        var tree = SceneryModels.Tree(look.Scenery, parent, name, position, scale, kind, turn);
        // The trunk stops the car; the crown is out of its reach.
        tree.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(0.6f, 3f, 0.6f);
            b.Center = new Vector3(0f, 1.5f, 0f);
        });
    }

    public static float DistanceToRoute(Vector3 p, Vector3[] route)
    {
        float best = float.MaxValue;
        for (int i = 0; i < route.Length - 1; i++)
        {
            var a = route[i];
            var ab = route[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
