/*
 * Checks the vertex data MeshGeometry.For gives for the built-in shapes and for a custom mesh. The
 * shape tests take names from theory data, and Primitive turns each name into a mesh before its
 * geometry is read. They cover winding, both in engine space and after the mirroring done for
 * rendering, and size about the origin.
 */
using System.Numerics;
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class MeshGeometryTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Sphere", "Cylinder", "Plane", "Cone", "Diamond" };

    /// <summary>
    /// Any name without an arm of its own gives Diamond, so a name added to the theory data needs
    /// an arm here too.
    /// </summary>
    static Mesh Primitive(string name) => name switch
    {
        "Box" => Mesh.Box,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Plane" => Mesh.Plane,
        "Cone" => Mesh.Cone,
        _ => Mesh.Diamond,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_faces_outwards_in_the_world_and_counter_clockwise_once_mirrored(string name)
    {
        var g = MeshGeometry.For(Primitive(name));
        Assert.True(g.TriangleCount > 0);
        for (int t = 0; t < g.Indices.Count; t += 3)
        {
            int a = g.Indices[t], b = g.Indices[t + 1], c = g.Indices[t + 2];
            // The sum is left at its own length because only the sign of the dot product below
            // matters.
            var normal = g.Normals[a] + g.Normals[b] + g.Normals[c];
            var face = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
            // Two corners that meet leave almost no area, so the cross product has no reliable
            // direction to test.
            if (face.LengthSquared() < 1e-12f) continue; // sliver at a pole
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {t / 3} is wound inwards");

            // Uploaded: mirrored in z and with the last two corners swapped, as OpenGL wants.
            var ra = CoordinateMapping.ToRender(g.Positions[a]);
            // Mirroring one axis reverses the winding, and swapping these two corners turns it
            // back. Without the swap the dot product below would come out negative.
            var rb = CoordinateMapping.ToRender(g.Positions[c]);
            var rc = CoordinateMapping.ToRender(g.Positions[b]);
            var renderFace = Vector3.Cross(rb - ra, rc - ra);
            Assert.True(Vector3.Dot(renderFace, CoordinateMapping.ToRender(normal)) > 0f, $"{name} triangle {t / 3} is culled once mirrored");
        }
    }

    [Theory]
    [InlineData("Box", 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f)]
    [InlineData("Cylinder", 0.5f, 0.5f)]
    [InlineData("Cone", 0.5f, 0.5f)]
    [InlineData("Diamond", 0.5f, 0.5f)]
    [InlineData("Plane", 0.5f, 0f)]
    public void Primitives_are_unit_sized_about_the_origin(string name, float halfWidth, float halfHeight)
    {
        var g = MeshGeometry.For(Primitive(name));
        // Starting from the opposite extremes lets the first vertex set both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.Equal(halfWidth, max.X, 0.01f);
        Assert.Equal(-halfWidth, min.X, 0.01f);
        Assert.Equal(halfHeight, max.Y, 0.01f);
        Assert.Equal(-halfHeight, min.Y, 0.01f);
        Assert.Equal(halfWidth, max.Z, 0.01f);
    }

    [Fact]
    public void A_custom_mesh_keeps_its_own_vertices()
    {
        var mesh = Mesh.Custom(
            [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [Vector2.Zero, Vector2.UnitY, Vector2.UnitX],
            [0, 1, 2]);
        var g = MeshGeometry.For(mesh);
        Assert.Equal(new Vector3(0, 1, 0), g.Positions[1]);
        Assert.Equal([0, 1, 2], g.Indices);
        // The two far corners lie 1 from the origin, so the radius is measured from there. About
        // the triangle's own middle it would be smaller.
        Assert.Equal(1f, g.BoundingRadius(), 0.001f);
    }
}
