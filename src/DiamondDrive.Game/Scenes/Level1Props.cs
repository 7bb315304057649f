/*
 * Builds the roadside props of Level 1 in two ways. AddDoorWarning and AddHalfwayArch lay their
 * pieces at once under the course object, each with a trigger volume that a component on the same
 * object answers. AddFarm only places an ObjectMover that holds the windmill, bale and barn
 * templates with their positions, and those templates build their parts when they are
 * instantiated. Confetti is likewise a template, handed to the arch's spawner. Positions inside a
 * piece are local to it, so moving or turning the piece carries its trigger and parts along.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Level;
using DiamondDrive.Game.Scenes.Kit;
using static DiamondDrive.Game.Scenes.Kit.CourseKit;

namespace DiamondDrive.Game.Scenes;

/// <summary>The props of Level 1 that react to the car or set the scene out when the level starts.</summary>
public static class Level1Props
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
            // Negative, so the drift pulls the confetti back down after the burst.
            p.UpwardDrift = -6f;
            p.StartColor = new Color(1f, 0.85f, 0.2f);
            // The end colour has zero alpha, so pieces fade out instead of vanishing at the end of
            // their life.
            p.EndColor = new Color(0.3f, 0.9f, 1f, 0f);
            p.StartSize = 0.35f;
            p.EndSize = 0.2f;
            p.Additive = false;
        });
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Chime;
            a.PlayOnActivate = true;
        });
        // Emission lasts 0.6 seconds and a piece lives 2.2, so the last is gone by 2.8; a removal
        // time below that would cut the effect short.
        o.AddComponent<RemoveAfter>(r => r.seconds = 3f);
    });

    /// <summary>Beacons and a sign over the run to the diamond door, lit while the car is in front of it.</summary>
    public static void AddDoorWarning(SceneObject course, Vector3 position)
    {
        // The half turn points the zone's local +z toward the course's -z and swaps its left and
        // right against the course axes.
        var zone = Piece(course, "DoorWarningZone", position, 180f);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(Level1Course.RoadWidth + 2f, 3f, 16f);
            // Half the height of 3, so the volume stands on the zone's base instead of sinking
            // below it.
            c.Center = new Vector3(0f, 1.5f, 0f);
        });
        // Sign and beacons hang under this child, not the zone itself, so switching them off
        // leaves the trigger active to switch them on again.
        var lights = zone.CreateChild("DoorWarning");
        // The volume reaches 8 either way along z, so the sign stands over its far edge.
        var sign = Block(lights, "Sign", new Vector3(0f, 6.6f, 8f), new Vector3(6f, 1.6f, 0.2f), CourseLook.Sign, solid: false);
        var gem = sign.CreateChild("SignGem");
        // Relative to the sign, on its -z side, which faces the zone. Any scale on the sign
        // multiplies these values: under 6 by 1.6 by 0.2, the gem's scale comes to about 1.08 by
        // 1.12 by 0.4.
        gem.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        gem.Transform.LocalScale = new Vector3(0.18f, 0.7f, 2f);
        gem.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = Mesh.Diamond;
            m.Material = CourseLook.Gem;
        });
        for (int i = 0; i < 2; i++)
        {
            // The sign is 6 wide, so each beacon is centred 0.6 beyond one of its ends.
            float x = i == 0 ? -3.6f : 3.6f;
            var beacon = lights.CreateChild(i == 0 ? "BeaconLeft" : "BeaconRight");
            beacon.Transform.LocalPosition = new Vector3(x, 6.6f, 8f);
            beacon.Transform.LocalScale = new Vector3(0.8f);
            beacon.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = Mesh.Sphere;
                m.Material = CourseLook.Beacon;
            });
        }
        zone.AddComponent<ObjectOn_Off>(o => o.ObjectToOn_Off = lights);
    }

    /// <summary>An arch across the road at the halfway point that throws confetti as the car drives through.</summary>
    public static void AddHalfwayArch(SceneObject course, Vector3 position, float heading)
    {
        var arch = Piece(course, "HalfwayArch", position, heading);
        // Post centres stand 1 outside the road's edges; with posts 0.8 wide, 0.6 stays clear
        // between road and post.
        float half = Level1Course.RoadWidth / 2f + 1f;
        Block(arch, "ArchLeft", new Vector3(-half, 3f, 0f), new Vector3(0.8f, 6f, 0.8f), CourseLook.White, solid: true);
        Block(arch, "ArchRight", new Vector3(half, 3f, 0f), new Vector3(0.8f, 6f, 0.8f), CourseLook.White, solid: true);
        // The extra 0.8 carries the beam to the posts' outer faces, and its underside at 5.8
        // overlaps their tops at 6.
        Block(arch, "ArchTop", new Vector3(0f, 6.2f, 0f), new Vector3(2f * half + 0.8f, 0.8f, 0.8f), CourseLook.Sign, solid: false);
        var spout = arch.CreateChild("ConfettiSpout");
        spout.Transform.LocalPosition = new Vector3(0f, 6.2f, 0f);
        spout.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2f * half, 3f, 4f);
            // The spout hangs at 6.2, so -4.7 brings the centre down to 1.5 and the 3 high volume
            // covers 0 to 3, where the car passes.
            c.Center = new Vector3(0f, -4.7f, 0f);
        });
        spout.AddComponent<SpawnOnCollision>(s =>
        {
            s.bSpawnSelf = true;
            s.goSpawn = Confetti;
        });
    }

    /// <summary>A windmill, hay bales and a barn by the road, set out when the level starts.</summary>
    public static void AddFarm(Scene scene)
    {
        scene.CreateObject("Farm").AddComponent<ObjectMover>(m =>
        {
            m.myTemplate01 = Windmill;
            m.Position01 = new Vector3(-30f, 0f, 60f);
            m.Rotation01 = new Vector3(0f, 60f, 0f);
            m.myTemplate02 = HayBales;
            m.Position02 = new Vector3(20f, 0f, 40f);
            // The bales get no rotation of their own, unlike the other two.
            m.myTemplate03 = Barn;
            m.Position03 = new Vector3(90f, 0f, 185f);
            m.Rotation03 = new Vector3(0f, 15f, 0f);
        });
    }

    static readonly Template Windmill = new("Windmill", o =>
    {
        Block(o, "Tower", new Vector3(0f, 6f, 0f), new Vector3(3f, 12f, 3f), CourseLook.White, solid: true);
        Block(o, "Cap", new Vector3(0f, 12.6f, 0f), new Vector3(3.6f, 1.4f, 3.6f), CourseLook.Wood, solid: false);
        var sails = o.CreateChild("Sails");
        // At z -2 the sails, 0.2 thick, turn just clear of the cap, whose front face is at -1.8.
        // Their tips come down to 7.1 above the base.
        sails.Transform.LocalPosition = new Vector3(0f, 12.6f, -2f);
        Block(sails, "SailA", Vector3.Zero, new Vector3(0.6f, 11f, 0.2f), CourseLook.Wood, solid: false);
        Block(sails, "SailB", Vector3.Zero, new Vector3(11f, 0.6f, 0.2f), CourseLook.Wood, solid: false);
        sails.AddComponent<Spin>(s => s.degreesPerSecond = new Vector3(0f, 0f, 30f));
    });

    static readonly Template HayBales = new("HayBales", o =>
    {
        for (int i = 0; i < 3; i++)
        {
            var bale = o.CreateChild("Bale " + (i + 1));
            // Centres the row on the template's origin: the bales stand at x -2.2, 0 and 2.2.
            bale.Transform.LocalPosition = new Vector3(i * 2.2f - 2.2f, 0.8f, 0f);
            // Tips the bale's local y axis onto the row's x axis, so the 1.8 scale runs along the
            // row.
            bale.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 90f);
            bale.Transform.LocalScale = new Vector3(1.6f, 1.8f, 1.6f);
            bale.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = Mesh.Cylinder;
                m.Material = CourseLook.Sand;
            });
            bale.AddComponent<BoxCollider>();
        }
    });

    static readonly Template Barn = new("Barn", o =>
    {
        Block(o, "Walls", new Vector3(0f, 3f, 0f), new Vector3(12f, 6f, 9f), CourseLook.BarnRed, solid: true);
        var roof = o.CreateChild("Roof");
        // The walls are 6 high and centred at 3, so the roof starts exactly at their top.
        roof.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        roof.Transform.LocalScale = new Vector3(13f, 3.5f, 10f);
        roof.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = Mesh.Cone;
            m.Material = CourseLook.DarkMetal;
        });
        // The walls' front face is at z -4.5, so this 0.1 thick panel lies against it; the walls
        // do the blocking.
        Block(o, "Door", new Vector3(0f, 2f, -4.55f), new Vector3(4f, 4f, 0.1f), CourseLook.White, solid: false);
    });
}
