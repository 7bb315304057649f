/*
 * Describes each traffic car by a few measurements and turns them into a template whose callback
 * assembles the car from boxes and wheels. All lists the models; Car derives the driving
 * distances, collision box, body, lights and wheel positions from one Shape, so a changed
 * measurement carries through to all of them. Indicator and AddWheel add the child objects that
 * blink or roll. The root's origin is at ground level in the middle of the car, and heights are
 * measured up from there.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Scenes.Run;

/// <summary>
/// The traffic car templates. A car's front is its own -x and its right-hand side its own +z; each
/// has indicators ("light left", "light right") at front and back, rolling wheels and a body box.
/// </summary>
internal sealed class Traffic(RunLook look)
{
    /// <summary>
    /// CabinShift moves the cabin along x. The front is -x, so a positive shift goes towards the
    /// back and the pickup's -0.9 puts its cabin forward, leaving the bed behind. BodyHeight leaves
    /// out the wheels.
    /// </summary>
    readonly record struct Shape(float Length, float Width, float BodyHeight, float CabinLength, float CabinHeight, float CabinShift, float WheelSize);

    /// <summary>
    /// Each call makes a new list with new templates. The taxi and the bus keep their lane and so
    /// get no indicators.
    /// </summary>
    public List<Template> All() =>
    [
        Car("car sedan", 0x2E6FD8, new Shape(4.4f, 1.9f, 0.7f, 2.3f, 0.6f, 0.2f, 0.75f), switchLine: true),
        Car("car hatchback", 0xE2452F, new Shape(3.8f, 1.8f, 0.75f, 2f, 0.65f, 0.4f, 0.7f), switchLine: true),
        Car("car taxi", 0xF2C224, new Shape(4.5f, 1.9f, 0.7f, 2.4f, 0.6f, 0.1f, 0.75f), switchLine: false, roofSign: true),
        Car("car van", 0xF4F4F4, new Shape(5f, 2.1f, 1.1f, 3.6f, 1f, 0.6f, 0.8f), switchLine: true),
        Car("car pickup", 0x3B9B4A, new Shape(5.2f, 2f, 0.85f, 1.8f, 0.7f, -0.9f, 0.85f), switchLine: true),
        Car("car bus", 0xE58A1F, new Shape(10f, 2.5f, 1.4f, 9.6f, 1.3f, 0f, 1f), switchLine: false),
    ];

    Template Car(string name, uint colour, Shape s, bool switchLine, bool roofSign = false) => new(name, root =>
    {
        root.AddComponent<MoveObject>(m =>
        {
            m.car = true;
            m.switchLine = switchLine;
            // The cast drops the fraction: a sedan of 4.4 gives 12.4 and so 12, the bus 18.
            m.slowDownDistance = (int)(s.Length + 8f);
            // Short cars count as at least 6 long: the sedan's 5.9 becomes 6, while the bus gets
            // 11.5.
            m.vehicleLength = MathF.Max(6f, s.Length + 1.5f);
        });
        root.AddComponent<ContactShadow>(c => c.Size = new Vector2(s.Length, s.Width));
        float wheelR = s.WheelSize / 2f;
        // The underside of the body is level with the axles. For the sedan, 0.375 + 0.35 puts the
        // body's centre at 0.725.
        float bodyY = wheelR + s.BodyHeight / 2f;
        root.AddComponent<KinematicBox>(c =>
        {
            // Half the total height as the centre makes the box reach from the ground to the cabin
            // roof, 1.675 for the sedan. The taxi's sign stands above it.
            c.Center = new Vector3(0f, (bodyY + s.BodyHeight / 2f + s.CabinHeight) / 2f, 0f);
            c.Size = new Vector3(s.Length, bodyY + s.BodyHeight / 2f + s.CabinHeight, s.Width);
        });

        var paint = look.Paint(colour);
        MeshParts.Box(root, "body", paint, new Vector3(0f, bodyY, 0f), new Vector3(s.Length, s.BodyHeight, s.Width));
        float cabinY = bodyY + s.BodyHeight / 2f + s.CabinHeight / 2f;
        MeshParts.Box(root, "cabin", paint, new Vector3(s.CabinShift, cabinY, 0f), new Vector3(s.CabinLength, s.CabinHeight, s.Width * 0.9f));
        // The pane is set slightly ahead of the cabin's front face, so the two surfaces do not
        // coincide and flicker.
        MeshParts.Box(root, "windscreen", look.Glass, new Vector3(s.CabinShift - s.CabinLength / 2f - 0.01f, cabinY, 0f), new Vector3(0.05f, s.CabinHeight * 0.75f, s.Width * 0.8f));
        // One box runs through the whole cabin. At 0.92 of the width against the cabin's 0.9, it
        // shows as glass on both sides.
        MeshParts.Box(root, "side windows", look.Glass, new Vector3(s.CabinShift, cabinY, 0f), new Vector3(s.CabinLength * 0.85f, s.CabinHeight * 0.6f, s.Width * 0.92f));
        if (roofSign) MeshParts.Box(root, "taxi sign", look.Plaster, new Vector3(s.CabinShift, cabinY + s.CabinHeight / 2f + 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.9f));

        float front = -s.Length / 2f, back = s.Length / 2f, side = s.Width / 2f - 0.3f;
        MeshParts.Box(root, "headlight", look.Headlight, new Vector3(front - 0.01f, bodyY + 0.1f, -side + 0.1f), new Vector3(0.05f, 0.2f, 0.35f));
        MeshParts.Box(root, "headlight", look.Headlight, new Vector3(front - 0.01f, bodyY + 0.1f, side - 0.1f), new Vector3(0.05f, 0.2f, 0.35f));
        MeshParts.Box(root, "tail light", look.TailLight, new Vector3(back + 0.01f, bodyY + 0.1f, -side + 0.1f), new Vector3(0.05f, 0.2f, 0.35f));
        MeshParts.Box(root, "tail light", look.TailLight, new Vector3(back + 0.01f, bodyY + 0.1f, side - 0.1f), new Vector3(0.05f, 0.2f, 0.35f));
        // Only a car that changes lane has indicators; the others would show them lit for ever.
        if (switchLine)
        {
            // Facing -x puts the car's left at -z. MoveObject's own constants supply the names, so
            // the two sides must not be swapped here.
            Indicator(root, MoveObject.LightLeftName, front, back, -s.Width / 2f, bodyY);
            Indicator(root, MoveObject.LightRightName, front, back, s.Width / 2f, bodyY);
        }

        // Sets the axles in from the ends by 0.9 of a wheel's size, so the tyres stay within the
        // car's length: 1.525 from the middle for the sedan.
        float axle = s.Length / 2f - s.WheelSize * 0.9f;
        foreach (float x in new[] { -axle, axle })
            foreach (float z in new[] { -s.Width / 2f, s.Width / 2f })
                AddWheel(root, new Vector3(x, wheelR, z), s.WheelSize);
    });

    void Indicator(SceneObject root, string name, float front, float back, float z, float y)
    {
        // The front and back lamps share one parent, so switching that object switches both ends
        // of the side together.
        var light = root.CreateChild(name, new Vector3(0f, y + 0.15f, z));
        MeshParts.Box(light, "front", look.Indicator, new Vector3(front + 0.08f, 0f, 0f), new Vector3(0.36f, 0.26f, 0.2f));
        MeshParts.Box(light, "back", look.Indicator, new Vector3(back - 0.08f, 0f, 0f), new Vector3(0.36f, 0.26f, 0.2f));
    }

    void AddWheel(SceneObject root, Vector3 at, float size)
    {
        var wheel = root.CreateChild("wheel", at);
        // The wheel object itself carries the roll, so tyre and hub turn as one. The speed is the
        // same for every wheel size.
        wheel.AddComponent<SimpleCarWheel>(w => w.rotationSpeed = 40f);
        WheelModel(look, wheel, size);
    }

    /// <summary>A tyre with its axle along the wheel's own z and a hub bar that shows the roll.</summary>
    public static void WheelModel(RunLook look, SceneObject wheel, float size)
    {
        MeshParts.Post(wheel, "tyre", look.Tyre, Vector3.Zero, new Vector3(size, 0.32f, size), new Vector3(90f, 0f, 0f));
        // The two bars cross, and at 0.34 they are deeper than the tyre's 0.32, so their ends stay
        // visible on both faces.
        MeshParts.Box(wheel, "hub", look.Hub, Vector3.Zero, new Vector3(size * 0.7f, size * 0.16f, 0.34f));
        MeshParts.Box(wheel, "hub", look.Hub, Vector3.Zero, new Vector3(size * 0.16f, size * 0.7f, 0.34f));
    }
}
