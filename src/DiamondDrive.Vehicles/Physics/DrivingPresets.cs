using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>The package's behaviour presets, selected by index.</summary>
public static class DrivingPresets
{
    public const int Simulator = 0;
    public const int Racing = 1;
    public const int SemiArcade = 2;
    public const int Drift = 3;
    public const int Default = SemiArcade;

    /// <summary>
    /// Simulator: real grip and power, steering narrows hard with speed. Racing: sticky tyres and
    /// more power. Semi-arcade: very forgiving grip, a strong assist and more steering at full speed.
    /// Drift: a loose rear, wide lock and extra power so the tail steps out under throttle and handbrake, with a slide assist
    /// that holds the tail inside an angle a player on keys can still steer back from.
    /// </summary>
    public static IReadOnlyList<DrivingPreset> All { get; } =
    [
        new("Simulator", FrontGrip: 1.0f, RearGrip: 1.0f, SteerLock: 0.85f, Power: 0.85f, TopSpeed: 0.95f,
            HighSpeedSteer: 0.5f, HandbrakeRearGrip: 0.45f, StabilityAssist: 0.1f),
        new("Racing", FrontGrip: 1.3f, RearGrip: 1.3f, SteerLock: 0.9f, Power: 1.2f, TopSpeed: 1.1f,
            HighSpeedSteer: 0.65f, HandbrakeRearGrip: 0.4f, StabilityAssist: 0.35f),
        new("Semi-arcade", FrontGrip: 1.6f, RearGrip: 1.7f, SteerLock: 1.0f, Power: 1.0f, TopSpeed: 1.0f,
            HighSpeedSteer: 0.8f, HandbrakeRearGrip: 0.35f, StabilityAssist: 0.7f, FastSteer: 0.88f),
        new("Drift", FrontGrip: 1.1f, RearGrip: 0.5f, SteerLock: 1.3f, Power: 1.3f, TopSpeed: 1.0f,
            HighSpeedSteer: 0.75f, HandbrakeRearGrip: 0.15f, StabilityAssist: 0f, SlideLimit: 24f),
    ];

    /// <summary>The settings key of the player's handling choice, kept beside the bindings.</summary>
    public const string StoredKey = "handlingPreset";

    /// <summary>The order the player is offered them in: the default first.</summary>
    public static IReadOnlyList<int> Offered { get; } = [SemiArcade, Racing, Simulator, Drift];

    /// <summary>The player's handling choice kept in <paramref name="store"/>; missing or unknown reads as the default.</summary>
    public static int Stored(ProgressStore store)
    {
        int index = store.GetInt(StoredKey, Default);
        return At(index) == null ? Default : index;
    }

    /// <summary>Keeps the player's handling choice; an index outside the list keeps nothing.</summary>
    public static void Store(ProgressStore store, int index)
    {
        if (At(index) == null) return;
        store.SetInt(StoredKey, index);
        store.Save();
    }

    /// <summary>The preset at an index, or null outside the list.</summary>
    public static DrivingPreset? At(int index) => index >= 0 && index < All.Count ? All[index] : null;
}
