using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Art;

/// <summary>
/// The scenery every outdoor scene shares: trees of a few kinds, rocks, bushes, cacti, clouds and
/// fences. Each builds under <paramref name="parent"/> at a local position with a uniform scale,
/// from the scene's <see cref="SceneryLook"/>, and carries no collider (the caller adds one where
/// a car may hit it).
/// </summary>
internal static class SceneryModels
{
    public const int TreeKinds = 3;

    /// <summary>A tree: 0 a broadleaf with a layered crown, 1 a pine of three tiers, 2 a birch.</summary>
    public static SceneObject Tree(SceneryLook look, SceneObject parent, string name, Vector3 at, float scale, int kind, float turn = 0f)
    {
        var tree = Root(parent, name, at, scale, turn);
        var m = look.Meshes;
        kind = ((kind % TreeKinds) + TreeKinds) % TreeKinds;
        int shade = (int)(MathF.Abs(turn) / 40f) % 2;
        m.Dress(tree, kind == 0 ? "broadleaf " + shade : kind == 1 ? "pine" : "birch", b =>
        {
            switch (kind)
            {
                case 0:
                    var leaves = look.Leaves[shade];
                    b.Part(m.Trunk, look.Bark, Vector3.Zero, new Vector3(0.55f, 3f, 0.55f));
                    b.Part(m.Crown(0), leaves, new Vector3(0f, 3.7f, 0f), new Vector3(3.6f, 3f, 3.6f));
                    b.Part(m.Crown(1), leaves, new Vector3(0.7f, 4.9f, 0.3f), new Vector3(2.5f, 2.2f, 2.5f), new Vector3(0f, 40f, 0f));
                    b.Part(m.Crown(2), leaves, new Vector3(-0.8f, 4.4f, -0.6f), new Vector3(2.2f, 2f, 2.2f), new Vector3(0f, 110f, 0f));
                    break;
                case 1:
                    b.Part(m.Trunk, look.Bark, Vector3.Zero, new Vector3(0.5f, 1.8f, 0.5f));
                    for (int i = 0; i < 3; i++)
                        b.Part(m.PineTier, look.Needles, new Vector3(0f, 1.2f + i * 1.35f, 0f),
                            new Vector3(3.8f - i * 0.9f, 2.5f - i * 0.2f, 3.8f - i * 0.9f), new Vector3(0f, i * 25f, 0f));
                    break;
                default:
                    b.Part(m.Trunk, look.BirchBark, Vector3.Zero, new Vector3(0.35f, 4.6f, 0.35f));
                    b.Part(m.Crown(1), look.Leaves[2], new Vector3(0f, 4.4f, 0f), new Vector3(2.4f, 3.8f, 2.4f));
                    b.Part(m.Crown(2), look.Leaves[2], new Vector3(0.3f, 6f, 0.2f), new Vector3(1.6f, 2.2f, 1.6f));
                    break;
            }
        });
        return tree;
    }

    /// <summary>A big stone with one or two smaller ones at its foot.</summary>
    public static SceneObject Rocks(SceneryLook look, SceneObject parent, string name, Vector3 at, float scale, int kind, Material? stone = null)
    {
        kind = Math.Abs(kind) % 6;
        var rocks = Root(parent, name, at, scale, kind * 47f);
        var m = stone ?? look.Stone;
        var meshes = look.Meshes;
        meshes.Dress(rocks, "rocks " + kind + " " + look.NumberOf(m), b =>
        {
            b.Part(meshes.Rock(kind), m, Vector3.Zero, new Vector3(2.6f, 1.7f, 2.2f));
            b.Part(meshes.Rock(kind + 1), m, new Vector3(1.6f, 0f, 0.9f), new Vector3(1.2f, 0.8f, 1.1f), new Vector3(0f, 70f, 0f));
            if (kind % 2 == 0)
                b.Part(meshes.Rock(kind + 2), look.DarkStone, new Vector3(-1.3f, 0f, -0.8f), new Vector3(0.9f, 0.6f, 0.8f));
        });
        return rocks;
    }

    /// <summary>A low round bush.</summary>
    public static SceneObject Bush(SceneryLook look, SceneObject parent, string name, Vector3 at, float scale, Material? leaves = null) =>
        MeshParts.Part(parent, name, look.Meshes.Bush, leaves ?? look.Leaves[1], at, new Vector3(2f, 1.3f, 1.8f) * scale);

