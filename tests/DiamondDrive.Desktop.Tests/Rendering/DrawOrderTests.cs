/*
 * Checks the order in which DrawCollector lists opaque items, using a scene with known depths and
 * no GPU. Yard builds and steps a scene whose pieces lie ahead of the camera at listed z values,
 * with a static wall behind them. The test collects that scene once, skips the merged static
 * meshes at the front of the list, cuts the rest into runs with RunEnd and compares their sizes
 * and nearest distances. StandInMeshes turns a GPU record back into its engine mesh, so runs can
 * be told apart by shape.
 */
using System.Numerics;
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;
using static DiamondDrive.Desktop.Tests.Rendering.TestMaterials;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class DrawOrderTests
{

    /// <summary>Moving copies of a few meshes in two materials at mixed distances along the view, with a static wall behind them.</summary>
    static HeadlessHost Yard()
    {
        var host = new HeadlessHost([new SceneDefinition("yard", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.LookAt(Vector3.UnitZ);
            camera.AddComponent<Engine.Camera>(c => c.FarClip = 500f);
            var wall = scene.CreateObject("Wall");
            wall.IsStatic = true;
            wall.Transform.Position = new Vector3(0f, 0f, 120f);
            wall.Transform.LocalScale = new Vector3(60f, 20f, 1f);
            wall.AddComponent<MeshRenderer>(r => r.Material = Stone);
            (Engine.Mesh Mesh, Engine.Material Material, float[] Distances)[] groups =
            [
                (Engine.Mesh.Box, Stone, [80f, 40f, 95f, 60f, 70f]),
                (Engine.Mesh.Sphere, Paint, [12f, 90f, 30f, 50f]),
                (Engine.Mesh.Box, Paint, [25f, 20f, 99f, 44f]),
                (Engine.Mesh.Cylinder, Stone, [65f]),
            ];
            int n = 0;
            foreach (var (mesh, material, distances) in groups)
                foreach (float d in distances)
                {
                    var o = scene.CreateObject("Piece " + n++);
                    // n has already gone up here, so "Piece 0" uses 1 and stands at x = (1 - 2) *
                    // 3 = -3. The five columns keep x between -6 and 6.
                    o.Transform.Position = new Vector3((n % 5 - 2) * 3f, 0f, d);
                    o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
                }
        })]);
        host.Load("yard");
        host.Step();
        return host;
    }

    [Fact]
    public void Opaque_copies_stay_together_for_instancing_and_their_runs_go_near_to_far_after_the_batches()
    {
        var host = Yard();
        var meshes = new StandInMeshes();
        var collector = new DrawCollector(meshes, meshes.Retire);
        var cam = Engine.Camera.Main(host.Runtime)!;
        var view = ViewMatrix(cam.Transform.Position, cam.Transform.Rotation) * Perspective(60f, 16f / 9f, 0.3f, 500f);
        collector.Collect(host.Runtime, cam.Transform.Position, Frustum.From(view), null, false);

        var opaque = collector.Opaque;
        int i = 0;
        // Merged static geometry is a custom mesh of its own.
        while (i < opaque.Count && meshes.MeshOf(opaque[i].Mesh).Kind == MeshKind.Custom) i++;
        // Without this check the loop above could skip nothing and the test would still pass with
        // the batches in the wrong place.
        Assert.True(i > 0, "the static wall was not drawn first");
        var runs = new List<(Engine.Mesh Mesh, Engine.Material Material, float Nearest, int Count)>();
        for (; i < opaque.Count;)
        {
            int end = opaque.RunEnd(i);
            float nearest = float.MaxValue;
            // The minimum is searched for, not read from the first item, so this test demands no
            // order inside a run.
            for (int k = i; k < end; k++) nearest = MathF.Min(nearest, opaque[k].Distance);
            runs.Add((meshes.MeshOf(opaque[i].Mesh), opaque[i].Material, nearest, end - i));
            i = end;
        }
        Assert.Equal([5, 4, 4, 1], runs.Select(r => r.Count).OrderDescending());
        // A mesh and material pair seen in two runs would mean its copies were split, costing an
        // extra instanced draw.
        Assert.Equal(runs.Count, runs.Select(r => (r.Mesh, r.Material)).Distinct().Count());
        // By z the runs start at 12 (spheres), 20 (painted boxes), 40 (stone boxes) and 65
        // (cylinder).
        Assert.Equal(runs.Select(r => r.Nearest).Order(), runs.Select(r => r.Nearest));
        Assert.Equal(Engine.Mesh.Sphere, runs[0].Mesh);
    }
}
