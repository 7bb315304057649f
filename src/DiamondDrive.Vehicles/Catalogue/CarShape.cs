namespace DiamondDrive.Vehicles;

/// <summary>
/// A car's side and top profiles from its design: the body's top, bottom (cut by the wheel arches)
/// and half width along its length, and the cabin's windscreen, roof and rear window. The style
/// sets the few proportions a silhouette is recognised by.
/// </summary>
internal sealed class CarShape
{
    readonly CarDesign d;
    readonly float noseDrop, tailDrop, noseTaper, tailTaper;

    public CarShape(CarDesign design)
    {
        d = design;
        HalfLength = d.Length / 2f;
        (noseDrop, tailDrop, noseTaper, tailTaper, EndRadius, float ws, float rw, Tumble) = d.Style switch
        {
            CarStyle.Hatchback => (0.14f, 0.02f, 0.07f, 0.04f, 0.2f, 1.15f, 0.35f, 0.84f),
            CarStyle.Saloon => (0.13f, 0.06f, 0.06f, 0.04f, 0.18f, 1.3f, 1.1f, 0.84f),
            CarStyle.Estate => (0.12f, 0.02f, 0.06f, 0.03f, 0.16f, 1.2f, 0.2f, 0.86f),
            CarStyle.Coupe => (0.15f, 0.06f, 0.07f, 0.05f, 0.18f, 1.6f, 1.9f, 0.8f),
            CarStyle.Sports => (0.12f, 0.04f, 0.1f, 0.06f, 0.16f, 1.9f, 1.8f, 0.76f),
            CarStyle.Pickup => (0.07f, 0f, 0.04f, 0f, 0.12f, 0.75f, 0.1f, 0.9f),
            CarStyle.Truck => (0.02f, 0f, 0.02f, 0f, 0.1f, 0.3f, 0.02f, 0.95f),
            CarStyle.Van => (0.1f, 0f, 0.05f, 0.02f, 0.16f, 0.9f, 0.1f, 0.92f),
            _ => (0.03f, 0f, 0.01f, 0f, 0.14f, 0.12f, 0.05f, 0.97f),
        };
        CabinFront = d.Style == CarStyle.Truck ? HalfLength - 0.08f : d.CabinOffset + d.CabinLength / 2f;
        CabinRear = d.Style == CarStyle.Truck ? CabinFront - d.CabinLength : d.CabinOffset - d.CabinLength / 2f;
        CabinFront = MathF.Min(CabinFront, HalfLength - 0.05f);
        CabinRear = MathF.Max(CabinRear, -HalfLength + 0.05f);
        float room = (CabinFront - CabinRear) * 0.85f;
        float wsRun = d.CabinHeight * ws, rwRun = d.CabinHeight * rw;
        if (wsRun + rwRun > room)
        {
            float k = room / (wsRun + rwRun);
            wsRun *= k;
            rwRun *= k;
        }
        RoofFront = CabinFront - wsRun;
        RoofRear = CabinRear + rwRun;
        ArchRadius = d.WheelRadius + 0.05f + d.WheelRadius * 0.08f;
    }

    public CarDesign Design => d;
    public float HalfLength { get; }
    /// <summary>Radius the body's ends are rounded with.</summary>
    public float EndRadius { get; }
    /// <summary>Roof half width as a share of the cabin's base.</summary>
    public float Tumble { get; }
    public float CabinFront { get; }
    public float CabinRear { get; }
    /// <summary>Where the windscreen meets the roof.</summary>
    public float RoofFront { get; }
    /// <summary>Where the roof meets the rear window.</summary>
    public float RoofRear { get; }
    public float ArchRadius { get; }
    public float AxleFront => d.Wheelbase / 2f;
    public float AxleRear => -d.Wheelbase / 2f;

