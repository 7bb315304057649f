/*
 * Holds one material instance per look, and the course pieces refer to these instead of making
 * their own, so a changed colour or texture scale shows on each piece that uses it. Some also
 * decide how a car drives: CourseSurfaces.For compares a block's material with Grass, Sand, Road
 * and Asphalt, and gives no surface for others. A new ground material therefore needs a case there
 * as well as a field here.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Scenes.Kit;

/// <summary>The shared materials of the course pieces (shared so the renderer uploads each once).</summary>
public static class CourseLook
{
    public static readonly Material Gem = new(Color.FromHex(0x4FE3F0)) { Emission = Color.FromHex(0x0E5A66) };
    public static readonly Material Grass = new(Color.FromHex(0x6FAE4A), ProceduralTexture.Grass) { TextureScale = new(40f, 40f) };
    public static readonly Material Road = new(Color.FromHex(0x8A8C92), ProceduralTexture.Road);
    public static readonly Material Asphalt = new(Color.FromHex(0x8A8C92), ProceduralTexture.Asphalt) { TextureScale = new(4f, 4f) };
    public static readonly Material Kerb = new(Color.FromHex(0xE8E8E8), ProceduralTexture.Stripes) { TextureScale = new(1f, 8f) };
    public static readonly Material Wall = new(Color.FromHex(0xB5A58C), ProceduralTexture.Brick) { TextureScale = new(4f, 1f) };
    public static readonly Material Metal = new(Color.FromHex(0x9AA3AD), ProceduralTexture.Metal);
    public static readonly Material DarkMetal = new(Color.FromHex(0x3B4149), ProceduralTexture.Metal);
    public static readonly Material DoorPanel = new(Color.FromHex(0x2B6FD6), ProceduralTexture.Metal) { Emission = Color.FromHex(0x0A1E3C) };
    public static readonly Material Checker = new(Color.White, ProceduralTexture.Checker) { TextureScale = new(8f, 1f) };
    /// <summary>
    /// An alpha of 0.14 keeps the glow faint, so the course stays visible through the volume it
    /// fills under the finish arch.
    /// </summary>
    public static readonly Material FinishGlow = new(Color.FromHex(0xFFD84A, 0.14f)) { Transparent = true, Unlit = true };
    public static readonly Material Wood = new(Color.FromHex(0x8A5A33), ProceduralTexture.Wood);
    public static readonly Material Leaves = new(Color.FromHex(0x3E8B3A));
    /// <summary>
    /// Serves as ground and as the colour of the hay bales, which get a plain collider and no
    /// ground surface.
    /// </summary>
    public static readonly Material Sand = new(Color.FromHex(0xD9C28E), ProceduralTexture.Sand) { TextureScale = new(6f, 6f) };
    public static readonly Material Cone = new(Color.FromHex(0xF26B1D));
    public static readonly Material White = new(Color.FromHex(0xF4F4F4));
    /// <summary>
    /// Unlit as well as emissive, so scene lighting does not shade the door's warning beacons.
    /// </summary>
    public static readonly Material Beacon = new(Color.FromHex(0xFF5A1F)) { Emission = Color.FromHex(0xFF3A00), Unlit = true };
    public static readonly Material BarnRed = new(Color.FromHex(0xA8322A), ProceduralTexture.Wood);
    public static readonly Material Sign = new(Color.FromHex(0xFFD23F)) { Emission = Color.FromHex(0x3A2E00) };
    public static readonly Material SignInk = new(Color.FromHex(0x1C1C1E));
}
