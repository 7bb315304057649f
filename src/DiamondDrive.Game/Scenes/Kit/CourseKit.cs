using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;
using DiamondDrive.Game.Level;

namespace DiamondDrive.Game.Scenes.Kit;

/// <summary>
/// The pieces every course is built from. Each <c>Add*</c> builds its piece as a child of the
/// given object at a local position, so the same calls serve a scene builder and a room template.
/// Headings are degrees about +y; a door's way through runs along its local z.
/// </summary>
public static class CourseKit
{
    /// <summary>Radius of a diamond's pickup volume: wide enough that a car driving over it touches it.</summary>
    public const float DiamondRadius = 1.4f;

    /// <summary>A diamond pickup: tag "Diamond", trigger, kinematic body, pickup sound and a spinning gem.</summary>
    public static Template Diamond(CourseLook look) => new("Diamond", o => BuildDiamond(look, o));

    public static SceneObject AddDiamond(CourseLook look, SceneObject parent, Vector3 localPosition, string name = "Diamond")
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        BuildDiamond(look, o);
        return o;
    }

    static void BuildDiamond(CourseLook look, SceneObject o)
    {
        o.Tag = LevelTags.Diamond;
        o.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = DiamondRadius;
            c.Center = new Vector3(0f, 1f, 0f);
        });
        o.AddComponent<Rigidbody>(rb =>
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        });
        o.AddComponent<AudioSource>(a => a.Clip = GameSounds.Coin);
        var gem = MeshParts.Part(o, "Gem", Mesh.Diamond, look.Gem, new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 1.1f, 0.9f));
        gem.AddComponent<DiamondRotate>();
        o.AddComponent<CoinReward>(c => c.Diamond = gem);
    }

    /// <summary>The finish: a volume that completes the level, under a chequered arch.</summary>
    public static SceneObject AddFinish(CourseLook look, SceneObject parent, Vector3 localPosition, float heading, float width, float depth = 6f)
    {
        var o = Piece(parent, "Finish", localPosition, heading);
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, 4f, depth);
            c.Center = new Vector3(0f, 2f, 0f);
        });
        o.AddComponent<LevelComplete>();
        o.AddComponent<AudioSource>(a => a.Clip = GameSounds.Finish);
        o.AddComponent<PlayOnPlayerEntry>();
        Block(o, "FinishLine", new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.02f, 1.2f), look.Checker, solid: false);
        Block(o, "PostLeft", new Vector3(-width / 2f - 0.4f, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), look.Metal, solid: true);
        Block(o, "PostRight", new Vector3(width / 2f + 0.4f, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), look.Metal, solid: true);
        Block(o, "Banner", new Vector3(0f, 5.2f, 0f), new Vector3(width + 1.4f, 1.1f, 0.3f), look.Checker, solid: false);
        Block(o, "Glow", new Vector3(0f, 2f, 0f), new Vector3(width, 4f, 0.1f), look.FinishGlow, solid: false).GetComponent<MeshRenderer>()!.CastShadows = false;
        return o;
    }

    /// <summary>A volume tagged "EndTrigger": the car that enters it gets heavy drag and slows down.</summary>
    public static SceneObject AddEndVolume(SceneObject parent, Vector3 localPosition, float heading, Vector3 size)
    {
        var o = Piece(parent, "EndTrigger", localPosition, heading);
        o.Tag = LevelTags.EndTrigger;
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Center = new Vector3(0f, size.Y / 2f, 0f);
        });
        return o;
    }

    /// <summary>An object positioned and turned under a parent.</summary>
    public static SceneObject Piece(SceneObject parent, string name, Vector3 localPosition, float heading)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = MathUtil.FromEuler(0f, heading, 0f);
        return o;
    }

    /// <summary>A solid block the car drives on, driving as its material's ground (grass holds a car back, say).</summary>
    public static SceneObject Ground(CourseLook look, SceneObject parent, string name, Vector3 localCentre, Vector3 size, Material material)
    {
        var o = Block(parent, name, localCentre, size, material, solid: true);
        if (look.SurfaceOf(material) is { } surface) o.AddComponent<GroundSurface>(g => g.Surface = surface);
        return o;
    }

    /// <summary>A box of the given size centred at a local position; solid ones block the car.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 localCentre, Vector3 size, Material material, bool solid)
    {
        var o = MeshParts.Box(parent, name, material, localCentre, size);
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }
}
