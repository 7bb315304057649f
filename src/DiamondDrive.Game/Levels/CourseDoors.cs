using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Game.Levels.CourseKit;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The kinds of door, each a frame with a solid panel moved by its animation and the trigger volume
/// of its component. A door spans <c>width</c> across its local x; the way through runs along local z,
/// and the approach side is -z.
/// </summary>
internal static class CourseDoors
{
    public const float Height = 4f;
    public const float Thickness = 0.5f;

    /// <summary>The diamond door: opens (sinks into the ground) only for a player holding the level's goal.</summary>
    public static SceneObject AddDiamondDoor(CourseLook look, SceneObject parent, Vector3 localPosition, float heading, float width)
    {
        var root = Frame(look, parent, "DiamondDoor", localPosition, heading, width);
        var panel = Panel(root, width, look.DoorPanel);
        MeshParts.Part(panel, "Emblem", Mesh.Diamond, look.Gem, new Vector3(0f, 0f, -0.6f), new Vector3(1.2f / width, 0.45f, 0.3f));
        var animator = KitAnimations.Door(panel, new Vector3(0f, -(Height + 0.2f), 0f), DoorRemover.OpenFlag);
        // Deep enough that a car at full speed finds the door open when it gets there.
        var volume = Volume(root, "DoorRemoverVolume", new Vector3(0f, 0f, -10f), new Vector3(width, 3f, 18f));
        volume.AddComponent<DoorRemover>(d => d.animator = animator);
        return root;
    }

    /// <summary>A door that slides aside while the player is near it, from either side.</summary>
    public static SceneObject AddProximityDoor(CourseLook look, SceneObject parent, Vector3 localPosition, float heading, float width)
    {
        var root = Frame(look, parent, "SlidingDoor", localPosition, heading, width);
        var panel = Panel(root, width, look.Metal);
        var animator = KitAnimations.Door(panel, new Vector3(width + 0.2f, 0f, 0f), DoorOnOffTrigger.OpenFlag);
        var volume = Volume(root, "DoorVolume", Vector3.Zero, new Vector3(width, 3f, 14f));
        volume.AddComponent<DoorOnOffTrigger>(d => d.animator = animator);
        return root;
    }

    /// <summary>A door that opens as the player arrives and is walled off once the player has gone through.</summary>
    public static SceneObject AddOneWayDoor(CourseLook look, SceneObject parent, Vector3 localPosition, float heading, float width)
    {
        var root = Frame(look, parent, "OneWayDoor", localPosition, heading, width);
        var panel = Panel(root, width, look.Metal);
        var animator = KitAnimations.Door(panel, new Vector3(0f, Height + 0.2f, 0f), DoorTrigger.OpenFlag);
        var wall = Block(root, "Wall", new Vector3(0f, Height / 2f, 0f), new Vector3(width, Height, Thickness), look.Wall, solid: true);
        wall.SetActive(false);
        var volume = Volume(root, "DoorVolume", Vector3.Zero, new Vector3(width, 3f, 10f));
        volume.AddComponent<DoorTrigger>(d =>
        {
            d.animator = animator;
            d.Door = panel;
            d.Wall = wall;
        });
        return root;
    }

    /// <summary>The end door: opens for good the first time the player reaches it.</summary>
    public static SceneObject AddEndDoor(CourseLook look, SceneObject parent, Vector3 localPosition, float heading, float width)
    {
        var root = Frame(look, parent, "EndDoor", localPosition, heading, width);
        var panel = Panel(root, width, look.Checker);
        var animator = KitAnimations.Door(panel, new Vector3(0f, Height + 0.2f, 0f), EndDoorAnimation.OpenFlag);
        var volume = Volume(root, "EndDoorVolume", new Vector3(0f, 0f, -4f), new Vector3(width, 3f, 6f));
        volume.AddComponent<EndDoorAnimation>(d => d.animator = animator);
        return root;
    }

    /// <summary>A door that lifts by itself as the object named "FPSController" comes near.</summary>
    public static SceneObject AddLiftDoor(CourseLook look, SceneObject parent, Vector3 localPosition, float heading, float width,
        float range = 10f, float speed = 3f)
    {
        var root = Frame(look, parent, "LiftDoor", localPosition, heading, width);
        var panel = Panel(root, width, look.Metal);
        panel.AddComponent<DoorAnimation>(d =>
        {
            d.riseUpBy = Height;
            d.openOnRange = range;
            d.speed = speed;
        });
        return root;
    }

    static SceneObject Frame(CourseLook look, SceneObject parent, string name, Vector3 localPosition, float heading, float width)
    {
        var root = Piece(parent, name, localPosition, heading);
        // The posts stand a centimetre clear of the opening: a kerb or road edge there keeps its own plane.
        Block(root, "PostLeft", new Vector3(-width / 2f - 0.36f, Height / 2f + 0.3f, 0f), new Vector3(0.7f, Height + 0.6f, 0.9f), look.DarkMetal, solid: true);
        Block(root, "PostRight", new Vector3(width / 2f + 0.36f, Height / 2f + 0.3f, 0f), new Vector3(0.7f, Height + 0.6f, 0.9f), look.DarkMetal, solid: true);
        Block(root, "Lintel", new Vector3(0f, Height + 0.45f, 0f), new Vector3(width + 1.4f, 0.3f, 0.9f), look.DarkMetal, solid: false);
        return root;
    }

    /// <summary>The moving part of a door, heard each time it sets off.</summary>
    static SceneObject Panel(SceneObject root, float width, Material material)
    {
        var panel = Block(root, "DoorPanel", new Vector3(0f, Height / 2f, 0f), new Vector3(width - 0.02f, Height, Thickness), material, solid: true);
        panel.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Door;
            a.Placed = true;
            a.NearDistance = 6f;
        });
        panel.AddComponent<MotionSound>();
        return panel;
    }

    static SceneObject Volume(SceneObject root, string name, Vector3 localCentre, Vector3 size)
    {
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = localCentre;
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Center = new Vector3(0f, size.Y / 2f, 0f);
        });
        return o;
    }
}
