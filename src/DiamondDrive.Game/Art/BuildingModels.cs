using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Art;

/// <summary>
/// Buildings built under a given object: a house, a block of flats, a barn and a windmill, each with
/// windows, doors and a roof, its front facing its own -z or +z as said, baked into one mesh per
/// material and shared by every copy in the scene. No colliders.
/// </summary>
internal static class BuildingModels
{
    /// <summary>A house 8 by 6 with a pitched roof, a chimney, a door and framed windows on its +z front.</summary>
    public static void House(SceneryLook look, SceneObject root, Material walls, Material roof) =>
        look.Meshes.Dress(root, "house " + look.NumberOf(walls) + " " + look.NumberOf(roof), b => House(look, b, walls, roof));

    static void House(SceneryLook look, PartBaker root, Material walls, Material roof)
    {
        root.Box(walls, new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 6f));
        root.Box(look.DarkStone, new Vector3(0f, 0.2f, 0f), new Vector3(8.2f, 0.4f, 6.2f));
        Roof(look, root, new Vector3(0f, 4f, 0f), new Vector3(6f, 2.4f, 8f), walls, roof, turn: 90f);
        root.Box(look.Brick, new Vector3(2.3f, 5.6f, -1f), new Vector3(0.8f, 2.2f, 0.8f));
        root.Box(look.Frame, new Vector3(0f, 1.25f, 3.02f), new Vector3(1.6f, 2.5f, 0.1f));
        root.Box(look.Door, new Vector3(0f, 1.15f, 3.06f), new Vector3(1.2f, 2.2f, 0.1f));
        root.Box(look.DarkStone, new Vector3(0f, 0.1f, 3.4f), new Vector3(1.8f, 0.2f, 0.8f));
        foreach (float x in new[] { -2.5f, 2.5f }) Window(look, root, new Vector3(x, 2.3f, 3f), Vector3.UnitZ, look.Window);
        foreach (float x in new[] { -4f, 4f }) Window(look, root, new Vector3(x, 2.3f, 0f), Vector3.UnitX * MathF.Sign(x), look.Window);
    }

    /// <summary>A five-storey block of flats 9 by 9 with rows of windows, some lit, on its +z front and sides.</summary>
    public static void Flats(SceneryLook look, SceneObject root, Material walls) =>
        look.Meshes.Dress(root, "flats " + look.NumberOf(walls), b => Flats(look, b, walls));

    static void Flats(SceneryLook look, PartBaker root, Material walls)
    {
        root.Box(walls, new Vector3(0f, 9f, 0f), new Vector3(9f, 18f, 9f));
        root.Box(look.DarkStone, new Vector3(0f, 18.15f, 0f), new Vector3(9.4f, 0.3f, 9.4f));
        root.Box(look.Plaster, new Vector3(-2f, 19.1f, -2f), new Vector3(2.6f, 1.6f, 2.6f));
        root.Post(look.DarkStone, new Vector3(2.2f, 19.2f, -1.8f), new Vector3(1.8f, 1.8f, 1.8f));
        root.Box(look.Door, new Vector3(0f, 1.2f, 4.52f), new Vector3(2f, 2.4f, 0.1f));
        root.Box(look.Frame, new Vector3(0f, 2.6f, 5f), new Vector3(3f, 0.2f, 1.2f));
        for (int floor = 0; floor < 5; floor++)
        {
            float y = 4.4f + floor * 3.2f;
            root.Box(look.Frame, new Vector3(0f, y - 1.05f, 4.55f), new Vector3(9.1f, 0.18f, 0.2f));
            for (int k = -1; k <= 1; k++)
                Window(look, root, new Vector3(k * 2.8f, y, 4.5f), Vector3.UnitZ, (floor + k) % 3 == 0 ? look.LitWindow : look.Window);
            for (int side = -1; side <= 1; side += 2)
                Window(look, root, new Vector3(side * 4.5f, y, 1.8f), Vector3.UnitX * side, (floor + side) % 4 == 0 ? look.LitWindow : look.Window);
        }
    }

    /// <summary>A barn 12 by 9 with its big door and hayloft in the -z gable end.</summary>
    public static void Barn(SceneryLook look, SceneObject root, Material walls) =>
        look.Meshes.Dress(root, "barn " + look.NumberOf(walls), b => Barn(look, b, walls));

    static void Barn(SceneryLook look, PartBaker root, Material walls)
    {
        root.Box(walls, new Vector3(0f, 3f, 0f), new Vector3(12f, 6f, 9f));
        Roof(look, root, new Vector3(0f, 6f, 0f), new Vector3(12f, 3.6f, 9f), walls, look.RoofSlate);
        foreach (float x in new[] { -6f, 6f })
            foreach (float z in new[] { -4.5f, 4.5f })
                root.Box(look.Frame, new Vector3(x, 3f, z), new Vector3(0.35f, 6f, 0.35f));
        root.Box(look.Frame, new Vector3(0f, 2.1f, -4.53f), new Vector3(4.6f, 4.2f, 0.1f));
        root.Box(walls, new Vector3(0f, 2f, -4.58f), new Vector3(4f, 4f, 0.1f));
        foreach (float turn in new[] { 45f, -45f })
            root.Box(look.Frame, new Vector3(0f, 2f, -4.64f), new Vector3(0.25f, 5.4f, 0.06f), new Vector3(0f, 0f, turn));
        root.Box(look.Frame, new Vector3(0f, 6.6f, -4.53f), new Vector3(1.9f, 1.7f, 0.1f));
        root.Box(look.Door, new Vector3(0f, 6.6f, -4.58f), new Vector3(1.5f, 1.3f, 0.1f));
    }

    /// <summary>
    /// A windmill: a tapering tower with a gallery, a cap, and four framed sails on a hub at its -z
    /// side, under <c>Sails</c>, which the caller turns about its z axis.
    /// </summary>
    public static SceneObject Windmill(SceneryLook look, SceneObject root)
    {
        look.Meshes.Dress(root, "windmill", b =>
        {
            b.Part(look.Meshes.Tower, look.Plaster, Vector3.Zero, new Vector3(5f, 11f, 5f));
            b.Post(look.Timber, new Vector3(0f, 7.5f, 0f), new Vector3(5.6f, 0.25f, 5.6f));
            b.Part(look.Meshes.Roof, look.RoofSlate, new Vector3(0f, 10.9f, 0.3f), new Vector3(3.8f, 2.4f, 4.6f));
            b.Box(look.Door, new Vector3(0f, 1.2f, -2.42f), new Vector3(1.3f, 2.4f, 0.2f));
            Window(look, b, new Vector3(0f, 5.2f, -2.05f), -Vector3.UnitZ, look.Window);
        });
        var sails = root.CreateChild("Sails");
        sails.Transform.LocalPosition = new Vector3(0f, 11.4f, -2.6f);
        look.Meshes.Dress(sails, "windmill sails", b =>
        {
            b.Post(look.Timber, Vector3.Zero, new Vector3(0.7f, 1.2f, 0.7f), new Vector3(90f, 0f, 0f));
            for (int k = 0; k < 4; k++)
                b.Within(Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0f, 0f, k * 90f)), blade =>
                {
                    blade.Box(look.Timber, new Vector3(0f, 3.1f, -0.2f), new Vector3(0.28f, 6.2f, 0.22f));
                    blade.Box(look.Sail, new Vector3(0.85f, 3.7f, -0.12f), new Vector3(1.4f, 4.6f, 0.06f));
                    for (int bar = 0; bar < 4; bar++)
                        blade.Box(look.Timber, new Vector3(0.8f, 1.6f + bar * 1.4f, -0.2f), new Vector3(1.7f, 0.1f, 0.1f));
                });
        });
        return sails;
    }

    /// <summary>
    /// A pitched roof over walls <paramref name="size"/> across (x), high and long (z, the ridge):
    /// the gables in the walls' colour and two roof planes that overhang the eaves and ends.
    /// </summary>
    static void Roof(SceneryLook look, PartBaker root, Vector3 at, Vector3 size, Material walls, Material roof, float turn = 0f)
    {
        const float overhang = 0.6f, thick = 0.2f;
        var frame = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0f, turn, 0f)) * Matrix4x4.CreateTranslation(at);
        root.Within(frame, r =>
        {
            r.Part(look.Meshes.Roof, walls, Vector3.Zero, size);
            float half = size.X / 2f, h = size.Y, slope = MathF.Sqrt(half * half + h * h);
            float angle = MathF.Atan2(h, half) * MathUtil.Rad2Deg;
            for (int side = -1; side <= 1; side += 2)
            {
                var down = new Vector3(side * half, -h, 0f) / slope;
                var outward = new Vector3(side * h, half, 0f) / slope;
                var centre = new Vector3(side * half / 2f, h / 2f, 0f) + down * (overhang / 2f) + outward * (thick / 2f);
                r.Box(roof, centre, new Vector3(slope + overhang, thick, size.Z + 2f * overhang), new Vector3(0f, 0f, -side * angle));
            }
            r.Box(roof, new Vector3(0f, h + thick * 0.6f, 0f), new Vector3(0.35f, 0.25f, size.Z + 2f * overhang));
        });
    }

    /// <summary>A framed window with a sill on the wall whose outward side is <paramref name="facing"/> (±x or ±z).</summary>
    static void Window(SceneryLook look, PartBaker root, Vector3 at, Vector3 facing, Material glass)
    {
        bool alongX = MathF.Abs(facing.Z) > 0.5f;
        Vector3 Size(float across, float high, float deep) => alongX ? new(across, high, deep) : new(deep, high, across);
        root.Box(look.Frame, at + facing * 0.03f, Size(1.7f, 1.4f, 0.08f));
        root.Box(glass, at + facing * 0.07f, Size(1.4f, 1.1f, 0.06f));
        root.Box(look.Frame, at + facing * 0.1f, Size(0.1f, 1.1f, 0.04f));
        root.Box(look.Frame, at + facing * 0.12f - new Vector3(0f, 0.75f, 0f), Size(1.9f, 0.12f, 0.25f));
    }
}
