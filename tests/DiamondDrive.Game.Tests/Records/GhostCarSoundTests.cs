/*
 * Moves a ghost car along a made-up straight track, stepping the host and rendering the mixer once
 * a frame, then reads the ghost's audio source. Position, velocity and engine speed must all
 * follow from the track's poses alone, since nothing drives the car.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Records;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Records;

public sealed class GhostCarSoundTests
{
    [Fact]
    public void The_ghosts_engine_is_heard_from_where_the_ghost_is_and_revs_with_its_speed()
    {
        var mixer = new AudioMixer();
        var host = new HeadlessHost([new SceneDefinition("Ghost", _ => { })], audio: mixer);
        host.Load(0);
        host.Step();
        // Twenty metres a second along +z for ten seconds.
        var track = new GhostTrack(1, 0, 0);
        // Poses are 2 m apart, so at ten samples a second the ghost covers 20 m/s.
        for (int i = 0; i <= 100; i++) track.Add(new GhostPose(new Vector3(0f, 0f, 2f * i), Quaternion.Identity, 0f));
        var car = CarCatalogue.All[0];
        var ghost = GhostCar.Create(host.Scene!, track, car.Design, car);
        float t = 0f;
        var rpm = new List<float>();
        // 240 frames of 1/60 s make 4 s, which ends near z = 80, well before the track's last pose
        // at z = 200.
        for (int i = 0; i < 240; i++)
        {
            t += 1f / 60f;
            ghost.ShowAt(t);
            host.Step();
            mixer.Render(new float[AudioMixer.SampleRate / 60 * 2]);
            rpm.Add(((EngineVoice)ghost.GetComponent<AudioSource>()!.Stream!).TargetRpm);
        }
        var source = ghost.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying && source.Placed);
        Assert.Equal(GhostCarSound.Volume, source.Volume);
        Assert.Equal(ghost.Transform.Position, source.HeardAt);
        // Moving at 20 m/s the ghost's engine is well off idle.
        Assert.True(rpm[^1] > car.Handling.Engine.IdleRpm * 1.5f, $"{rpm[^1]:F0} rpm at 20 m/s");
        Assert.Equal(20f, source.HeardVelocity.Z, 1f);
    }
}
