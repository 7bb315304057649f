using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// One car design made into meshes and materials: a mesh per surface for the shell and its
/// details, and one tyre and one rim that all four wheels share. Made once per design and scene.
/// </summary>
internal sealed class CarLook
{
    readonly Dictionary<CarSurface, Mesh> shell = new();
    readonly Dictionary<CarSurface, Material> materials = new();

    public CarLook(CarDesign design)
    {
        Design = design;
        var shape = new CarShape(design);
        var builders = new Dictionary<CarSurface, MeshBuilder>();
        MeshBuilder Into(CarSurface s) => builders.TryGetValue(s, out var b) ? b : builders[s] = new MeshBuilder();
        CarBody.Build(shape, Into);
        CarDetails.Build(shape, Into);
        foreach (var (surface, builder) in builders)
            if (builder.TriangleCount > 0) shell[surface] = builder.Build();
        var tyre = new MeshBuilder();
        var rim = new MeshBuilder();
        CarWheelShape.Build(design, tyre, rim);
        Tyre = tyre.Build();
        Rim = rim.Build();

        materials[CarSurface.Paint] = new Material(design.BodyColor) { Emission = Glow(design.BodyColor, 0.04f) };
        materials[CarSurface.Stripe] = new Material(design.StripeColor) { Emission = Glow(design.StripeColor, 0.04f) };
        materials[CarSurface.Glass] = new Material(design.CabinColor) { Emission = new Color(0.03f, 0.045f, 0.07f) };
        materials[CarSurface.Trim] = new Material(design.TrimColor);
        materials[CarSurface.Chrome] = new Material(new Color(0.8f, 0.81f, 0.84f), ProceduralTexture.Metal) { Emission = new Color(0.08f, 0.08f, 0.09f) };
        materials[CarSurface.Headlight] = new Material(new Color(1f, 0.97f, 0.82f)) { Emission = new Color(0.85f, 0.82f, 0.62f) };
        materials[CarSurface.TailLight] = new Material(new Color(0.92f, 0.12f, 0.1f)) { Emission = new Color(0.6f, 0.05f, 0.04f) };
        materials[CarSurface.Cargo] = new Material(design.CargoColor, ProceduralTexture.Metal);
        materials[CarSurface.Tyre] = new Material(new Color(0.09f, 0.09f, 0.1f));
        materials[CarSurface.Rim] = new Material(design.RimColor, ProceduralTexture.Metal) { Emission = Glow(design.RimColor, 0.06f) };
    }

    public CarDesign Design { get; }
    /// <summary>The shell's meshes by surface; surfaces the design has none of are missing.</summary>
    public IReadOnlyDictionary<CarSurface, Mesh> Shell => shell;
    /// <summary>One tyre about the x axis, its outer face toward +x.</summary>
    public Mesh Tyre { get; }
    public Mesh Rim { get; }

    public Material MaterialOf(CarSurface surface) => materials[surface];

    static Color Glow(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
}
