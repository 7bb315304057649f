using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
using static DiamondDrive.Game.Levels.CourseKit;

namespace DiamondDrive.Game.Levels;

/// <summary>The props of Level 1 that react to the car or set the scene out when the level starts.</summary>
internal static class Level1Props
{
    /// <summary>Confetti thrown up by the halfway arch; it clears itself away.</summary>
    public static readonly Template Confetti = new("Confetti", o =>
    {
        o.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = true;
            p.Duration = 0.6f;
            p.BurstCount = 60;
            p.Rate = 40f;
            p.Lifetime = 2.2f;
            p.Speed = 9f;
            p.Spread = 40f;
            p.UpwardDrift = -6f;
            p.StartColor = new Color(1f, 0.85f, 0.2f);
            p.EndColor = new Color(0.3f, 0.9f, 1f, 0f);
            p.StartSize = 0.35f;
            p.EndSize = 0.2f;
            p.Additive = false;
        });
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Chime;
            a.PlayOnActivate = true;
            a.Placed = true;
            a.NearDistance = 8f;
        });
        o.AddComponent<RemoveAfter>(r => r.seconds = 3f);
    });

    /// <summary>Beacons and a sign over the run to the diamond door, lit while the car is in front of it.</summary>
    public static void AddDoorWarning(CourseLook look, SceneObject course, Vector3 position)
    {
        var zone = Piece(course, "DoorWarningZone", position, 180f);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(Level1Course.RoadWidth + 2f, 3f, 16f);
            c.Center = new Vector3(0f, 1.5f, 0f);
        });
        var lights = zone.CreateChild("DoorWarning");
        var sign = Block(lights, "Sign", new Vector3(0f, 6.6f, 8f), new Vector3(6f, 1.6f, 0.2f), look.Sign, solid: false);
        MeshParts.Part(sign, "SignGem", Mesh.Diamond, look.Gem, new Vector3(0f, 0f, -1f), new Vector3(0.18f, 0.7f, 2f));
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -3.6f : 3.6f;
            MeshParts.Ball(lights, i == 0 ? "BeaconLeft" : "BeaconRight", look.Beacon, new Vector3(x, 6.6f, 8f), new Vector3(0.8f));
        }
        zone.AddComponent<ObjectOn_Off>(o => o.ObjectToOn_Off = lights);
    }

    /// <summary>An arch across the road at the halfway point that throws confetti as the car drives through.</summary>
    public static void AddHalfwayArch(CourseLook look, SceneObject course, Vector3 position, float heading)
    {
        var arch = Piece(course, "HalfwayArch", position, heading);
        // The posts stand well off the kerbs, so a car with its wheels on a kerb passes them.
        float half = Level1Course.RoadWidth / 2f + 2.5f;
        Block(arch, "ArchLeft", new Vector3(-half, 3f, 0f), new Vector3(0.8f, 6f, 0.8f), look.White, solid: true);
        Block(arch, "ArchRight", new Vector3(half, 3f, 0f), new Vector3(0.8f, 6f, 0.8f), look.White, solid: true);
        // The top overhangs the legs a little, so none of its faces shares a leg's plane.
        Block(arch, "ArchTop", new Vector3(0f, 6.2f, 0f), new Vector3(2f * half + 1f, 0.8f, 0.9f), look.Sign, solid: false);
        var spout = arch.CreateChild("ConfettiSpout");
        spout.Transform.LocalPosition = new Vector3(0f, 6.2f, 0f);
        spout.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2f * half, 3f, 4f);
            c.Center = new Vector3(0f, -4.7f, 0f);
        });
        spout.AddComponent<SpawnOnCollision>(s =>
        {
            s.bSpawnSelf = true;
            s.goSpawn = Confetti;
        });
    }

    /// <summary>
    /// Chevron boards round the outside of a bend, facing the car that comes up to it, pointing the
    /// way the road turns. They stand clear of the road and do not block a car that runs wide.
    /// </summary>
    public static void AddChevrons(CourseLook look, SceneObject course, Vector3 bend, float headingIn, float headingOut)
    {
        float turn = headingOut - headingIn;
        float side = turn >= 0f ? -90f : 90f;
        float mid = headingIn + turn / 2f;
        float radius = Level1Course.RoadWidth / 2f + 3.5f;
        for (int k = -1; k <= 1; k++)
        {
            float at = (mid + side + k * 22f) * MathUtil.Deg2Rad;
            var spot = bend + new Vector3(MathF.Sin(at), 0f, MathF.Cos(at)) * radius;
            var board = Piece(course, "Chevron", spot, mid);
            Block(board, "Post", new Vector3(0f, 0.7f, 0.05f), new Vector3(0.12f, 1.4f, 0.12f), look.Metal, solid: false);
            Block(board, "Board", new Vector3(0f, 1.6f, 0f), new Vector3(1.6f, 1f, 0.08f), look.Sign, solid: false);
            // Two bars meeting at a point make each arrow head, pointing the way of the turn.
            float point = turn >= 0f ? 1f : -1f;
            for (int a = 0; a < 2; a++)
            {
                float x = (a - 0.5f) * 0.55f;
                Block(board, "ArrowUp", new Vector3(x, 1.78f, -0.05f), new Vector3(0.42f, 0.11f, 0.02f), look.SignInk, solid: false)
                    .Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, -40f * point);
                Block(board, "ArrowDown", new Vector3(x, 1.42f, -0.05f), new Vector3(0.42f, 0.11f, 0.02f), look.SignInk, solid: false)
                    .Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 40f * point);
            }
        }
    }

    /// <summary>A windmill, hay bales, a barn and a farmhouse by the road, set out when the level starts.</summary>
    public static void AddFarm(CourseLook look, Scene scene)
    {
        scene.CreateObject("Farm").AddComponent<ObjectMover>(m =>
        {
            m.myTemplate01 = Windmill(look);
            m.Position01 = new Vector3(-30f, 0f, 60f);
            m.Rotation01 = new Vector3(0f, 60f, 0f);
            m.myTemplate02 = HayBales(look);
            m.Position02 = new Vector3(20f, 0f, 40f);
            m.myTemplate03 = Barn(look);
            m.Position03 = new Vector3(90f, 0f, 185f);
            m.Rotation03 = new Vector3(0f, 15f, 0f);
        });
    }

    static Template Windmill(CourseLook look) => new("Windmill", o =>
    {
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4.2f, 12f, 4.2f); b.Center = new Vector3(0f, 6f, 0f); });
        BuildingModels.Windmill(look.Scenery, o).AddComponent<Spin>(s => s.degreesPerSecond = new Vector3(0f, 0f, 30f));
    });

    static Template HayBales(CourseLook look) => new("HayBales", o =>
    {
        for (int i = 0; i < 3; i++)
        {
            MeshParts.Post(o, "Bale " + (i + 1), look.Sand, new Vector3(i * 2.2f - 2.2f, 0.8f, 0f), new Vector3(1.6f, 1.8f, 1.6f), new Vector3(0f, 0f, 90f))
                .AddComponent<BoxCollider>();
        }
    });

    static Template Barn(CourseLook look) => new("Barn", o =>
    {
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(12f, 6f, 9f); b.Center = new Vector3(0f, 3f, 0f); });
        BuildingModels.Barn(look.Scenery, o, look.BarnRed);
        // A farmhouse beside the barn, and a paddock fence in front of them.
        var house = o.CreateChild("Farmhouse");
        house.Transform.LocalPosition = new Vector3(16f, 0f, 2f);
        house.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        house.AddComponent<BoxCollider>(b => { b.Size = new Vector3(8f, 4f, 6f); b.Center = new Vector3(0f, 2f, 0f); });
        BuildingModels.House(look.Scenery, house, look.Scenery.Plaster, look.Scenery.RoofTile);
        SceneryModels.Fence(look.Scenery, o, "Paddock", new Vector3(-9f, 0f, -9f), new Vector3(22f, 0f, -9f), solid: true);
    });
}
