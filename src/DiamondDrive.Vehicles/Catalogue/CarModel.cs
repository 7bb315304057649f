using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// Puts a car's model under a scene object: its shell (one part per surface) and four wheels,
/// each a steering pivot holding a tyre that rolls about its axle. The meshes and materials come
/// from the scene's <see cref="CarLooks"/>, so every copy of a design in a scene shares them.
/// </summary>
public static class CarModel
{
    public static IReadOnlyList<string> WheelNames { get; } = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
    /// <summary>The spinning part under each wheel's pivot.</summary>
    public const string TyreName = "Tyre";

    /// <summary>The name of the part that draws each surface of the shell.</summary>
    public static string PartName(CarSurface surface) => surface switch
    {
        CarSurface.Paint => "Body",
        CarSurface.TailLight => "Tail Lights",
        CarSurface.Headlight => "Headlights",
        _ => surface.ToString(),
    };

    /// <summary>Adds the model under <paramref name="root"/> and returns its wheels (front left, front right, rear left, rear right).</summary>
    public static CarWheel[] Build(SceneObject root, CarDesign d)
    {
        var look = LooksOf(root).For(d);
        // The shell's big surfaces cast the car's shadow; the small parts and the wheels (under
        // the body's shadow anyway) are left out of the shadow pass.
        foreach (var (surface, mesh) in look.Shell)
            MeshParts.Part(root, PartName(surface), mesh, look.MaterialOf(surface), Vector3.Zero, Vector3.One,
                castShadows: surface is CarSurface.Paint or CarSurface.Cargo);

        var tyre = look.MaterialOf(CarSurface.Tyre);
        var rim = look.MaterialOf(CarSurface.Rim);
        var wheels = new CarWheel[4];
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2, left = i % 2 == 0;
            var rest = new Vector3((left ? -1f : 1f) * d.Track / 2f, d.WheelRadius, (front ? 1f : -1f) * d.Wheelbase / 2f);
            var pivot = root.CreateChild(WheelNames[i]);
            pivot.Transform.LocalPosition = rest;
            var spin = pivot.CreateChild(TyreName);
            // The wheel's outer face is its +x; the left ones are turned round to face out.
            var turn = left ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
            MeshParts.Part(spin, "Rubber", look.Tyre, tyre, Vector3.Zero, Vector3.One, turn, castShadows: false);
            MeshParts.Part(spin, "Rim", look.Rim, rim, Vector3.Zero, Vector3.One, turn, castShadows: false);
            wheels[i] = new CarWheel { RestPosition = rest, Radius = d.WheelRadius, IsFront = front, IsLeft = left, Pivot = pivot, Spin = spin };
        }
        return wheels;
    }

    /// <summary>
    /// Makes the looks of <paramref name="designs"/> in <paramref name="scene"/> now, while it
    /// loads, so that cars shown later (the garage's next car) cost no building on that frame.
    /// </summary>
    public static void Prepare(Scene scene, IEnumerable<CarDesign> designs)
    {
        var looks = LooksOf(scene);
        foreach (var d in designs) looks.For(d);
    }

    /// <summary>The looks of the scene the car is built in (a model built outside any scene keeps its own).</summary>
    static CarLooks LooksOf(SceneObject root) => root.Scene is { } scene ? LooksOf(scene) : new CarLooks();

    static CarLooks LooksOf(Scene scene)
    {
        if (scene.Services.Find<CarLooks>() is { } looks) return looks;
        looks = new CarLooks();
        scene.Services.Register(looks);
        return looks;
    }
}
