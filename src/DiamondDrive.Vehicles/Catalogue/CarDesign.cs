using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The shape and colours of a car model, in metres. The model's origin is on the road under the
/// middle of the car, +z forward; the body sits <see cref="Clearance"/> above the road.
/// </summary>
public sealed record CarDesign
{
    public CarStyle Style { get; init; } = CarStyle.Hatchback;
    public float Length { get; init; } = 3.8f;
    public float Width { get; init; } = 1.7f;
    /// <summary>Height of the lower body (without the cabin).</summary>
    public float BodyHeight { get; init; } = 0.55f;
    public float Clearance { get; init; } = 0.28f;
    public float CabinLength { get; init; } = 1.9f;
    public float CabinHeight { get; init; } = 0.6f;
    /// <summary>Cabin centre ahead (+) or behind (-) the body's centre.</summary>
    public float CabinOffset { get; init; } = -0.2f;
    public float WheelRadius { get; init; } = 0.32f;
    public float WheelWidth { get; init; } = 0.24f;
    /// <summary>Distance between the front and rear axles.</summary>
    public float Wheelbase { get; init; } = 2.4f;
    /// <summary>Distance between the centres of the left and right wheels: they stand a little proud of the body so they show.</summary>
    public float Track => Width + WheelWidth * 0.2f;
    public Color BodyColor { get; init; } = Color.Red;
    public Color CabinColor { get; init; } = new(0.13f, 0.17f, 0.23f);
    public Color TrimColor { get; init; } = new(0.12f, 0.12f, 0.14f);
    public bool Spoiler { get; init; }
    public bool Stripe { get; init; }
    public Color StripeColor { get; init; } = Color.White;
    /// <summary>Two racing stripes side by side instead of one wide one.</summary>
    public bool TwinStripes { get; init; }
    /// <summary>Rails along the roof.</summary>
    public bool RoofBars { get; init; }
    /// <summary>Tail pipes under the rear bumper.</summary>
    public int Exhausts { get; init; }
    /// <summary>Colour of a truck's cargo box.</summary>
    public Color CargoColor { get; init; } = new(0.92f, 0.92f, 0.9f);
    public Color RimColor { get; init; } = new(0.78f, 0.79f, 0.83f);
    /// <summary>Spokes of each rim.</summary>
    public int Spokes { get; init; } = 5;
}
