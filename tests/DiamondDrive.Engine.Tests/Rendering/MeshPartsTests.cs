/*
 * Checks the scene objects that MeshParts creates under a parent, each carrying a MeshRenderer.
 * The parents are inert objects made directly, so no host or scene has to run. Post is checked for
 * placement, mesh, material and shadow setting, Flat for how it turns a two-dimensional size into
 * a scale.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Rendering;

public class MeshPartsTests
{
    [Fact]
    public void A_part_sits_under_its_parent_at_its_local_place_with_its_mesh_and_material()
    {
        var root = SceneObject.CreateInert("Car");
        var paint = new Material(Color.White);
        var part = MeshParts.Post(root, "Wheel", paint, new Vector3(1f, 2f, 3f), new Vector3(0.5f, 0.2f, 0.5f), new Vector3(0f, 0f, 90f), castShadows: false);

        Assert.Same(root, part.Parent);
        Assert.Equal("Wheel", part.Name);
        Assert.Equal(new Vector3(1f, 2f, 3f), part.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0.5f), part.Transform.LocalScale);
        Assert.Equal(MathUtil.FromEuler(0f, 0f, 90f), part.Transform.LocalRotation);
        var r = part.GetComponent<MeshRenderer>()!;
        // Same rather than Equal: parts share the one cylinder mesh and the caller's material
        // instead of copying them.
        Assert.Same(Mesh.Cylinder, r.Mesh);
        Assert.Same(paint, r.Material);
        Assert.False(r.CastShadows);
    }

    [Fact]
    public void A_flat_part_is_a_plane_of_its_size_that_casts_no_shadow()
    {
        var part = MeshParts.Flat(SceneObject.CreateInert("Road"), "Lane", new Material(), Vector3.Zero, new Vector2(20f, 0.2f));

        // The size's X and Y become the scale's X and Z, with Y left at 1, so (20, 0.2) gives (20,
        // 1, 0.2).
        Assert.Equal(new Vector3(20f, 1f, 0.2f), part.Transform.LocalScale);
        Assert.Same(Mesh.Plane, part.GetComponent<MeshRenderer>()!.Mesh);
        Assert.False(part.GetComponent<MeshRenderer>()!.CastShadows);
    }
}