    /// <summary>Height of the body's top at <paramref name="z"/> (bonnet and boot fall toward the ends).</summary>
    public float Top(float z)
    {
        float top = d.Clearance + d.BodyHeight;
        if (z > CabinFront && HalfLength > CabinFront) top -= noseDrop * MathF.Pow((z - CabinFront) / (HalfLength - CabinFront), 1.6f);
        if (z < CabinRear && HalfLength + CabinRear > 0f) top -= tailDrop * MathF.Pow((CabinRear - z) / (HalfLength + CabinRear), 1.6f);
        // Wings swell over wheels that stand taller than the body.
        float need = d.WheelRadius + ArchRadius + 0.06f;
        foreach (float axle in (ReadOnlySpan<float>)[AxleFront, AxleRear])
        {
            float dz = MathF.Abs(z - axle) / (ArchRadius * 1.7f);
            if (dz < 1f && need > top) top = MathF.Max(top, top + (need - top) * 0.5f * (1f + MathF.Cos(dz * MathF.PI)));
        }
        return top;
    }

    /// <summary>Height of the body's underside at <paramref name="z"/>: the clearance, raised into an arch over each wheel.</summary>
    public float Bottom(float z)
    {
        float bottom = d.Clearance;
        foreach (float axle in (ReadOnlySpan<float>)[AxleFront, AxleRear])
        {
            float dz = z - axle;
            if (MathF.Abs(dz) < ArchRadius) bottom = MathF.Max(bottom, d.WheelRadius + MathF.Sqrt(ArchRadius * ArchRadius - dz * dz));
        }
        return MathF.Min(bottom, Top(z) - 0.12f);
    }

    /// <summary>Half the body's width at <paramref name="z"/>, narrowing toward the nose and the tail.</summary>
    public float HalfWidth(float z)
    {
        float u = z / HalfLength;
        float taper = u > 0f ? noseTaper * Smooth((u - 0.55f) / 0.45f) : tailTaper * Smooth((-u - 0.6f) / 0.4f);
        return d.Width / 2f * (1f - taper);
    }

    /// <summary>The cabin's height above its base at <paramref name="z"/>: up the windscreen, along the roof, down the rear window.</summary>
    public float CabinRise(float z)
    {
        float h = d.CabinHeight;
        if (z > RoofFront) return MathF.Max(0.03f, h * Curve((CabinFront - z) / MathF.Max(0.01f, CabinFront - RoofFront)));
        if (z < RoofRear) return MathF.Max(0.03f, h * Curve((z - CabinRear) / MathF.Max(0.01f, RoofRear - CabinRear)));
        return h;
    }

    /// <summary>The cabin's base: the body's top there, a little sunk so no seam shows.</summary>
    public float CabinBase(float z) => Top(z) - 0.03f;

    /// <summary>Where the side glass is broken by a pillar (B, C, or a bus's many).</summary>
    public bool IsPillar(float z)
    {
        float w = 0.07f + d.CabinHeight * 0.05f;
        switch (d.Style)
        {
            case CarStyle.Hatchback:
            case CarStyle.Saloon:
                return MathF.Abs(z - Lerp(RoofRear, RoofFront, 0.45f)) < w;
            case CarStyle.Estate:
                return MathF.Abs(z - Lerp(RoofRear, RoofFront, 0.62f)) < w || MathF.Abs(z - Lerp(RoofRear, RoofFront, 0.22f)) < w;
            case CarStyle.Bus:
                float pitch = 1.25f;
                float t = (z - RoofRear) / pitch;
                return MathF.Abs(t - MathF.Round(t)) * pitch < 0.09f;
            default:
                return false;
        }
    }

    /// <summary>The stretch of the cabin's sides that is glass; behind it the side is panel.</summary>
    public float SideGlassRear => d.Style switch
    {
        CarStyle.Saloon => RoofRear + 0.02f,
        CarStyle.Coupe or CarStyle.Sports => RoofRear + 0.1f,
        CarStyle.Van => MathF.Max(RoofRear, RoofFront - 1.1f),
        CarStyle.Hatchback or CarStyle.Estate => RoofRear + 0.08f,
        _ => RoofRear + 0.05f,
    };

    public bool HasRearWindow => d.Style != CarStyle.Truck && d.Style != CarStyle.Van;

    static float Curve(float t) => MathF.Sqrt(Math.Clamp(t, 0f, 1f)) * 0.35f + Math.Clamp(t, 0f, 1f) * 0.65f;
    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
