using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The ghost's engine, heard from where the ghost is: its revs through its own gearbox from the
/// speed it is shown at, pulling while it gathers speed. Quieter than the player's own, and silent
/// while the ghost is hidden.
/// </summary>
internal sealed class GhostCarSound : Component
{
    /// <summary>Beside the player's engine: a rival heard, not a second engine of one's own.</summary>
    public const float Volume = 0.6f;

    Gearbox? gearbox;
    EngineVoice? voice;
    AudioSource? source;
    Vector3 last;
    float speed;
    bool placed;

    public CarEntry? Car { get; set; }

    protected override void OnStart()
    {
        var car = Car ?? CarCatalogue.All[0];
        gearbox = new Gearbox(car.Handling.Engine, car.Handling.TopSpeed, car.Design.WheelRadius);
        voice = new EngineVoice(car.Handling.Engine);
        source = SceneObject.AddComponent<AudioSource>(a =>
        {
            a.Stream = voice;
            a.Volume = Volume;
            a.Placed = true;
            a.NearDistance = 5f;
            a.FarDistance = 70f;
        });
    }

    protected override void OnFrame()
    {
        if (gearbox == null || voice == null || source == null) return;
        float dt = Time.DeltaTime;
        var now = Transform.Position;
        float before = speed;
        if (dt > 0f && placed)
        {
            float measured = Vector3.Distance(now, last) / dt;
            // A jump (a scrub, a restart) is not a speed.
            if (measured < 90f) speed += (measured - speed) * MathUtil.Clamp01(dt * 6f);
        }
        last = now;
        placed = true;
        if (!source.IsPlaying) source.Play();
        float gaining = dt > 0f ? (speed - before) / dt : 0f;
        float throttle = speed > 0.5f ? MathUtil.Clamp01(0.3f + 0.15f * gaining) : 0f;
        gearbox.Update(speed, throttle, dt);
        voice.TargetRpm = gearbox.Rpm;
        voice.Throttle = gearbox.Shifting ? 0f : throttle;
        voice.Load = throttle;
    }
}