    /// <summary>A ribbed cactus with one arm, two when <paramref name="tall"/>.</summary>
    public static SceneObject Cactus(SceneryLook look, SceneObject parent, string name, Vector3 at, float scale, bool tall)
    {
        var c = Root(parent, name, at, scale, 0f);
        var meshes = look.Meshes;
        meshes.Dress(c, tall ? "tall cactus" : "cactus", b =>
        {
            var stem = meshes.CactusStem;
            float h = tall ? 4.5f : 3f;
            b.Part(stem, look.Cactus, Vector3.Zero, new Vector3(0.8f, h, 0.8f));
            b.Part(meshes.Bush, look.Cactus, new Vector3(0f, h - 0.05f, 0f), new Vector3(0.68f, 0.5f, 0.68f));
            Arm(b, stem, look.Cactus, 1f, h * 0.4f, 1.4f);
            if (tall) Arm(b, stem, look.Cactus, -1f, h * 0.58f, 1.1f);
        });
        return c;
    }

    static void Arm(PartBaker b, Mesh stem, Material m, float side, float y, float rise)
    {
        // The elbow lies across, centred on its bend, so it reads the same whichever way it is turned.
        b.Part(stem, m, new Vector3(side * 0.5f - 0.45f, y, 0f), new Vector3(0.4f, 0.9f, 0.4f), new Vector3(0f, 0f, -90f));
        b.Part(stem, m, new Vector3(side * 0.8f, y - 0.15f, 0f), new Vector3(0.48f, rise, 0.48f));
    }

    /// <summary>A cloud of about 30 units across, drawn bright on its own so it stays white at a distance.</summary>
    public static SceneObject Cloud(SceneryLook look, SceneObject parent, string name, Vector3 at, float scale, float turn) =>
        MeshParts.Part(parent, name, look.Meshes.Cloud, look.Cloud, at, new Vector3(30f, 18f, 20f) * scale, new Vector3(0f, turn, 0f), castShadows: false);

    /// <summary>A spread of clouds on a ring round <paramref name="centre"/>, high over the ground.</summary>
    public static void Sky(SceneryLook look, SceneObject parent, Vector3 centre, float radius, int count, int seed)
    {
        var random = new System.Random(seed);
        for (int i = 0; i < count; i++)
        {
            float a = (i + (float)random.NextDouble() * 0.6f) / count * 2f * MathF.PI;
            float r = radius * (0.7f + 0.3f * (float)random.NextDouble());
            var at = centre + new Vector3(MathF.Cos(a) * r, 34f + (float)random.NextDouble() * 22f, MathF.Sin(a) * r);
            Cloud(look, parent, "Cloud " + (i + 1), at, 0.8f + (float)random.NextDouble() * 0.8f, (float)random.NextDouble() * 180f);
        }
    }

    /// <summary>
    /// A post-and-rail fence from <paramref name="from"/> to <paramref name="to"/> (local, on the
    /// ground); a <paramref name="solid"/> one stops the car along its whole length.
    /// </summary>
    public static SceneObject Fence(SceneryLook look, SceneObject parent, string name, Vector3 from, Vector3 to, float spacing = 3f, bool solid = false)
    {
        var d = to - from;
        float length = d.Length();
        var fence = Root(parent, name, (from + to) / 2f, 1f, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg);
        int posts = Math.Max(1, (int)MathF.Round(length / spacing));
        look.Meshes.Dress(fence, "fence " + length.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " " + posts, b =>
        {
            for (int i = 0; i <= posts; i++)
                b.Box(look.Fence, new Vector3(0f, 0.6f, length * (i / (float)posts - 0.5f)), new Vector3(0.22f, 1.2f, 0.22f));
            b.Box(look.Fence, new Vector3(0f, 0.95f, 0f), new Vector3(0.1f, 0.14f, length));
            b.Box(look.Fence, new Vector3(0f, 0.5f, 0f), new Vector3(0.1f, 0.14f, length));
        });
        if (solid) fence.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.3f, 1.2f, length); b.Center = new Vector3(0f, 0.6f, 0f); });
        return fence;
    }

    static SceneObject Root(SceneObject parent, string name, Vector3 at, float scale, float turn)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(scale);
        if (turn != 0f) o.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        return o;
    }
}
