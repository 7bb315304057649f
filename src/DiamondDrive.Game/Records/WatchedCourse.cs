using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The course as a watched drive found it: each diamond the drive took is gone from the moment the
/// car touched it, the diamond door opens when the car reached it holding the goal, and the sliding
/// doors are open while the car is in their volumes. Worked out once from the recorded path against
/// the pickups' and doors' own volumes, so any moment looks the same however the watch got there.
/// It only shows and hides: nothing pays into the wallet, counts a diamond or completes the level.
/// </summary>
internal sealed class WatchedCourse
{
    /// <summary>The path is tested this often near a pickup or door, as finely as the game's frames.</summary>
    public const float ScanStep = 1f / 60f;
    /// <summary>Never: a diamond not taken, a door not opened.</summary>
    public const float Never = float.PositiveInfinity;
    const string DoorFlag = DoorRemover.OpenFlag;

    readonly GhostTrack track;
    readonly Vector3 boxSize;
    readonly Vector3 boxCenter;
    readonly SceneObject[] gems;
    readonly float[] taken;
    readonly Animator[] diamondDoors;
    readonly float[] opened;
    readonly Animator[] slidingDoors;
    readonly Volume[] slidingVolumes;

    readonly record struct Volume(Matrix4x4 ToLocal, Vector3 Center, Vector3 Half);

    WatchedCourse(GhostTrack track, CarDesign car, Runtime runtime)
    {
        this.track = track;
        (boxSize, boxCenter) = CarFactory.BodyBox(car);

        var pickups = runtime.FindAll<CoinReward>().Where(c => c.Diamond != null && c.GetComponent<SphereCollider>() != null).ToArray();
        gems = pickups.Select(c => c.Diamond!).ToArray();
        taken = pickups.Select(c => FirstTouch(c.GetComponent<SphereCollider>()!)).ToArray();

        // The diamond door opens for a car holding all the diamonds but one, as it does in a drive.
        int goal = runtime.FindAllWithTag(LevelTags.Diamond).Count - 1;
        var doors = runtime.FindAll<DoorRemover>().Where(d => d.animator != null && d.GetComponent<BoxCollider>() != null).ToArray();
        diamondDoors = doors.Select(d => d.animator!).ToArray();
        opened = doors.Select(d => FirstOpening(VolumeOf(d.GetComponent<BoxCollider>()!), goal)).ToArray();

        var sliding = runtime.FindAll<DoorOnOffTrigger>().Where(d => d.animator != null && d.GetComponent<BoxCollider>() != null).ToArray();
        slidingDoors = sliding.Select(d => d.animator!).ToArray();
        slidingVolumes = sliding.Select(d => VolumeOf(d.GetComponent<BoxCollider>()!)).ToArray();
    }

    /// <summary>Reads the course of the running scene against the drive in <paramref name="track"/>, driven in <paramref name="car"/>.</summary>
    public static WatchedCourse Of(Runtime runtime, GhostTrack track, CarDesign car) => new(track, car, runtime);

    /// <summary>When the drive took each diamond of the course, in the order of <see cref="Gems"/>; <see cref="Never"/> for one it left.</summary>
    public IReadOnlyList<float> TakenAt => taken;
    public IReadOnlyList<SceneObject> Gems => gems;
    /// <summary>When the drive opened each diamond door; <see cref="Never"/> if it did not.</summary>
    public IReadOnlyList<float> OpenedAt => opened;

    /// <summary>Shows the course as it was <paramref name="seconds"/> into the drive.</summary>
    public void ShowAt(float seconds)
    {
        for (int i = 0; i < gems.Length; i++)
            if (!gems[i].IsDestroyed) gems[i].SetActive(seconds < taken[i]);
        for (int i = 0; i < diamondDoors.Length; i++) diamondDoors[i].SetBool(DoorFlag, seconds >= opened[i]);
        if (slidingDoors.Length == 0) return;
        var pose = track.PoseAt(seconds);
        for (int i = 0; i < slidingDoors.Length; i++) slidingDoors[i].SetBool(DoorFlag, Inside(slidingVolumes[i], pose));
    }

    float FirstTouch(SphereCollider pickup)
    {
        var centre = pickup.Transform.TransformPoint(pickup.Center);
        var scale = pickup.Transform.LossyScale;
        float radius = pickup.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var half = boxSize / 2f;
        return First(centre, radius + boxSize.Length(), (_, pose) =>
        {
            // The pickup's centre in the car's frame, against the car's box.
            var local = Vector3.Transform(centre - pose.Position, Quaternion.Inverse(pose.Rotation)) - boxCenter;
            var nearest = Vector3.Clamp(local, -half, half);
            return Vector3.DistanceSquared(local, nearest) <= radius * radius;
        });
    }

    float FirstOpening(Volume volume, int goal)
    {
        var centre = Vector3.Transform(volume.Center, Invert(volume.ToLocal));
        float reach = volume.Half.Length() + boxSize.Length();
        float enough = First(centre, reach, (t, pose) => Inside(volume, pose) && Taken(t) >= goal);
        // The drive finished, so it found the door open; a diamond read as missed must not keep it shut.
        return enough != Never ? enough : First(centre, reach, (_, pose) => Inside(volume, pose));
    }

    /// <summary>
    /// The first moment, tested as often as the frames, that <paramref name="hit"/> holds for the
    /// car's pose; only the stretches between samples that pass within <paramref name="reach"/> of
    /// <paramref name="near"/> are looked at closely.
    /// </summary>
    float First(Vector3 near, float reach, Func<float, GhostPose, bool> hit)
    {
        int steps = (int)MathF.Round(GhostTrack.SampleInterval / ScanStep);
        for (int i = 0; i < track.Count; i++)
        {
            var a = track[i].Position;
            var b = track[Math.Min(i + 1, track.Count - 1)].Position;
            if (DistanceToStretch(near, a, b) > reach) continue;
            for (int k = 0; k < steps; k++)
            {
                float t = i * GhostTrack.SampleInterval + k * ScanStep;
                if (t > track.Duration) break;
                if (hit(t, track.PoseAt(t))) return t;
            }
        }
        return Never;
    }

    static float DistanceToStretch(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float f = lengthSquared > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * f);
    }

    static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    int Taken(float seconds)
    {
        int n = 0;
        foreach (float t in taken) if (t <= seconds) n++;
        return n;
    }

    /// <summary>True when the car's box reaches into the volume (the volume widened by the car's half length).</summary>
    bool Inside(in Volume volume, in GhostPose pose)
    {
        var local = Vector3.Transform(pose.Position + Vector3.Transform(boxCenter, pose.Rotation), volume.ToLocal) - volume.Center;
        float reach = boxSize.Z / 2f;
        var d = Vector3.Abs(local);
        return d.X <= volume.Half.X + reach && d.Z <= volume.Half.Z + reach && d.Y <= volume.Half.Y + boxSize.Y / 2f;
    }

    static Volume VolumeOf(BoxCollider box)
    {
        var toLocal = Matrix4x4.Invert(box.Transform.WorldMatrix, out var inverse) ? inverse : Matrix4x4.CreateTranslation(-box.Transform.Position);
        return new Volume(toLocal, box.Center, box.Size / 2f);
    }
}
