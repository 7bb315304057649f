using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The traffic car templates. A car's front is its own -x and its right-hand side its own +z; each
/// is a shaped car model of its kind on the collider it always had, with rolling wheels, and the
/// cars that change lane have indicators ("light left", "light right") at front and back.
/// </summary>
internal sealed class Traffic(RunLook look)
{
    readonly record struct Shape(float Length, float Width, float BodyHeight, float CabinLength, float CabinHeight, float CabinShift, float WheelSize);

    // Muted colours that no car of the garage has, so the player's car is never taken for traffic.
    public List<Template> All() =>
    [
        Car("car sedan", new Shape(4.4f, 1.9f, 0.7f, 2.3f, 0.6f, 0.2f, 0.75f), switchLine: true,
            new CarDesign { Style = CarStyle.Saloon, BodyColor = Color.FromHex(0x8C96A3) }),
        Car("car hatchback", new Shape(3.8f, 1.8f, 0.75f, 2f, 0.65f, 0.4f, 0.7f), switchLine: true,
            new CarDesign { Style = CarStyle.Hatchback, BodyColor = Color.FromHex(0x8E3B5E) }),
        Car("car taxi", new Shape(4.5f, 1.9f, 0.7f, 2.4f, 0.6f, 0.1f, 0.75f), switchLine: false,
            new CarDesign { Style = CarStyle.Saloon, BodyColor = Color.FromHex(0xD8CF9A) },
            roofSign: true),
        Car("car van", new Shape(5f, 2.1f, 1.1f, 3.6f, 1f, 0.6f, 0.8f), switchLine: true,
            new CarDesign { Style = CarStyle.Van, BodyColor = Color.FromHex(0xBDB6A6), Spokes = 6 }),
        Car("car pickup", new Shape(5.2f, 2f, 0.85f, 1.8f, 0.7f, -0.9f, 0.85f), switchLine: true,
            new CarDesign { Style = CarStyle.Pickup, BodyColor = Color.FromHex(0x7B5B3A) }),
        Car("car bus", new Shape(10f, 2.5f, 1.4f, 9.6f, 1.3f, 0f, 1f), switchLine: false,
            new CarDesign { Style = CarStyle.Bus, BodyColor = Color.FromHex(0x8FC1D9), Spokes = 8 }),
    ];

    /// <summary>
    /// The design of a traffic car of this shape: the same length, width and heights as its
    /// collider, wheels under the same axles. A car's front is its -x, a model's its +z.
    /// </summary>
    static CarDesign Fit(Shape s, CarDesign look) => look with
    {
        Length = s.Length,
        Width = s.Width,
        BodyHeight = s.BodyHeight,
        CabinLength = s.CabinLength,
        CabinHeight = s.CabinHeight,
        CabinOffset = -s.CabinShift,
        WheelRadius = s.WheelSize / 2f,
        Clearance = s.WheelSize / 2f,
        Wheelbase = 2f * (s.Length / 2f - s.WheelSize * 0.9f),
        WheelWidth = 0.3f,
    };

    Template Car(string name, Shape s, bool switchLine, CarDesign design, bool roofSign = false) => new(name, root =>
    {
        root.AddComponent<MoveObject>(m =>
        {
            m.car = true;
            m.switchLine = switchLine;
            m.slowDownDistance = (int)(s.Length + 8f);
            m.vehicleLength = MathF.Max(6f, s.Length + 1.5f);
        });
        root.AddComponent<ContactShadow>(c => c.Size = new Vector2(s.Length, s.Width));
        // Heard as it passes: from its side of the road, louder as it nears, its pitch falling as it goes by.
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = s.Length > 8f ? GameSounds.TrafficHeavy : GameSounds.Traffic;
            a.Loop = true;
            a.Placed = true;
            a.PlayOnActivate = true;
            a.NearDistance = 3f;
            a.FarDistance = 60f;
            a.Volume = MixLevels.Traffic;
        });
        float wheelR = s.WheelSize / 2f;
        float bodyY = wheelR + s.BodyHeight / 2f;
        root.AddComponent<KinematicBox>(c =>
        {
            c.Center = new Vector3(0f, (bodyY + s.BodyHeight / 2f + s.CabinHeight) / 2f, 0f);
            c.Size = new Vector3(s.Length, bodyY + s.BodyHeight / 2f + s.CabinHeight, s.Width);
        });

        var model = root.CreateChild("model");
        model.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        CarModel.Build(model, Fit(s, design));
        foreach (var wheelName in CarModel.WheelNames)
        {
            // The run's wheel rolls about its own z, which here is the model's axle (its x).
            var pivot = model.FindChild(wheelName)!;
            var wheel = pivot.CreateChild("wheel");
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            wheel.AddComponent<SimpleCarWheel>(w => w.rotationSpeed = 40f);
            pivot.FindChild(CarModel.TyreName)!.SetParent(wheel, keepWorld: true);
        }
        float cabinY = bodyY + s.BodyHeight / 2f + s.CabinHeight / 2f;
        if (roofSign) MeshParts.Box(root, "taxi sign", look.Plaster, new Vector3(s.CabinShift, cabinY + s.CabinHeight / 2f + 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.9f));

        float front = -s.Length / 2f, back = s.Length / 2f;
        // Only a car that changes lane has indicators; the others would show them lit for ever.
        if (switchLine)
        {
            Indicator(root, MoveObject.LightLeftName, front, back, -s.Width / 2f, bodyY);
            Indicator(root, MoveObject.LightRightName, front, back, s.Width / 2f, bodyY);
        }
    });

    void Indicator(SceneObject root, string name, float front, float back, float z, float y)
    {
        // Small lamps set into the body's corners, just proud of its rounded ends.
        var light = root.CreateChild(name, new Vector3(0f, y + 0.08f, z - MathF.Sign(z) * 0.12f));
        MeshParts.Box(light, "front", look.Indicator, new Vector3(front + 0.1f, 0f, 0f), new Vector3(0.24f, 0.12f, 0.16f));
        MeshParts.Box(light, "back", look.Indicator, new Vector3(back - 0.1f, 0f, 0f), new Vector3(0.24f, 0.12f, 0.16f));
    }
}
