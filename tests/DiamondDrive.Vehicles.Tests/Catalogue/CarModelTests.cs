/*
 * Builds car models from their designs and checks the meshes, the collider and the sharing of
 * meshes between copies. Kinds maps a name to a design, and the theories are handed only the name,
 * which they look up again. MeshShells examines the finished model as a whole, while the collider
 * test goes through CarFactory to compare two cars that differ in looks alone. Each test makes its
 * objects in the scene of a fresh TestGround, which matters for the last one, as meshes are shared
 * per scene.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Vehicles.Tests.Catalogue;

/// <summary>The car model builder: solid, outward-facing models that sit on the collider the design always had.</summary>
public class CarModelTests
{
    /// <summary>Every catalogue car, and the kinds only traffic uses.</summary>
    static readonly Dictionary<string, CarDesign> Kinds = Gather();

    /// <summary>
    /// Only names are passed as test data, so each case shows up under a readable name and the
    /// design is fetched from Kinds inside the test.
    /// </summary>
    public static TheoryData<string> Designs() => new(Kinds.Keys);

    static Dictionary<string, CarDesign> Gather()
    {
        var data = new Dictionary<string, CarDesign>();
        // Add throws on a repeated key, so two catalogue cars of one name, or one called "van" or
        // "bus", would stop the tests of this class from running.
        foreach (var car in CarCatalogue.All) data.Add(car.Name, car.Design);
        data.Add("van", new CarDesign
        {
            Style = CarStyle.Van, Length = 5f, Width = 2.1f, BodyHeight = 1.1f, CabinLength = 3.6f,
            CabinHeight = 1f, CabinOffset = -0.6f, WheelRadius = 0.4f, Clearance = 0.4f, Wheelbase = 3.56f, Spokes = 6
        });
        data.Add("bus", new CarDesign
        {
            Style = CarStyle.Bus, Length = 10f, Width = 2.5f, BodyHeight = 1.4f, CabinLength = 9.6f,
            CabinHeight = 1.3f, CabinOffset = 0f, WheelRadius = 0.5f, Clearance = 0.5f, Wheelbase = 8.2f, Spokes = 8
        });
        return data;
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void Every_part_of_a_model_is_a_closed_shell_facing_outwards(string name)
    {
        var design = Kinds[name];
        var g = new TestGround();
        var root = g.Host.Scene!.CreateObject(name);
        CarModel.Build(root, design);
        var shells = MeshShells.Of(root);
        Assert.True(shells.TriangleCount > 500, $"{name} is more than a few boxes");
        // This comes before the volume check because a signed volume only means something for a
        // closed shell.
        Assert.Empty(shells.OpenEdges());
        var parts = shells.Shells();
        // The sign follows the winding of the triangles: a unit cube wound outwards has volume 1,
        // the same cube wound inwards -1. Shells are checked one by one, since a large good one
        // would hide a small inverted one in a sum.
        Assert.All(parts, p => Assert.True(p.Volume > 0f, $"{name}: the shell at {p.At} is inside out"));
        Assert.Empty(shells.ShadedFromBehind());
        Assert.True(parts.Count >= 12, $"{name} has its body, cabin, lights, bumpers and wheels");
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void The_look_leaves_the_collider_and_wheels_alone_and_the_shell_sits_on_the_collider(string name)
    {
        var design = Kinds[name];
        var g = new TestGround();
        // The two copies differ only in trim, spokes and paint. Any difference in collider or
        // wheel position must therefore come from a look setting leaking into the physics.
        var plain = design with { Stripe = false, Spoiler = false, RoofBars = false, Exhausts = 0, BodyColor = Color.Gray };
        var dressed = design with { Stripe = true, TwinStripes = true, Spoiler = true, RoofBars = true, Exhausts = 4, Spokes = 7, BodyColor = Color.Yellow };
        var handling = new CarHandling();
        var a = CarFactory.BuildDrivable(g.Host.Scene!.CreateObject(name + " plain"), plain, handling);
        var b = CarFactory.BuildDrivable(g.Host.Scene!.CreateObject(name + " dressed"), dressed, handling);

        var boxA = a.SceneObject.GetComponent<BoxCollider>()!;
        var boxB = b.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(boxA.Size, boxB.Size);
        Assert.Equal(boxA.Center, boxB.Center);
        // The box covers the body and 85% of the cabin's height: for the van 1.1 + 0.85 × 1 = 1.95
        // m.
        Assert.Equal(new Vector3(design.Width, design.BodyHeight + design.CabinHeight * 0.85f, design.Length), boxA.Size);
        for (int i = 0; i < 4; i++) Assert.Equal(a.Wheels[i].RestPosition, b.Wheels[i].RestPosition);

        // The painted shell is as long and as wide as the box that meets walls.
        var body = a.SceneObject.FindChild(CarModel.PartName(CarSurface.Paint))!.GetComponent<MeshRenderer>()!.Mesh;
        // The bounds start inside out, so the first vertex replaces both of them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in body.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Assert.InRange(max.Z - min.Z, design.Length - 0.02f, design.Length + 0.02f);
        // Length must match within 2 cm, but width may run up to 0.4 m over: a van 2.1 m wide may
        // span 2.08 to 2.5 m.
        Assert.InRange(max.X - min.X, design.Width - 0.02f, design.Width + 0.4f);
        Assert.InRange(min.Y, design.Clearance - 0.01f, design.Clearance + 0.05f);
    }

    [Fact]
    public void Copies_of_a_car_share_their_meshes_within_a_scene_and_never_across_scenes()
    {
        var design = CarCatalogue.All[0].Design;
        var first = new TestGround();
        var second = new TestGround();
        Mesh BodyOf(TestGround g)
        {
            var root = g.Host.Scene!.CreateObject("car");
            CarModel.Build(root, design);
            return root.FindChild(CarModel.PartName(CarSurface.Paint))!.GetComponent<MeshRenderer>()!.Mesh;
        }
        var a = BodyOf(first);
        Assert.Same(a, BodyOf(first));
        Assert.NotSame(a, BodyOf(second));
        // Two builds of one design must leave a single entry. CarLooks is fetched from the scene's
        // own services, which is why the second ground gets another mesh.
        Assert.Equal(1, first.Host.Scene!.Services.Get<CarLooks>().Count);
    }
}
