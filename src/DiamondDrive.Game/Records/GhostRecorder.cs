using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Records;

/// <summary>
/// Records the player's car on the level's clock at the track's fixed rate: each sample is the
/// pose at its exact time, taken between the poses of the frames either side of it. It allocates
/// nothing while recording (room for ten minutes is made up front).
/// </summary>
internal sealed class GhostRecorder : Component
{
    GhostPose lastPose;
    float lastTime = -1f;
    VehicleSystem? vehicles;

    public GhostTrack? Track { get; private set; }
    public bool Recording { get; private set; }

    /// <summary>Starts a new recording of the level's drive.</summary>
    public void Begin(int level, int courseKey, int car)
    {
        Track = new GhostTrack(level, courseKey, car);
        Recording = true;
        lastTime = -1f;
    }

    /// <summary>Takes the samples due up to <paramref name="levelTime"/>; the level's records call it every frame.</summary>
    public void Sample(float levelTime)
    {
        if (!Recording || Track == null) return;
        vehicles ??= VehicleSystem.Of(this);
        var car = vehicles.ActivePlayerVehicle;
        if (car == null) return;
        var pose = new GhostPose(car.Transform.Position, car.Transform.Rotation, car.SteerAngle);
        if (lastTime < 0f)
        {
            lastTime = levelTime;
            lastPose = pose;
        }
        while (!Track.IsFull)
        {
            float due = Track.Count * GhostTrack.SampleInterval;
            if (due > levelTime + 1e-5f) break;
            float span = levelTime - lastTime;
            float f = span > 1e-6f ? Math.Clamp((due - lastTime) / span, 0f, 1f) : 1f;
            Track.Add(GhostPose.Between(lastPose, pose, f));
        }
        lastTime = levelTime;
        lastPose = pose;
    }

    /// <summary>Ends the recording at the finish, with its time.</summary>
    public GhostTrack? Finish(float levelTime)
    {
        Sample(levelTime);
        Recording = false;
        if (Track != null) Track.FinishSeconds = levelTime;
        return Track;
    }
}
