using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// A glint on a coin: a four-pointed star of light that flares for a moment every
/// <see cref="period"/> seconds and is gone between, each coin at its own moment.
/// </summary>
internal sealed class CoinGlint : Component
{
    public float period = 1.6f;
    public float size = 1.1f;
    /// <summary>Where in the period this coin flares, 0 to 1.</summary>
    public float phase;
    float clock;

    protected override void OnActivate() => clock = phase * period;

    protected override void OnFrame()
    {
        clock = (clock + Time.DeltaTime) % period;
        // A sharp peak a fifth of a period wide; zero scale the rest of the time.
        float t = clock / period * 5f;
        float flare = t < 1f ? MathF.Sin(t * MathF.PI) : 0f;
        float s = MathF.Max(size * flare * flare, 0.001f);
        Transform.LocalScale = new Vector3(s, s, s);
        Transform.LocalEulerAngles = new Vector3(clock * 120f, 0f, 0f);
    }
}
