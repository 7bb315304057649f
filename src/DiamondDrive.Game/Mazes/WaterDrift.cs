using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

/// <summary>Lets a water material's ripples drift with game time, so the sea round a maze is never still.</summary>
internal sealed class WaterDrift : Component
{
    public Material? water;
    /// <summary>Texture repeats a second, across and along.</summary>
    public Vector2 speed = new(0.03f, 0.05f);

    protected override void OnFrame()
    {
        if (water == null) return;
        // The texture repeats every whole unit: the fraction alone keeps the offset small on long drives.
        var t = speed * Time.GameTime;
        water.MainTextureOffset = new Vector2(t.X - MathF.Floor(t.X), t.Y - MathF.Floor(t.Y));
    }
}
