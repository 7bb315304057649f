using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;
namespace DiamondDrive.Game.Levels;

/// <summary>
/// The pieces every course is built from. Each <c>Add*</c> builds its piece as a child of the
/// given object at a local position, so the same calls serve a scene builder and a room template.
/// Headings are degrees about +y; a door's way through runs along its local z.
/// </summary>
internal static class CourseKit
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
        // Picked up beside the car, which the camera follows a few metres behind: full level there.
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Coin;
            a.Placed = true;
            a.NearDistance = 8f;
        });
        var gem = MeshParts.Part(o, "Gem", Mesh.Diamond, look.Gem, new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 1.1f, 0.9f));
        gem.AddComponent<DiamondRotate>();
        var sparkle = Effect(o, "Sparkle", new Vector3(0f, 1.1f, 0f), p =>
        {
            p.BurstCount = 28;
            p.MaxParticles = 28;
            p.Duration = 0.05f;
            p.Lifetime = 0.7f;
            p.Speed = 4.5f;
            p.Spread = 180f;
            p.UpwardDrift = -2f;
            p.StartColor = new Color(0.75f, 1f, 1f);
            p.EndColor = new Color(0.2f, 0.7f, 1f, 0f);
            p.StartSize = 0.22f;
            p.EndSize = 0.04f;
        });
        // The pop: one flash that swells and fades in a quarter of a second.
        var pop = Effect(o, "Pop", new Vector3(0f, 1.1f, 0f), p =>
        {
            p.BurstCount = 1;
            p.MaxParticles = 1;
            p.Duration = 0.05f;
            p.Lifetime = 0.25f;
            p.Speed = 0f;
            p.UpwardDrift = 0f;
            p.StartColor = new Color(0.9f, 1f, 1f, 0.9f);
            p.EndColor = new Color(0.3f, 0.9f, 1f, 0f);
            p.StartSize = 0.8f;
            p.EndSize = 3.2f;
        });
        o.AddComponent<CoinReward>(c =>
        {
            c.Diamond = gem;
            c.Sparkle = sparkle;
            c.Pop = pop;
        });
    }

    static ParticleEffect Effect(SceneObject parent, string name, Vector3 at, Action<ParticleEffect> setUp)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent<ParticleEffect>(setUp);
    }

    /// <summary>The finish: a volume that completes the level, under a chequered arch that bursts into confetti as the car crosses.</summary>
    public static SceneObject AddFinish(CourseLook look, SceneObject parent, Vector3 localPosition, float heading, float width, float depth = 6f)
    {
        var o = Piece(parent, "Finish", localPosition, heading);
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, 4f, depth);
            c.Center = new Vector3(0f, 2f, 0f);
        });
        var bursts = new ParticleEffect[2];
        for (int side = 0; side < 2; side++)
            bursts[side] = Effect(o, "Burst", new Vector3((side == 0 ? -1f : 1f) * (width / 2f + 0.4f), 5.2f, 0f), p =>
            {
                p.BurstCount = 70;
                p.MaxParticles = 110;
                p.Duration = 0.5f;
                p.Rate = 80f;
                p.Lifetime = 2f;
                p.Speed = 9f;
                p.Spread = 45f;
                p.UpwardDrift = -5f;
                p.Damping = 0.35f;
                p.StartColor = side == 0 ? new Color(1f, 0.82f, 0.2f) : new Color(0.3f, 0.9f, 1f);
                p.EndColor = side == 0 ? new Color(1f, 0.3f, 0.5f, 0f) : new Color(0.5f, 1f, 0.4f, 0f);
                p.StartSize = 0.3f;
                p.EndSize = 0.18f;
                p.Additive = false;
            });
        o.AddComponent<LevelComplete>(c => c.Bursts = bursts);
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Finish;
            a.Placed = true;
            a.NearDistance = 10f;
        });
        o.AddComponent<PlayOnPlayerEntry>();
        // Above a road's top (0.04) and inside its edges, so it never shares the road's faces.
        Block(o, "FinishLine", new Vector3(0f, 0.05f, 0f), new Vector3(width - 0.02f, 0.02f, 1.2f), look.Checker, solid: false);
        Block(o, "PostLeft", new Vector3(-width / 2f - 0.4f, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), look.Metal, solid: true);
        Block(o, "PostRight", new Vector3(width / 2f + 0.4f, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), look.Metal, solid: true);
        // The banner overhangs its posts and the glow stands inside the line's ends: no face shares a plane.
        Block(o, "Banner", new Vector3(0f, 5.2f, 0f), new Vector3(width + 1.5f, 1.1f, 0.3f), look.Checker, solid: false);
        Block(o, "Glow", new Vector3(0f, 2f, 0f), new Vector3(width - 0.1f, 4f, 0.1f), look.FinishGlow, solid: false).GetComponent<MeshRenderer>()!.CastShadows = false;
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
