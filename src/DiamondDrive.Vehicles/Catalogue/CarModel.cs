using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// Builds a car's shown parts from its design out of engine primitives: body, cabin with roof,
/// lights, bumpers, style extras (spoiler, pickup bed, cargo box) and four wheels, each a steering
/// pivot holding a tyre with a hub bar so its rolling shows.
/// </summary>
public static class CarModel
{
    public static IReadOnlyList<string> WheelNames { get; } = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
    /// <summary>The spinning part under each wheel's pivot.</summary>
    public const string TyreName = "Tyre";

    /// <summary>Adds the model under <paramref name="root"/> and returns its wheels (front left, front right, rear left, rear right).</summary>
    public static CarWheel[] Build(SceneObject root, CarDesign d)
    {
        var paint = new Material(d.BodyColor, ProceduralTexture.Metal);
        var glass = new Material(d.CabinColor) { Emission = new Color(0.05f, 0.06f, 0.08f) };
        var trim = new Material(d.TrimColor);
        float bodyTop = d.Clearance + d.BodyHeight;
        float halfL = d.Length / 2f;

        MeshParts.Box(root, "Body", paint, new Vector3(0f, d.Clearance + d.BodyHeight / 2f, 0f), new Vector3(d.Width, d.BodyHeight, d.Length));
        switch (d.Style)
        {
            case CarStyle.Truck:
                Cabin(root, d, paint, glass, bodyTop, halfL - d.CabinLength / 2f - 0.05f);
                var cargoBody = new Material(new Color(0.9f, 0.9f, 0.88f), ProceduralTexture.Metal);
                float cargoLen = d.Length - d.CabinLength - 0.25f;
                MeshParts.Box(root, "Cargo", cargoBody, new Vector3(0f, bodyTop + d.CabinHeight * 0.75f, -halfL + cargoLen / 2f),
                    new Vector3(d.Width * 1.02f, d.CabinHeight * 1.5f, cargoLen));
                break;
            case CarStyle.Pickup:
                Cabin(root, d, paint, glass, bodyTop, d.CabinOffset);
                float bedLen = halfL - (d.CabinOffset + d.CabinLength / 2f) - 0.1f;
                float bedZ = -halfL + bedLen / 2f + 0.05f;
                MeshParts.Box(root, "Bed L", paint, new Vector3(-d.Width / 2f + 0.05f, bodyTop + 0.15f, bedZ), new Vector3(0.1f, 0.3f, bedLen));
                MeshParts.Box(root, "Bed R", paint, new Vector3(d.Width / 2f - 0.05f, bodyTop + 0.15f, bedZ), new Vector3(0.1f, 0.3f, bedLen));
                MeshParts.Box(root, "Tailgate", paint, new Vector3(0f, bodyTop + 0.15f, -halfL + 0.05f), new Vector3(d.Width, 0.3f, 0.1f));
                break;
            default:
                Cabin(root, d, paint, glass, bodyTop, d.CabinOffset);
                break;
        }
        if (d.Spoiler)
        {
            MeshParts.Box(root, "Spoiler", trim, new Vector3(0f, bodyTop + 0.28f, -halfL + 0.2f), new Vector3(d.Width * 0.95f, 0.06f, 0.35f));
            MeshParts.Box(root, "Spoiler Post L", trim, new Vector3(-d.Width * 0.35f, bodyTop + 0.13f, -halfL + 0.2f), new Vector3(0.06f, 0.26f, 0.1f));
            MeshParts.Box(root, "Spoiler Post R", trim, new Vector3(d.Width * 0.35f, bodyTop + 0.13f, -halfL + 0.2f), new Vector3(0.06f, 0.26f, 0.1f));
        }
        if (d.Stripe)
            MeshParts.Box(root, "Stripe", new Material(d.StripeColor), new Vector3(0f, bodyTop + 0.005f, 0f), new Vector3(d.Width * 0.25f, 0.02f, d.Length * 1.002f));

        float lightY = d.Clearance + d.BodyHeight * 0.65f;
        var head = new Material(new Color(1f, 0.97f, 0.8f)) { Emission = new Color(0.8f, 0.78f, 0.6f) };
        var tail = new Material(new Color(0.9f, 0.1f, 0.1f)) { Emission = new Color(0.5f, 0.05f, 0.05f) };
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            MeshParts.Box(root, "Headlight " + s, head, new Vector3(side * d.Width * 0.34f, lightY, halfL + 0.01f), new Vector3(d.Width * 0.22f, 0.12f, 0.04f));
            MeshParts.Box(root, "Taillight " + s, tail, new Vector3(side * d.Width * 0.36f, lightY, -halfL - 0.01f), new Vector3(d.Width * 0.18f, 0.1f, 0.04f));
        }
        MeshParts.Box(root, "Bumper F", trim, new Vector3(0f, d.Clearance + 0.08f, halfL + 0.04f), new Vector3(d.Width * 1.02f, 0.16f, 0.1f));
        MeshParts.Box(root, "Bumper R", trim, new Vector3(0f, d.Clearance + 0.08f, -halfL - 0.04f), new Vector3(d.Width * 1.02f, 0.16f, 0.1f));

        var tyre = new Material(new Color(0.08f, 0.08f, 0.09f));
        var hub = new Material(new Color(0.75f, 0.76f, 0.8f), ProceduralTexture.Metal);
        var wheels = new CarWheel[4];
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2, left = i % 2 == 0;
            var rest = new Vector3((left ? -1f : 1f) * d.Track / 2f, d.WheelRadius, (front ? 1f : -1f) * d.Wheelbase / 2f);
            var pivot = root.CreateChild(WheelNames[i]);
            pivot.Transform.LocalPosition = rest;
            var spin = pivot.CreateChild(TyreName);
            MeshParts.Post(spin, "Rubber", tyre, Vector3.Zero, new Vector3(d.WheelRadius * 2f, d.WheelWidth, d.WheelRadius * 2f), new Vector3(0f, 0f, 90f));
            MeshParts.Box(spin, "Hub", hub, Vector3.Zero, new Vector3(d.WheelWidth * 1.06f, d.WheelRadius * 1.3f, d.WheelRadius * 0.35f));
            wheels[i] = new CarWheel { RestPosition = rest, Radius = d.WheelRadius, IsFront = front, IsLeft = left, Pivot = pivot, Spin = spin };
        }
        return wheels;
    }

    static void Cabin(SceneObject root, CarDesign d, Material paint, Material glass, float bodyTop, float z)
    {
        float h = d.Style == CarStyle.Truck ? d.CabinHeight * 1.5f : d.CabinHeight;
        float w = d.Style is CarStyle.Truck ? d.Width * 0.98f : d.Width * 0.86f;
        MeshParts.Box(root, "Cabin", glass, new Vector3(0f, bodyTop + h / 2f, z), new Vector3(w, h, d.CabinLength));
        MeshParts.Box(root, "Roof", paint, new Vector3(0f, bodyTop + h + 0.03f, z), new Vector3(w * 1.02f, 0.06f, d.CabinLength * 1.02f));
        // Pillars in body colour so the cabin reads as a car's rather than a glass box.
        MeshParts.Box(root, "Pillars", paint, new Vector3(0f, bodyTop + h / 2f, z), new Vector3(w * 1.01f, h, d.CabinLength * 0.18f));
    }
}
