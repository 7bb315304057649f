using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
namespace DiamondDrive.Game.Mazes;

/// <summary>
/// The props in a room's corners, behind the pillars and clear of every driving line: trees in the
/// meadow, cacti and red rocks in the desert, crates and barrels on the quay, snowy pines on the
/// glacier, autumn trees at sunset and glowing pylons in the neon city. Each stands on a small
/// collider, so a car that reaches a corner stops at it rather than driving through.
/// </summary>
internal static class CornerDressing
{
    /// <summary>How far from the room's centre, along both axes, a corner prop stands.</summary>
    public const float Reach = 9.4f;

    /// <summary>Dresses two of the four corners (<paramref name="variant"/> picks which and with what).</summary>
    public static void Dress(SceneObject room, MazeTheme theme, int variant)
    {
        Tint(theme);
        for (int i = 0; i < 4; i++)
        {
            if ((i + variant) % 2 != 0) continue;
            float x = (i & 1) == 0 ? -Reach : Reach, z = (i & 2) == 0 ? -Reach : Reach;
            var spot = room.CreateChild("Corner" + i);
            spot.Transform.LocalPosition = new Vector3(x, 0f, z);
            spot.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.2f, 2.4f, 1.2f); b.Center = new Vector3(0f, 1.2f, 0f); });
            Prop(spot, theme, variant + i);
        }
    }

    static void Prop(SceneObject spot, MazeTheme theme, int k)
    {
        var s = theme.Scenery;
        switch (theme.Dressing)
        {
            // Few materials per theme: each one more is one more merged batch to draw in every region.
            case ThemeDressing.Grove:
            case ThemeDressing.Autumn:
                SceneryModels.Tree(s, spot, "Tree", Vector3.Zero, 0.75f, 0);
                SceneryModels.Bush(s, spot, "Bush", new Vector3(-0.9f * Side(k), 0f, 0.8f), 0.5f, s.Leaves[0]);
                break;
            case ThemeDressing.Cacti:
                SceneryModels.Cactus(s, spot, "Cactus", Vector3.Zero, 0.8f, k % 2 == 0);
                SceneryModels.Rocks(s, spot, "Rocks", new Vector3(0.9f, 0f, -0.8f), 0.35f, 1 + 2 * (k % 3), s.RedStone);
                break;
            case ThemeDressing.Quay:
                int turn = k % 3;
                s.Meshes.Dress(spot, "quay " + turn, b =>
                {
                    b.Box(s.Timber, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), new Vector3(0f, turn * 20f, 0f));
                    b.Box(s.Timber, new Vector3(0.1f, 1.6f, 0.05f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0f, turn * 35f, 0f));
                    b.Part(s.Meshes.Prism, theme.Gate, new Vector3(-1f * Side(turn), 0f, 0.7f), new Vector3(0.7f, 1.1f, 0.7f));
                });
                break;
            case ThemeDressing.Snow:
                SceneryModels.Tree(s, spot, "Pine", Vector3.Zero, 0.8f, 1, k * 30f);
                SceneryModels.Rocks(s, spot, "Ice", new Vector3(1f, 0f, -0.7f), 0.35f, 1 + 2 * (k % 3), theme.Wall);
                break;
            default:
                var beacon = k % 2 == 0 ? theme.Trim : theme.Lamp;
                s.Meshes.Dress(spot, "pylon " + (k % 2), b =>
                {
                    b.Part(s.Meshes.Prism, theme.Wall, Vector3.Zero, new Vector3(0.5f, 3.2f, 0.5f));
                    b.Part(Mesh.Diamond, beacon, new Vector3(0f, 3.8f, 0f), new Vector3(0.8f, 1.1f, 0.8f));
                    b.Part(s.Meshes.Prism, theme.Trim, new Vector3(0f, 1.14f, 0f), new Vector3(0.56f, 0.12f, 0.56f));
                });
                break;
        }
    }

    static float Side(int k) => k % 2 == 0 ? 1f : -1f;

    /// <summary>The theme's season shows in its leaves: orange at sunset, snow on the glacier's pines.</summary>
    static void Tint(MazeTheme theme)
    {
        var s = theme.Scenery;
        if (theme.Dressing == ThemeDressing.Autumn)
        {
            s.Leaves[0].Color = Color.FromHex(0xD9792E);
            s.Leaves[1].Color = Color.FromHex(0xB8502A);
            s.Leaves[2].Color = Color.FromHex(0xE8B040);
        }
        else if (theme.Dressing == ThemeDressing.Snow) s.Needles.Color = Color.FromHex(0xD8E8EE);
    }
}
