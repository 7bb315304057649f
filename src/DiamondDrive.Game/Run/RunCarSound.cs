using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The run's car heard as it goes: its engine through its gearbox and the road under its tyres,
/// both from the run's speed, pulling hard while the speed builds and easing once it holds.
/// Silent once the run is over (the crash has its own sound).
/// </summary>
internal sealed class RunCarSound : Component
{
    /// <summary>The road's scroll speed in metres per second of the car's travel.</summary>
    public const float MetresPerScroll = 1.6f;

    ScrollTexture? road;
    bool over;
    Manager? manager;
    Gearbox? gearbox;

    public CarEntry? Car { get; set; }
    public CarVoices? Voices { get; set; }

    protected override void OnStart()
    {
        road = FindFirst<ScrollTexture>();
        manager = FindFirst<Manager>();
        if (manager != null) manager.Crashed += Silence;
        if (Car == null) return;
        float top = (manager?.carHighSpeed ?? 20f) * MetresPerScroll * 1.15f;
        gearbox = new Gearbox(Car.Handling.Engine, top, Car.Design.WheelRadius);
    }

    protected override void OnFrame()
    {
        if (gearbox == null || Voices == null || over) return;
        Voices.Run(true);
        float speed = (road?.scrollSpeed ?? 0f) * MetresPerScroll;
        bool building = manager != null && road != null && road.scrollSpeed < manager.carHighSpeed;
        float throttle = building ? 0.8f : 0.35f;
        gearbox.Update(speed, throttle, Time.DeltaTime);
        Voices.Engine.TargetRpm = gearbox.Rpm;
        Voices.Engine.Throttle = gearbox.Shifting ? 0f : throttle;
        Voices.Engine.Load = throttle;
        Voices.Tyres.Speed = speed;
    }

    protected override void OnDestroyed()
    {
        if (manager != null) manager.Crashed -= Silence;
    }

    void Silence()
    {
        over = true;
        Voices?.Run(false);
    }
}
