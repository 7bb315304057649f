namespace DiamondDrive.Bench;

/// <summary>One car's measured handling under one preset (NaN where a figure could not be reached).</summary>
sealed class HandlingFigures
{
    public float ZeroTo80 = float.NaN;
    public float ZeroTo100 = float.NaN;
    public float TopSpeedKmh;
    public float BrakeFrom100;
    /// <summary>Braking from 100 km/h with Right held: the heading turned by the stop, and the largest slip angle.</summary>
    public float BrakeSteerHeading;
    public float BrakeSteerSlip;
    /// <summary>Seconds from pressing Right to the wheels at full lock, standing, at 50 and at 90 km/h.</summary>
    public readonly float[] LockSeconds = new float[3];
    /// <summary>Steady full-lock turns asked at 30, 50 and 80 km/h: lateral acceleration in g, radius in metres, the speed held.</summary>
    public readonly float[] LateralG = new float[3];
    public readonly float[] Radius = new float[3];
    public readonly float[] TurnKmh = new float[3];
    /// <summary>At 100 km/h, full throttle: the turn rate, degrees a second, of 0.15 s taps 0.05 s apart, and of the key held.</summary>
    public float TapRunRate;
    public float HeldRate;
    public float TapHeading;
    public float TapOffset;
    public float Hold04Heading;
    public float Hold1Heading;
    public float SettleSeconds;
    /// <summary>Largest yaw rate against the turn after letting go, degrees a second (a weave).</summary>
    public float Weave;
    public Limits Slalom;
    public Limits FullLockAtTop;
    /// <summary>Per surface: top speed and the speed two seconds after arriving at the road's top speed, as fractions of the road's.</summary>
    public readonly List<(string Surface, float Top, float After2s)> Surfaces = new();
    public float CameraTurnAngle;
    public float CameraBehindSeconds;

    /// <summary>What happened at the limit: the largest slip angle, fewest wheels down, least upright.</summary>
    public struct Limits
    {
        public float MaxSlip;
        public int MinWheels;
        public float MinUpright;
        public readonly bool Spun => MaxSlip > 25f;
        public readonly bool Rolled => MinUpright < 0.5f;
        public override readonly string ToString() =>
            $"{(Spun ? "SPIN " : "")}{(Rolled ? "ROLL " : "")}slip {MaxSlip:0}° wheels {MinWheels}";
    }
}
