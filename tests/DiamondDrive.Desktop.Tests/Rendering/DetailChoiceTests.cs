/*
 * Tests the choice of mesh detail at two levels. The first tests call DetailChoice.Pick directly
 * with a sphere and vary distance, target height and scale. The last one builds the scene from
 * Rows, lets DrawCollector gather it, and checks the resulting list: which version each piece got,
 * that none is missing or doubled, and that equal versions lie next to each other. StandInMeshes
 * supplies the versions in both cases.
 */
using System.Numerics;
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;
using static DiamondDrive.Desktop.Tests.Rendering.TestMaterials;

namespace DiamondDrive.Desktop.Tests.Rendering;

/// <summary>Meshes drawn on their own take the coarsest version that stays under a pixel, and every copy is still drawn.</summary>
public class DetailChoiceTests
{

    [Theory]
    [InlineData(0.5f, 720, 1f, true)]
    [InlineData(2f, 720, 1f, true)]
    [InlineData(200f, 720, 1f, false)]
    [InlineData(200f, 720, 400f, true)]
    public void Close_up_a_mesh_is_drawn_in_full_and_far_off_coarser(float distance, int height, float scale, bool full)
    {
        var meshes = new StandInMeshes();
        var sphere = meshes.Detailed(Engine.Mesh.Sphere);
        var picked = DetailChoice.Pick(sphere, DetailChoice.PixelsPerUnit(60f, height), scale, distance);
        // Full detail means that Pick returns the very object it was given, not an equal copy.
        Assert.Equal(full, ReferenceEquals(picked, sphere));
        Assert.True(picked.Mesh.TriangleCount > 0);
        // Whatever it picks stays under the budget at that distance.
        Assert.True(picked.Error * scale * DetailChoice.PixelsPerUnit(60f, height) / distance <= DetailChoice.PixelBudget);
    }

    [Fact]
    public void Farther_or_on_a_smaller_target_never_means_more_detail()
    {
        var sphere = new StandInMeshes().Detailed(Engine.Mesh.Sphere);
        int last = int.MaxValue;
        // Starts at distance 0, where a plain division by the distance would break down, and ends
        // at 399.5. The initial int.MaxValue lets the first result through.
        for (float d = 0f; d < 400f; d += 0.5f)
        {
            int triangles = DetailChoice.Pick(sphere, DetailChoice.PixelsPerUnit(60f, 900), 1f, d).Mesh.TriangleCount;
            Assert.True(triangles <= last, $"{triangles} triangles at {d} m after {last}");
            // Half the target height halves the pixels an error covers, so the smaller target may
            // use the same version or a coarser one.
            Assert.True(DetailChoice.Pick(sphere, DetailChoice.PixelsPerUnit(60f, 450), 1f, d).Mesh.TriangleCount <= triangles);
            last = triangles;
        }
        // By the end of the walk the last entry of Coarser, the coarsest, must have been reached.
        Assert.Equal(sphere.Coarser[^1].Mesh.TriangleCount, last);
    }

    /// <summary>Rows of static balls and posts running away from the camera, with a box among them.</summary>
    static HeadlessHost Rows()
    {
        var host = new HeadlessHost([new SceneDefinition("rows", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0f, 1.5f, -2f);
            camera.AddComponent<Engine.Camera>(c => c.FarClip = 1000f);
            var course = scene.CreateObject("Course");
            course.IsStatic = true;
            for (int i = 0; i < 120; i++)
            {
                // Three columns at x -2, 0 and 2, each piece 3 farther than the one before: z runs
                // from 1 to 358, well within the far clip of 1000.
                var at = new Vector3((i % 3 - 1) * 2f, 0.5f, 1f + i * 3f);
                // Every third piece is a box, which fills the column at x 2. The other 80 are
                // spheres for even i and cylinders for odd i, 40 of each.
                MeshParts.Part(course, "Piece " + i, i % 3 == 2 ? Engine.Mesh.Box : i % 2 == 0 ? Engine.Mesh.Sphere : Engine.Mesh.Cylinder, Paint, at, Vector3.One);
            }
        })]);
        host.Load("rows");
        host.Step();
        return host;
    }

    [Fact]
    public void Every_copy_is_drawn_once_in_a_run_of_the_version_its_distance_needs()
    {
        var host = Rows();
        var meshes = new StandInMeshes();
        var collector = new DrawCollector(meshes, meshes.Retire) { PixelsPerUnit = DetailChoice.PixelsPerUnit(60f, 900) };
        var cam = Engine.Camera.Main(host.Runtime)!;
        var eye = cam.Transform.Position;
        var view = ViewMatrix(eye, cam.Transform.Rotation);
        collector.Collect(host.Runtime, eye, Frustum.From(view * Perspective(60f, 16f / 9f, 0.3f, 1000f)), null, false);

        var round = host.Runtime.FindAll<MeshRenderer>().Where(r => r.Mesh.Kind != MeshKind.Box).ToList();
        // Their parent is static, yet the round pieces must stay out of Statics, because each
        // needs a version chosen for its own distance.
        Assert.All(round, r => Assert.False(collector.Statics!.Contains(r), r.Name));
        var drawn = new List<DrawItem>();
        for (int i = 0; i < collector.Opaque.Count; i++)
            if (collector.Opaque[i].IndexCount == 0) drawn.Add(collector.Opaque[i]);
        // Each ball and post once, matched by where it stands.
        Assert.Equal(round.Count, drawn.Count);
        foreach (var r in round)
        {
            // Matrices are compared exactly, so the expected one has to go through the same
            // conversions as the drawn one.
            var model = ToRaylib(ModelMatrix(r.Transform.WorldMatrix));
            var item = Assert.Single(drawn, d => d.Model == model);
            Assert.Same(r.Mesh, meshes.MeshOf(item.Mesh));
            float distance = Vector3.Distance(r.Transform.Position, eye);
            // Piece 0, about 3.7 from the eye, is the one that has to be in full detail; beyond
            // 150 full detail is forbidden. Between the two limits either is accepted.
            if (distance < 5f) Assert.Same(meshes.Detailed(r.Mesh), item.Mesh);
            if (distance > 150f) Assert.NotSame(meshes.Detailed(r.Mesh), item.Mesh);
        }
        // Copies of one version come together, so each version is one instanced draw.
        var versions = new HashSet<GpuMesh>(ReferenceEqualityComparer.Instance);
        // The loop has no step of its own: RunEnd gives the index just past the run, and i jumps
        // there.
        for (int i = 0; i < collector.Opaque.Count;)
        {
            int end = collector.Opaque.RunEnd(i);
            // Add gives false for a version already seen, which means that its copies were not all
            // in one run.
            Assert.True(versions.Add(collector.Opaque[i].Mesh), "a version of a mesh split over two runs");
            i = end;
        }
        Assert.True(versions.Count > 3, $"{versions.Count} versions drawn");
    }
}
