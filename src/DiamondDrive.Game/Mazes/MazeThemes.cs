/*
 * Turns a theme number into a complete MazeTheme. Get wraps the number into the table, then runs
 * that entry's factory, which builds its textured floor, wall and ground through Tex and hands
 * them with raw hex colours to Make. Make sets the tiling, builds the plain and glowing materials
 * and fills in what the entry left out. Two calls with the same number return separate themes with
 * separate materials, so a course should call Get once and pass that one theme to all its rooms to
 * keep them sharing.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Mazes;

/// <summary>The six looks of the maze courses, one per page of twenty levels.</summary>
internal static class MazeThemes
{
    /// <summary>
    /// Must equal the number of entries in the table below: a larger value lets Get index past the
    /// end, a smaller one leaves the last looks out of reach. Get takes the remainder twice so that
    /// negatives wrap too: 7 gives 1, and -1 gives (-1 + 6) % 6 = 5.
    /// </summary>
    public const int Count = 6;

    // Made on demand: each scene gets its own materials, so no two scenes or runtimes share one.
    // Each reads at a glance: its walls, its ground and what stands in the rooms' corners. The
    // floor always stands well apart from the ground around the maze, lighter or darker.
    static readonly Func<MazeTheme>[] all =
    [
        () => Make("Meadow", floor: Tex(0x7C818A, ProceduralTexture.Asphalt), wall: Tex(0xB8D8A0, ProceduralTexture.Hedge),
            trim: 0xE8E2D0, lamp: 0xFFF2C0, marking: 0xF2F2F2, ground: Tex(0xF4F6E6, ProceduralTexture.Grass), gate: 0x2E7DD7,
            sky: 0x78B6F0, horizon: 0xCFE6F7, ambient: 0x6C7580, sun: 0xFFF3DC, dressing: ThemeDressing.Grove,
            horizonShape: HorizonShape.Hills, shapeColor: 0x5E8A5A, shapeHeight: 4f),
        () => Make("Desert", floor: Tex(0xB88A68, ProceduralTexture.Asphalt), wall: Tex(0xF0D0A8, ProceduralTexture.Adobe),
            trim: 0x8C5A32, lamp: 0xFFD58A, marking: 0xFFFFFF, ground: Tex(0xFFF0CC, ProceduralTexture.Sand), gate: 0xC0392B,
            sky: 0x8FC3E8, horizon: 0xF4DDB0, ambient: 0x80705C, sun: 0xFFE2B0, intensity: 1.15f, dressing: ThemeDressing.Cacti,
            floorSurface: DriveSurfaces.HardSand, horizonShape: HorizonShape.Dunes, shapeColor: 0xD9A86E, shapeHeight: 2.5f, clouds: 0.12f),
        () => Make("Harbour", floor: Tex(0x9A7650, ProceduralTexture.Wood), wall: Tex(0x3F7CAC, ProceduralTexture.Container),
            trim: 0xF0C419, lamp: 0xFFFFFF, marking: 0xF0C419, ground: Tex(0x6FA8C8, ProceduralTexture.Water), gate: 0xF39C12,
            sky: 0x9DB8CC, horizon: 0xD5E1EA, ambient: 0x6A747E, sun: 0xF4F7FF, fogEnd: 200f, dressing: ThemeDressing.Quay,
            floorSurface: DriveSurfaces.Boards, horizonShape: HorizonShape.Skyline, shapeColor: 0x5F7282, shapeHeight: 3f, clouds: 0.5f),
        () => Make("Glacier", floor: Tex(0x8FA6B8, ProceduralTexture.Asphalt), wall: Tex(0xD4ECFA, ProceduralTexture.Ice),
            trim: 0xFFFFFF, lamp: 0xBFE8FF, marking: 0x3A7BD5, ground: Tex(0xF4F8FC, ProceduralTexture.Snow), gate: 0x8E44AD,
            sky: 0xA9BCCB, horizon: 0xE4ECF2, ambient: 0x8A96A2, sun: 0xF0F4FF, fogEnd: 170f, dressing: ThemeDressing.Snow,
            horizonShape: HorizonShape.Mountains, shapeColor: 0xB8C8D8, shapeHeight: 9f, clouds: 0.45f, occlusion: 0.55f),
        () => Make("Sunset", floor: Tex(0xD2BEB0, ProceduralTexture.Asphalt), wall: Tex(0xA2452E, ProceduralTexture.Brick),
            trim: 0xE3B35A, lamp: 0xFFB347, marking: 0xFFC857, ground: Tex(0xE8D8A0, ProceduralTexture.Grass), gate: 0x16A085,
            sky: 0xE08A5A, horizon: 0xF7C58B, ambient: 0x6B5048, sun: 0xFFB878, intensity: 0.9f,
            angles: new Vector3(24f, 60f, 0f), dressing: ThemeDressing.Autumn,
            horizonShape: HorizonShape.Hills, shapeColor: 0x7A4A48, shapeHeight: 3.5f, clouds: 0.3f, grade: 0xFFE8D0),
        () => Make("Neon", floor: Tex(0x6A7498, ProceduralTexture.Metal), wall: Tex(0x8FE8FF, ProceduralTexture.NeonPanel),
            trim: 0x00E5FF, lamp: 0xFF3DF2, marking: 0x00E5FF, ground: Tex(0x0E1016, ProceduralTexture.Checker), gate: 0xFF3DF2,
            sky: 0x141833, horizon: 0x2A2F5A, ambient: 0x5A6288, sun: 0xA8B4FF, intensity: 0.7f,
            angles: new Vector3(60f, -20f, 0f), fogEnd: 180f, glowTrim: true, dressing: ThemeDressing.Pylons,
            horizonShape: HorizonShape.Skyline, shapeColor: 0x1A1E40, shapeHeight: 5f, clouds: 0f, grade: 0xE0E4FF),
    ];

    /// <summary>Theme 0 to 5, with materials of its own.</summary>
    public static MazeTheme Get(int index) => all[((index % Count) + Count) % Count]();

    /// <summary>
    /// Returns a new material at each call, which Make relies on when it changes the tiling in
    /// place.
    /// </summary>
    static Material Tex(uint rgb, ProceduralTexture t) => new(Color.FromHex(rgb), t);

    /// <summary>
    /// Entries pass by name what differs from the defaults here. The sun's angles and the floor
    /// surface default to null because a struct built with arguments or a static object can't be a
    /// constant default; the body replaces null with (50, 30, 0) and the road surface.
    /// </summary>
    static MazeTheme Make(string name, Material floor, Material wall, uint trim, uint lamp, uint marking, Material ground,
        uint gate, uint sky, uint horizon, uint ambient, uint sun, ThemeDressing dressing, float intensity = 1f, Vector3? angles = null,
        float fogEnd = 260f, bool glowTrim = false, DriveSurface? floorSurface = null, HorizonShape horizonShape = HorizonShape.Hills,
        uint shapeColor = 0x6A8A6A, float shapeHeight = 4f, float clouds = 0.45f, uint grade = 0xFFFFFF, float occlusion = 1f)
    {
        // Six repeats across a 24 m room make one every 4 m. The baked shade layer uses this same
        // material with coordinates running 0 to 1 across the room, so a change here moves both
        // patterns together.
        floor.TextureScale = new Vector2(6f, 6f);
        // One scale serves both the full 24 m walls and the 6 m pieces beside an exit, since they
        // share this material.
        wall.TextureScale = new Vector2(4f, 1f);
        ground.TextureScale = new Vector2(200f, 200f);
        // Kept because it is used twice: as the surface colour and, with glowTrim, as the
        // emission. Otherwise the emission is black, which adds no light.
        var trimColor = Color.FromHex(trim);
        var lampColor = Color.FromHex(lamp);
        // The markings emit 30% of their own colour, so they stay readable in dim themes yet glow
        // less than the lamps, which emit theirs in full.
        var markColor = Color.FromHex(marking);
        // Fog begins at 30% of its end distance, replacing MazeTheme's own default start of 60: an
        // end of 260 gives 78, and Glacier's 170 gives 51. An entry that shortens fogEnd therefore
        // pulls the start in with it.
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
            // Fog the colour of the horizon, so far walls melt into the sky.
            Fog = Color.FromHex(horizon),
            Sun = Color.FromHex(sun),
            SunIntensity = intensity,
            SunAngles = angles ?? new Vector3(50f, 30f, 0f),
            FogEnd = fogEnd,
            FogStart = fogEnd * 0.3f,
            Dressing = dressing,
            HorizonShape = horizonShape,
            HorizonShapeColor = Color.FromHex(shapeColor),
            HorizonShapeHeight = shapeHeight,
            CloudCover = clouds,
            Grade = Color.FromHex(grade),
            OcclusionStrength = occlusion,
        };
    }
}
