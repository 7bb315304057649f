/*
 * Builds the first three catalogue cars and measures each simplified level of their custom meshes
 * against the full mesh at level 0. A level passes when it has fewer triangles than the one before
 * and neither surface strays from the other by more than the level's own Error plus a small
 * rounding allowance.
 */
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Vehicles.Tests.Catalogue;

/// <summary>The coarser versions of a car's parts, drawn when the car is far off, stay as close to the parts as they claim.</summary>
public class CarLevelsTests
{
    public static TheoryData<string> Cars() => new(CarCatalogue.All.Take(3).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_cars_coarser_parts_stray_no_further_than_they_claim(string name)
    {
        var g = new TestGround();
        var root = g.Host.Scene!.CreateObject(name);
        CarModel.Build(root, CarCatalogue.Find(name)!.Design);
        var meshes = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh)
            .Where(m => m.Kind == MeshKind.Custom).Distinct().ToList();
        int simplified = 0;
        foreach (var mesh in meshes)
        {
            var levels = MeshLevels.For(mesh);
            for (int i = 1; i < levels.Count; i++)
            {
                simplified++;
                float slack = levels[i].Error + 1e-4f;
                Assert.True(levels[i].Geometry.TriangleCount < levels[i - 1].Geometry.TriangleCount);
                // Both directions are needed: this one catches detail of the full mesh that the
                // level dropped, the next catches level surface that sticks out where the full
                // mesh has none.
                Assert.True(MeshDistance.Farthest(levels[0].Geometry, levels[i].Geometry) <= slack, $"{name}: version {i} of a {levels[0].Geometry.TriangleCount}-triangle part");
                Assert.True(MeshDistance.Farthest(levels[i].Geometry, levels[0].Geometry) <= slack, $"{name}: version {i} of a {levels[0].Geometry.TriangleCount}-triangle part");
            }
        }
        // The body, the biggest part, always has somewhere to go.
        var body = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.Name == CarModel.PartName(CarSurface.Paint)).Mesh;
        // Level 0 is the full mesh, so more than two levels means at least two coarser ones.
        Assert.True(MeshLevels.For(body).Count > 2);
        Assert.True(simplified > meshes.Count, $"{simplified} coarser versions for {meshes.Count} parts");
    }
}
