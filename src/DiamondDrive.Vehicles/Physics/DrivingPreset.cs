namespace DiamondDrive.Vehicles;

/// <summary>
/// A driving behaviour laid over every car's own handling: multipliers of grip (front and rear),
/// steering lock, engine power and top speed; how much of the front tyres' sideways grip full
/// steering asks for at speed (the lock narrows to that); how much the rear lets go on the handbrake; a stability assist that calms yaw and slides;
/// the largest slide angle, degrees, the slide assist lets the tail swing out to (0: no slide assist);
/// and the share of the front grip full steering asks from 100 km/h (0: the same as at lower speeds), eased
/// toward from 50 km/h, so a keyboard driver has a reserve for a bend seen late at full speed.
/// </summary>
public sealed record DrivingPreset(
    string Name,
    float FrontGrip,
    float RearGrip,
    float SteerLock,
    float Power,
    float TopSpeed,
    float HighSpeedSteer,
    float HandbrakeRearGrip,
    float StabilityAssist,
    float SlideLimit = 0f,
    float FastSteer = 0f);
