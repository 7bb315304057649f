using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Where a sound placed in the world is heard from: its gain in each ear (constant power, so a sound
/// passing from one side to the other keeps its loudness, and one straight ahead is heard as in mono),
/// its fall with distance, and the Doppler shift of a source and a listener moving along the line
/// between them.
/// </summary>
internal static class SoundPlacement
{
    /// <summary>Speed of sound, metres per second.</summary>
    public const float SpeedOfSound = 343f;
    /// <summary>How far a sound hard to one side leans: never wholly in one ear, as a real source never is.</summary>
    const float Width = 0.8f;
    static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>
    /// Full gain within <paramref name="near"/>, then the inverse of the distance, and a last fade so
    /// that nothing is heard past <paramref name="far"/>.
    /// </summary>
    public static float Attenuation(float distance, float near, float far)
    {
        near = MathF.Max(0.01f, near);
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        float inverse = near / distance;
        float edge = MathUtil.Clamp01((far - distance) / (0.25f * (far - near)));
        return inverse * edge;
    }

    /// <summary>-1 (left) .. 1 (right): the side of the listener the source is on.</summary>
    public static float Pan(Vector3 listener, Vector3 right, Vector3 source)
    {
        var to = source - listener;
        float d = to.Length();
        if (d < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(to / d, right), -1f, 1f) * Width;
    }

    /// <summary>Constant-power gains for a pan, scaled so a centred sound has 1 in each ear.</summary>
    public static (float Left, float Right) Gains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle) * Sqrt2, MathF.Sin(angle) * Sqrt2);
    }

    /// <summary>
    /// The heard frequency over the sent one: above 1 while the two close on each other, under 1 while
    /// they part; held within an octave either way.
    /// </summary>
    public static float Doppler(Vector3 listener, Vector3 listenerVelocity, Vector3 source, Vector3 sourceVelocity)
    {
        var to = source - listener;
        float d = to.Length();
        if (d < 1e-3f) return 1f;
        var u = to / d;
        // Speeds along the line, positive when moving towards the other.
        float listenerTowards = Vector3.Dot(listenerVelocity, u);
        float sourceTowards = -Vector3.Dot(sourceVelocity, u);
        float c = SpeedOfSound;
        float ratio = (c + Math.Clamp(listenerTowards, -0.9f * c, 0.9f * c)) / (c - Math.Clamp(sourceTowards, -0.9f * c, 0.9f * c));
        return Math.Clamp(ratio, 0.5f, 2f);
    }
}
