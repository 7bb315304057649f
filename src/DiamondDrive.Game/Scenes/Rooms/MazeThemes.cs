/*
 * Holds six recipes for the look of a maze course and builds a new MazeTheme from one on each call
 * of Get. Get wraps the index into the table, and the chosen entry passes Make its hex colours and
 * three textured materials made by Tex. Make sets their tiling, derives the glowing materials and
 * fills in what the entry left out. Nothing is cached, so a caller that wants rooms to share
 * materials must keep the one theme it was given.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Scenes.Rooms;

/// <summary>The six looks of the maze courses, one per page of twenty levels.</summary>
public static class MazeThemes
{
    /// <summary>
    /// Must equal the number of entries in the table below, since Get wraps by it: too large and an
    /// index can run past the end, too small and the last looks are never reached. Get(7) gives
    /// entry 1, and Get(-1) gives (-1 + 6) % 6 = 5.
    /// </summary>
    public const int Count = 6;

    // Made on demand: each scene gets its own materials, so no two scenes or runtimes share one.
    static readonly Func<MazeTheme>[] all =
    [
        () => Make("Meadow", floor: Tex(0x5A5F66, ProceduralTexture.Asphalt), wall: Tex(0x6E9E58, ProceduralTexture.Grass),
            trim: 0xE8E2D0, lamp: 0xFFF2C0, marking: 0xF2F2F2, ground: Tex(0x4F9A3A, ProceduralTexture.Grass), gate: 0x2E7DD7,
            sky: 0x78B6F0, horizon: 0xCFE6F7, ambient: 0x6C7580, fog: 0xBFD8EE, sun: 0xFFF6E6),
        () => Make("Desert", floor: Tex(0xB89868, ProceduralTexture.Sand), wall: Tex(0xF0D2A0, ProceduralTexture.Sand),
            trim: 0x9C6B3A, lamp: 0xFFD58A, marking: 0xFFFFFF, ground: Tex(0xE2C48A, ProceduralTexture.Sand), gate: 0xC0392B,
            sky: 0x8FC3E8, horizon: 0xF4DDB0, ambient: 0x80705C, fog: 0xEBD6AE, sun: 0xFFE8C0, intensity: 1.15f,
            floorSurface: DriveSurfaces.HardSand),
        () => Make("Harbour", floor: Tex(0x8A6A48, ProceduralTexture.Wood), wall: Tex(0x7E8A94, ProceduralTexture.Metal),
            trim: 0xF0C419, lamp: 0xFFFFFF, marking: 0xF0C419, ground: Tex(0x2F6F9A, ProceduralTexture.Water), gate: 0xF39C12,
            sky: 0x9DB8CC, horizon: 0xD5E1EA, ambient: 0x6A747E, fog: 0xC2D0DB, sun: 0xF4F7FF, fogEnd: 200f,
            floorSurface: DriveSurfaces.Boards),
        () => Make("Glacier", floor: Tex(0xC8D6E0, ProceduralTexture.Asphalt), wall: Tex(0xB8DCF5, ProceduralTexture.Metal),
            trim: 0xFFFFFF, lamp: 0xBFE8FF, marking: 0x3A7BD5, ground: Tex(0xF2F6FA, ProceduralTexture.None), gate: 0x8E44AD,
            sky: 0xA9BCCB, horizon: 0xE4ECF2, ambient: 0x8A96A2, fog: 0xDCE5EC, sun: 0xF0F4FF, fogEnd: 170f),
        () => Make("Sunset", floor: Tex(0x847470, ProceduralTexture.Asphalt), wall: Tex(0xA2452E, ProceduralTexture.Brick),
            trim: 0xE3B35A, lamp: 0xFFB347, marking: 0xFFC857, ground: Tex(0x6E7B3A, ProceduralTexture.Grass), gate: 0x16A085,
            sky: 0xE08A5A, horizon: 0xF7C58B, ambient: 0x6B5048, fog: 0xE9B48A, sun: 0xFFC08A, intensity: 0.9f,
            angles: new Vector3(24f, 60f, 0f)),
        () => Make("Neon", floor: Tex(0x464C62, ProceduralTexture.Asphalt), wall: Tex(0x4A5570, ProceduralTexture.Metal),
            trim: 0x00E5FF, lamp: 0xFF3DF2, marking: 0x00E5FF, ground: Tex(0x15171D, ProceduralTexture.Checker), gate: 0xFF3DF2,
            sky: 0x141833, horizon: 0x2A2F5A, ambient: 0x5A6288, fog: 0x1C2040, sun: 0xA8B4FF, intensity: 0.7f,
            angles: new Vector3(60f, -20f, 0f), fogEnd: 180f, glowTrim: true),
    ];

    /// <summary>Theme 0 to 5, with materials of its own.</summary>
    public static MazeTheme Get(int index) => all[((index % Count) + Count) % Count]();

    /// <summary>
    /// Returns a new material on every call, which lets Make change its tiling without touching
    /// another theme.
    /// </summary>
    static Material Tex(uint rgb, ProceduralTexture t) => new(Color.FromHex(rgb), t);

    /// <summary>
    /// Changes the floor, wall and ground materials it is handed, so each entry must pass fresh
    /// ones. It sets the sun, fog and floor surface every time, so the defaults in MazeTheme have
    /// no effect on themes built here.
    /// </summary>
    static MazeTheme Make(string name, Material floor, Material wall, uint trim, uint lamp, uint marking, Material ground,
        uint gate, uint sky, uint horizon, uint ambient, uint fog, uint sun, float intensity = 1f, Vector3? angles = null,
        float fogEnd = 260f, bool glowTrim = false, DriveSurface? floorSurface = null)
    {
        floor.TextureScale = new Vector2(6f, 6f);
        // One scale serves both the full 24 m walls and the 6.5 m pieces beside an exit, as they
        // share this material.
        wall.TextureScale = new Vector2(4f, 1f);
        ground.TextureScale = new Vector2(200f, 200f);
        var trimColor = Color.FromHex(trim);
        var lampColor = Color.FromHex(lamp);
        // Markings emit 0.3 of their colour, so a channel of 1 gives 0.3, while lamps emit theirs
        // in full.
        var markColor = Color.FromHex(marking);
        // Fog starts at 0.3 of its end, so an entry that shortens fogEnd pulls both in: 260 gives
        // 78, 170 gives 51.
        return new MazeTheme
        {
            Name = name,
            Floor = floor,
            FloorSurface = floorSurface ?? DriveSurfaces.Road,
            Wall = wall,
            Trim = new Material(trimColor) { Emission = glowTrim ? trimColor : Color.Black },
            Lamp = new Material(lampColor) { Emission = lampColor },
            Marking = new Material(markColor) { Emission = new Color(markColor.R * 0.3f, markColor.G * 0.3f, markColor.B * 0.3f) },
            Ground = ground,
            Gate = new Material(Color.FromHex(gate), ProceduralTexture.Stripes),
            Sky = Color.FromHex(sky),
            Horizon = Color.FromHex(horizon),
            Ambient = Color.FromHex(ambient),
            Fog = Color.FromHex(fog),
            Sun = Color.FromHex(sun),
            SunIntensity = intensity,
            SunAngles = angles ?? new Vector3(50f, 30f, 0f),
            FogEnd = fogEnd,
            FogStart = fogEnd * 0.3f,
        };
    }
}
