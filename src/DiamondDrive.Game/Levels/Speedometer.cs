using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The player's speed in km/h and the gear the car's gearbox is in ("R" while reversing), with a
/// bar that fills toward the car's top speed. Texts change only when their value does.
/// </summary>
internal sealed class Speedometer : Component
{
    public const string ObjectName = "Speedometer";
    /// <summary>Speeds up to this many km/h have their text made once; a faster one is capped to it.</summary>
    const int MostShown = 399;

    public Text? speedText;
    public Text? gearText;
    public Image? bar;

    static readonly string[] Gears = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8"];
    string[]? numbers;
    int shownSpeed = -1, shownGear = int.MinValue;

    protected override void OnCreate()
    {
        numbers = new string[MostShown + 1];
        for (int i = 0; i <= MostShown; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        var car = VehicleSystem.Find(Scene)?.ActivePlayerVehicle;
        float kmh = car?.SpeedKmh ?? 0f;
        Show(Math.Clamp((int)MathF.Round(kmh), 0, MostShown), GearOf(car));
        if (bar != null && car != null) bar.FillAmount = car.Speed / MathF.Max(1f, car.EffectiveTopSpeed);
        else if (bar != null) bar.FillAmount = 0f;
    }

    /// <summary>-1 reversing, 0 standing with no gearbox to ask, else the gearbox's gear.</summary>
    static int GearOf(CarController? car)
    {
        if (car == null) return 0;
        if (car.ForwardSpeed < -0.5f) return -1;
        return car.GetComponent<CarAudio>()?.Gearbox?.Gear ?? 0;
    }

    void Show(int speed, int gear)
    {
        if (speed != shownSpeed && speedText != null)
        {
            shownSpeed = speed;
            speedText.Value = numbers![speed];
        }
        if (gear != shownGear && gearText != null)
        {
            shownGear = gear;
            gearText.Value = Gears[Math.Clamp(gear + 1, 0, Gears.Length - 1)];
        }
    }
}
