using System.Numerics;
using DiamondDrive.Desktop.Rendering;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class SkyTilesTests
{
    const int Width = 192, Height = 108;

    static (Vector3 Right, Vector3 Up, Vector3 Forward) Basis(float yawDegrees, float pitchDegrees, float rollDegrees)
    {
        var q = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, rollDegrees * MathF.PI / 180f);
        return (Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q));
    }

    static bool[] Classify(float yaw, float pitch, float roll, float fieldOfView, float ringTop)
    {
        var (right, up, forward) = Basis(yaw, pitch, roll);
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tiles = new bool[SkyTiles.Columns * SkyTiles.Rows];
        SkyTiles.Classify(right, up, forward, new Vector2(tanY * Width / Height, tanY), Width, Height, ringTop, tiles);
        return tiles;
    }

    static int TileOf(int pixel, int size, int tiles)
    {
        int t = 0;
        while (SkyTiles.Edge(size, t + 1, tiles) <= pixel) t++;
        return t;
    }

    // A camera pitched down looks with negative pitch here (a positive pitch turns forward up toward +Y's side of Z).
    [Theory]
    [InlineData(0f, 0f, 0f, 60f, 4f)]
    [InlineData(30f, -12f, 0f, 60f, 4f)]
    [InlineData(-120f, 8f, 0f, 75f, 9f)]
    [InlineData(200f, -35f, 0f, 50f, 2.5f)]
    [InlineData(45f, 3f, 25f, 70f, 5f)]
    [InlineData(10f, -5f, 0f, 60f, -1f)]
    public void Every_pixel_the_ring_can_reach_lies_in_a_tile_drawn_with_it(float yaw, float pitch, float roll, float fieldOfView, float shapeDegrees)
    {
        float height = shapeDegrees < 0f ? -1f : MathF.Sin(shapeDegrees * MathF.PI / 180f);
        float top = SkyTiles.RingTop(height);
        var tiles = Classify(yaw, pitch, roll, fieldOfView, top);
        var (right, up, forward) = Basis(yaw, pitch, roll);
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f), tanX = tanY * Width / Height;
        for (int py = 0; py < Height; py++)
            for (int px = 0; px < Width; px++)
            {
                // The shader's ray through the pixel's centre (rows counted from the top).
                float x = (px + 0.5f) * 2f / Width - 1f, y = 1f - (py + 0.5f) * 2f / Height;
                var d = Vector3.Normalize(forward + right * (x * tanX) + up * (y * tanY));
                if (d.Y <= SkyTiles.RingFoot || d.Y >= top) continue;
                int tile = TileOf(py, Height, SkyTiles.Rows) * SkyTiles.Columns + TileOf(px, Width, SkyTiles.Columns);
                Assert.True(tiles[tile], $"pixel ({px}, {py}) at elevation {d.Y} is in tile {tile}, drawn without the ring");
            }
    }

    [Fact]
    public void A_level_view_shades_the_sky_above_the_ring_and_the_ground_below_it_without_it()
    {
        var tiles = Classify(0f, 0f, 0f, 60f, SkyTiles.RingTop(MathF.Sin(4f * MathF.PI / 180f)));
        for (int c = 0; c < SkyTiles.Columns; c++)
        {
            Assert.False(tiles[c]);
            Assert.True(tiles[SkyTiles.Rows / 2 * SkyTiles.Columns + c]);
            Assert.False(tiles[(SkyTiles.Rows - 1) * SkyTiles.Columns + c]);
        }
    }

    [Fact]
    public void The_highest_ring_of_any_shape_stays_under_its_top()
    {
        // The mountains reach furthest: 0.98 of the ring's height for the shape, and a quarter more for the far ring.
        float height = MathF.Sin(9f * MathF.PI / 180f);
        Assert.True(SkyTiles.RingTop(height) > 1.2f * 1.25f * height);
        // No ring at all still dips a hair above the horizon where its shape goes below zero.
        Assert.True(SkyTiles.RingTop(-1f) > 0.045f * 1.25f);
    }
}
