using System.Numerics;
using DiamondDrive.Engine;
namespace DiamondDrive.Game.Garage;

/// <summary>
/// The garage's 3D room: a tiled floor, back walls of lit panels, the turntable "Platform"
/// whose top is at the world origin (where the garage puts the car on show), the burst that marks
/// a change of car, the sun and the camera looking at the turntable.
/// </summary>
internal static class Showroom
{
    public const float TurnPerFrame = 0.4f;

    public static readonly Vector3 CameraPosition = new(0f, 2.0f, -7.0f);
    public static readonly Vector3 LookPoint = new(0f, 0.8f, 0f);

    /// <summary>Builds the room; returns the effect to play on each change of car and the framing to hand the garage to.</summary>
    public static (ParticleEffect Burst, ShowroomFraming Framing) Build(Scene scene)
    {
        scene.Environment.SkyColor = Color.FromHex(0x141A2A);
        scene.Environment.HorizonColor = Color.FromHex(0x26304A);
        scene.Environment.Ambient = new Color(0.5f, 0.52f, 0.6f);
        scene.Environment.FogColor = Color.FromHex(0x1A2133);
        // The dark floor throws back a little cool light.
        scene.Environment.GroundAmbient = new Color(0.17f, 0.19f, 0.25f);
        scene.Environment.FogStart = 30f;
        scene.Environment.FogEnd = 90f;
        // A night room: no hills or clouds in its dark.
        scene.Environment.Horizon = HorizonShape.None;
        scene.Environment.CloudCover = 0f;

        var room = scene.CreateObject("Showroom");
        MeshParts.Box(room, "Floor", new Material(Color.FromHex(0x323848), ProceduralTexture.Metal) { TextureScale = new Vector2(8f, 8f) },
            new Vector3(0f, -0.35f, 4f), new Vector3(40f, 0.1f, 40f));
        MeshParts.Box(room, "Back Wall", new Material(Color.FromHex(0x2A3146), ProceduralTexture.Metal), new Vector3(0f, 4.5f, 11f), new Vector3(40f, 10f, 0.4f));
        MeshParts.Box(room, "Left Wall", new Material(Color.FromHex(0x252B3E)), new Vector3(-13f, 4.5f, 2f), new Vector3(0.4f, 10f, 22f));
        MeshParts.Box(room, "Right Wall", new Material(Color.FromHex(0x252B3E)), new Vector3(13f, 4.5f, 2f), new Vector3(0.4f, 10f, 22f));
        // Panels standing a little proud of the back wall with shadowed seams between them: the
        // wall reads as a room, with no thin bright lines across the picture.
        var panel = new Material(Color.FromHex(0x323A52), ProceduralTexture.Metal);
        for (int i = -4; i <= 4; i++)
            MeshParts.Box(room, "Wall Panel " + (i + 5), panel, new Vector3(i * 4.4f, 3.6f, 10.7f), new Vector3(4.1f, 7.6f, 0.2f), castShadows: false);

        var platform = scene.CreateObject(garage.PlatformName);
        platform.AddComponent<rotateCar>(r => r.sensitivity = TurnPerFrame);
        // The disc lies below the origin so that the car, put at the origin, stands on it.
        var disc = MeshParts.Post(platform, "Turntable Disc", new Material(Color.FromHex(0x8A93A8), ProceduralTexture.Metal),
            new Vector3(0f, -0.15f, 0f), new Vector3(6.4f, 0.3f, 6.4f), castShadows: false);
        var ring = MeshParts.Post(platform, "Turntable Ring", new Material(Color.FromHex(0x46E0F2)) { Emission = Color.FromHex(0x2AA8C0) },
            new Vector3(0f, -0.2f, 0f), new Vector3(6.9f, 0.22f, 6.9f));
        var plinth = MeshParts.Post(room, "Plinth", new Material(Color.FromHex(0x1B2030)), new Vector3(0f, -0.3f, 0f), new Vector3(7.6f, 0.1f, 7.6f));

        var sun = scene.CreateObject("Showroom Light");
        sun.Transform.Rotation = MathUtil.FromEuler(55f, 25f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(LookPoint);
        var camera = cam.AddComponent<Camera>(c => c.FieldOfView = 48f);
        var framing = cam.AddComponent<ShowroomFraming>(f =>
        {
            f.shotCamera = camera;
            f.turntable.Add((disc, 0f));
            f.turntable.Add((ring, 0.5f));
            f.turntable.Add((plinth, 1.2f));
        });

        var burst = scene.CreateObject("Car Change Burst");
        burst.Transform.Position = new Vector3(0f, 0.4f, 0f);
        var effect = burst.AddComponent<ParticleEffect>(p =>
        {
            p.BurstCount = 60;
            p.MaxParticles = 96;
            p.Duration = 0.2f;
            p.Lifetime = 0.9f;
            p.Speed = 5.5f;
            p.Spread = 80f;
            p.UpwardDrift = -2f;
            p.StartColor = Color.FromHex(0x9FF3FF);
            p.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
            p.StartSize = 0.22f;
        });
        return (effect, framing);
    }
}
