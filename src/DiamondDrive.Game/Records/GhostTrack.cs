using System.Numerics;

namespace DiamondDrive.Game.Records;

/// <summary>
/// A recorded drive: quantised poses at a fixed rate on the level's clock (sample k at k /
/// <see cref="SampleRate"/> seconds), the course it was driven on, the car it was driven in and
/// its finish time. Poses between samples are interpolated.
/// </summary>
internal sealed class GhostTrack
{
    /// <summary>Samples a second.</summary>
    public const int SampleRate = 10;
    public const float SampleInterval = 1f / SampleRate;
    /// <summary>Samples room is made for at once: ten minutes of driving.</summary>
    public const int InitialCapacity = 10 * 60 * SampleRate;
    /// <summary>Longest drive kept: an hour.</summary>
    public const int MaxSamples = 60 * 60 * SampleRate;

    GhostSample[] samples;

    public GhostTrack(int level, int courseKey, int car, int capacity = InitialCapacity)
    {
        Level = level;
        CourseKey = courseKey;
        Car = car;
        samples = new GhostSample[Math.Clamp(capacity, 1, MaxSamples)];
    }

    public int Level { get; }
    public int CourseKey { get; }
    /// <summary>The car's index in the garage's catalogue.</summary>
    public int Car { get; }
    /// <summary>Time on the level's clock at the finish; the last sample's time until then.</summary>
    public float FinishSeconds { get; set; }
    public int Count { get; private set; }
    public bool IsFull => Count >= MaxSamples;
    /// <summary>The time of the last sample.</summary>
    public float Duration => Count == 0 ? 0f : (Count - 1) * SampleInterval;

    public GhostSample this[int index] => (uint)index < (uint)Count ? samples[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(in GhostPose pose) => Add(GhostSample.From(pose));

    public void Add(GhostSample sample)
    {
        if (IsFull) return;
        if (Count == samples.Length) Array.Resize(ref samples, Math.Min(samples.Length * 2, MaxSamples));
        samples[Count++] = sample;
    }

    /// <summary>The pose at a time on the level's clock, held at the first and last samples outside the recording.</summary>
    public GhostPose PoseAt(float seconds)
    {
        if (Count == 0) return new GhostPose(Vector3.Zero, Quaternion.Identity, 0f);
        float at = float.IsFinite(seconds) ? Math.Clamp(seconds * SampleRate, 0f, Count - 1) : 0f;
        int i = (int)at;
        if (i >= Count - 1) return samples[Count - 1].Pose;
        return GhostPose.Between(samples[i].Pose, samples[i + 1].Pose, at - i);
    }

    /// <summary>
    /// The time of the recorded point nearest <paramref name="position"/> (flat distance), searched
    /// from <paramref name="hint"/> a little back and further ahead, so a path that passes the same
    /// place twice is matched where the driver is; the sample found comes back in <paramref name="hint"/>.
    /// </summary>
    public float NearestTime(Vector3 position, ref int hint, int back = 20, int ahead = 60)
    {
        if (Count == 0) return 0f;
        int from = Math.Clamp(hint - back, 0, Count - 1);
        int to = Math.Clamp(hint + ahead, 0, Count - 1);
        int px = (int)MathF.Round(position.X / GhostSample.PositionStep);
        int pz = (int)MathF.Round(position.Z / GhostSample.PositionStep);
        long best = long.MaxValue;
        int found = from;
        for (int i = from; i <= to; i++)
        {
            long dx = samples[i].X - px, dz = samples[i].Z - pz;
            long d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                found = i;
            }
        }
        hint = found;
        return found * SampleInterval;
    }
}
