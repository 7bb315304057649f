/*
 * Checks that static scenery merged into batches draws the same triangles as its separate pieces
 * would, and that a piece leaves its batch once it changes. Course builds a seeded scene; the
 * merge tests refresh a StaticBatchSet directly, while the others run a DrawCollector, whose
 * Statics hold the batches after a Collect. StandInMeshes takes the GPU's place and maps each
 * drawn record back to its engine mesh, which lets the tests read the collector's lists. Each test
 * makes its own host, so only materials and meshes are shared between them, and those must not be
 * altered in place.
 */
using System.Globalization;
using System.Numerics;
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;
using static DiamondDrive.Desktop.Tests.Rendering.TestMaterials;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class StaticBatchTests
{
    static readonly Engine.Material Glass = new(new Engine.Color(0.5f, 0.7f, 1f, 0.5f)) { Transparent = true };
    /// <summary>
    /// One triangle in the z = 0 plane facing -Z, so that the merge also meets custom geometry and
    /// not just the built-in shapes.
    /// </summary>
    static readonly Engine.Mesh Wedge = Engine.Mesh.Custom(
        [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [Vector2.Zero, Vector2.UnitY, Vector2.UnitX], [0, 1, 2]);

    /// <summary>Marks an object as one that a component looks after (it may move it at any time).</summary>
    sealed class Keeper : Component { }

    /// <summary>
    /// A static course over several regions (boxes, balls and a custom wedge in two materials, turned
    /// and scaled, some nested), with what must stay out of the merge beside it.
    /// </summary>
    static HeadlessHost Course(int pieces = 40, int seed = 7, float spread = 150f)
    {
        var host = new HeadlessHost([new SceneDefinition("course", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0f, 400f, 0f);
            // The view runs straight down, parallel to Y, so Z has to serve as the up direction.
            camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
            camera.AddComponent<Engine.Camera>(c => c.FarClip = 1000f);
            var course = scene.CreateObject("Course");
            // Set on the parent alone: the pieces below are not marked themselves, yet they are
            // expected in the batches.
            course.IsStatic = true;
            course.Transform.Position = new Vector3(3f, 0f, -2f);
            // The seed fixes the whole layout. Adding, removing or reordering calls to R shifts
            // every later piece.
            var rng = new Random(seed);
            float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
            for (int i = 0; i < pieces; i++)
            {
                // Every fifth piece hangs under the top-level piece made just before it: 19 % 5 is
                // 4, so Piece 19 goes under Piece 18. The first piece is never nested, so the
                // course has a child by the time one is looked up.
                var parent = i % 5 == 4 ? course.Children[^1] : course;
                var o = parent.CreateChild("Piece " + i);
                bool nested = parent != course;
                o.Transform.LocalPosition = nested ? new Vector3(R(-1f, 1f), 1f, R(-1f, 1f)) : new Vector3(R(-spread, spread), R(0f, 3f), R(-spread, spread));
                o.Transform.LocalEulerAngles = new Vector3(R(-20f, 20f), R(0f, 360f), 0f);
                o.Transform.LocalScale = nested ? new Vector3(R(0.5f, 1f)) : new Vector3(R(0.5f, 6f), R(0.5f, 3f), R(0.5f, 6f));
                o.AddComponent<MeshRenderer>(r =>
                {
                    // The cycles of 7, 3 and 4 share no factor, so shape, material and shadow
                    // setting mix freely. Piece 5, which later tests change, comes out as a Stone
                    // box that casts shadows.
                    r.Mesh = (i % 7) switch { 0 => Engine.Mesh.Sphere, 1 => Wedge, 2 => Engine.Mesh.Cylinder, _ => Engine.Mesh.Box };
                    r.Material = i % 3 == 0 ? Paint : Stone;
                    r.CastShadows = i % 4 != 0;
                });
            }
            // Each of the next three renderers breaks one condition for merging: Window is
            // transparent, Kept carries another component beside its renderer, and Loose has no
            // static parent.
            course.CreateChild("Window").AddComponent<MeshRenderer>(r => r.Material = Glass);
            var kept = course.CreateChild("Kept");
            kept.AddComponent<MeshRenderer>(r => r.Material = Stone);
            kept.AddComponent<Keeper>();
            scene.CreateObject("Loose").AddComponent<MeshRenderer>(r => r.Material = Stone);
        })]);
        host.Load("course");
        host.Step();
        return host;
    }

    static List<MeshRenderer> Renderers(HeadlessHost host) => host.Runtime.FindAll<MeshRenderer>();

    /// <summary>Each triangle in world space, its corners in order, as exact text, per material.</summary>
    static Dictionary<Engine.Material, List<string>> Triangles(IEnumerable<(Engine.Material Material, MeshGeometry Geometry, Matrix4x4 World)> parts)
    {
        // Keyed by object identity, so two materials with equal values would still be separate
        // entries.
        var map = new Dictionary<Engine.Material, List<string>>(ReferenceEqualityComparer.Instance);
        foreach (var (material, g, world) in parts)
        {
            if (!map.TryGetValue(material, out var list)) map.Add(material, list = new());
            for (int t = 0; t < g.Indices.Count; t += 3)
            {
                var corners = new string[3];
                for (int k = 0; k < 3; k++)
                {
                    var p = Vector3.Transform(g.Positions[g.Indices[t + k]], world);
                    // The R format round-trips a float, so the texts match only when the merge
                    // arrives at exactly the same coordinates as this transform.
                    corners[k] = string.Create(CultureInfo.InvariantCulture, $"{p.X:R},{p.Y:R},{p.Z:R}");
                }
                list.Add(string.Join(" ", corners));
            }
        }
        // Sorting makes the order in which pieces were merged irrelevant. The corners inside a
        // triangle keep their order, so a flipped winding still shows as a difference.
        foreach (var list in map.Values) list.Sort(StringComparer.Ordinal);
        return map;
    }

    [Fact]
    public void Merging_keeps_every_triangle_and_material_and_leaves_out_what_may_change()
    {
        var host = Course(pieces: 200, spread: 40f);
        var set = new StaticBatchSet(host.Scene!, _ => { });
        set.Refresh();

        var merged = Renderers(host).Where(r => r.Name.StartsWith("Piece")).ToList();
        Assert.All(merged, r => Assert.True(set.Contains(r), r.Name));
        foreach (var name in new[] { "Window", "Kept", "Loose" })
            Assert.False(set.Contains(host.Get(name).GetComponent<MeshRenderer>()!), name);

        var expected = Triangles(merged.Select(r => (r.Material, MeshGeometry.For(r.Mesh), r.Transform.WorldMatrix)));
        // Merged vertices are already in world space, so the identity matrix leaves them where
        // they are.
        var actual = Triangles(set.Batches.Where(b => b.Mesh != null).Select(b => (b.Material, MeshGeometry.For(b.Mesh!), Matrix4x4.Identity)));
        Assert.Equal(expected.Keys.ToHashSet(ReferenceEqualityComparer.Instance), actual.Keys.ToHashSet(ReferenceEqualityComparer.Instance));
        foreach (var (material, triangles) in expected) Assert.Equal(triangles, actual[material]);
        // A batch keeps to one shadow setting and one region, so it can be culled and cast as one.
        Assert.All(set.Batches, b => Assert.All(b.Members, m => Assert.Equal(b.CastShadows, m.CastShadows)));
        // With 200 pieces this allows at most 49 batches, which fails a set that merges correctly
        // but hardly at all.
        Assert.True(set.Batches.Count < merged.Count / 4, $"{set.Batches.Count} batches for {merged.Count} pieces");
        // Pieces are scaled unevenly, so a normal that was transformed without being normalised
        // again would miss length 1.
        Assert.All(set.Batches.SelectMany(b => b.Members.Select(m => MeshGeometry.For(b.Mesh!))), g =>
            Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 3)));
    }

    /// <summary>
    /// Shade baked into a mesh's vertices stays on them through the merge, and the pieces merged
    /// beside it that carry none take all the light rather than a neighbour's shade.
    /// </summary>
    [Fact]
    public void Merging_keeps_each_vertex_its_baked_shade()
    {
        var shaded = Engine.Mesh.Custom([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Vector2.Zero, Vector2.UnitY, Vector2.UnitX], [0, 1, 2], [0.25f, 0.5f, 1f]);
        var host = new HeadlessHost([new SceneDefinition("shade", scene =>
        {
            var course = scene.CreateObject("Course");
            course.IsStatic = true;
            // Shaded triangles and plain boxes alternate close together in one material, so all
            // six are expected in a single batch where a shade could slip onto a neighbour.
            for (int i = 0; i < 6; i++)
            {
                var o = course.CreateChild("Piece " + i);
                o.Transform.LocalPosition = new Vector3(i * 3f, 0f, 0f);
                o.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (i % 2 == 0 ? shaded : Engine.Mesh.Box, Stone));
            }
        })]);
        host.Load("shade");
        host.Step();
        var set = new StaticBatchSet(host.Scene!, _ => { });
        set.Refresh();

        // Pairs each vertex's world position with its shade, sorted so merge order does not
        // matter. A mesh without shades counts as 1, full light, which is what the merge has to
        // write for the boxes.
        static List<string> Shades(IEnumerable<(MeshGeometry G, Matrix4x4 World)> parts) => parts
            .SelectMany(p => p.G.Positions.Select((v, k) => string.Create(CultureInfo.InvariantCulture,
                $"{Vector3.Transform(v, p.World)} {(p.G.Shades.Count > 0 ? p.G.Shades[k] : 1f):R}")))
            .Order(StringComparer.Ordinal).ToList();
        var pieces = Renderers(host).Select(r => (MeshGeometry.For(r.Mesh), r.Transform.WorldMatrix));
        var batch = Assert.Single(set.Batches);
        Assert.Equal(Shades(pieces), Shades([(MeshGeometry.For(batch.Mesh!), Matrix4x4.Identity)]));
        // The comparison above would also pass if both sides had lost their shades and read as 1,
        // so one baked value is looked for directly.
        Assert.Contains(0.25f, batch.Mesh!.Shades);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Change { Deactivated, Destroyed, Moved, ParentMoved, Reparented, GivenAnotherMaterial, GivenAnotherMesh, Disabled }

    /// <summary>
    /// Merges once, makes one change, then collects again. The piece must be out of the set, its
    /// triangles gone from the batches, and it must be drawn on its own exactly when the change
    /// leaves it visible.
    /// </summary>
    [Theory]
    [InlineData(Change.Deactivated)]
    [InlineData(Change.Destroyed)]
    [InlineData(Change.Disabled)]
    [InlineData(Change.Moved)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.GivenAnotherMaterial)]
    [InlineData(Change.GivenAnotherMesh)]
    public void A_piece_changed_after_the_merge_leaves_its_batch_in_that_frame(Change change)
    {
        var host = Course();
        var meshes = new StandInMeshes();
        var collector = new DrawCollector(meshes, meshes.Retire);
        var piece = host.Get("Piece 5").GetComponent<MeshRenderer>()!;
        var child = host.Get("Piece 19").GetComponent<MeshRenderer>()!; // a child of "Piece 18"
        // The first collect builds the batches; Statics is read only after it.
        Collect(host, collector);
        var set = collector.Statics!;
        Assert.True(set.Contains(piece) && set.Contains(child));
        long before = DrawnTriangles(collector, meshes, batchesOnly: true);
        // Turning a piece turns the piece under it too: both leave.
        MeshRenderer[] leaving = change == Change.ParentMoved ? [host.Get("Piece 18").GetComponent<MeshRenderer>()!, child] : [piece];
        // Counted before the change, since GivenAnotherMesh swaps the mesh and the new one's count
        // would be subtracted instead.
        long lost = leaving.Sum(r => (long)MeshGeometry.For(r.Mesh).TriangleCount);

        switch (change)
        {
            case Change.Deactivated: piece.SceneObject.SetActive(false); break;
            // Destroying is followed by a step; the other changes have to be noticed by the next
            // Collect alone.
            case Change.Destroyed: host.Runtime.Destroy(piece.SceneObject); host.Step(); break;
            case Change.Disabled: piece.Enabled = false; break;
            case Change.Moved: piece.Transform.Position += new Vector3(0f, 2f, 0f); break;
            case Change.ParentMoved: host.Get("Piece 18").Transform.LocalEulerAngles += new Vector3(0f, 30f, 0f); break;
            case Change.Reparented: piece.SceneObject.SetParent(null, keepWorld: false); break;
            // A clone is a different object from both course materials, so the piece cannot simply
            // join another batch's material.
            case Change.GivenAnotherMaterial: piece.Material = Paint.Clone(); break;
            case Change.GivenAnotherMesh: piece.Mesh = Engine.Mesh.Diamond; break;
        }
        Collect(host, collector);

        Assert.All(leaving, r => Assert.False(set.Contains(r), r.Name));
        Assert.NotEmpty(meshes.Retired);
        // Holds only while the camera takes in the whole course in both frames, because a batch
        // culled in one of them would change the total too.
        Assert.Equal(before - lost, DrawnTriangles(collector, meshes, batchesOnly: true));
        // The remaining changes, Deactivated, Destroyed and Disabled, hide the piece, so it must
        // be drawn neither in a batch nor alone.
        bool stillShown = change is Change.Moved or Change.ParentMoved or Change.Reparented or Change.GivenAnotherMaterial or Change.GivenAnotherMesh;
        Assert.All(leaving, r => Assert.Equal(stillShown, DrawnAlone(collector, meshes, r)));
    }

    /// <summary>
    /// Writing a transform is not the same as moving: a piece may leave its batch only when its
    /// place in the world really differs.
    /// </summary>
    [Fact]
    public void A_piece_set_again_where_it_stands_keeps_its_batch_and_still_leaves_when_it_moves()
    {
        var host = Course();
        var meshes = new StandInMeshes();
        var collector = new DrawCollector(meshes, meshes.Retire);
        var piece = host.Get("Piece 5").GetComponent<MeshRenderer>()!;
        Collect(host, collector);
        var set = collector.Statics!;

        // Both writes store the value already there, first on the piece and then on the parent it
        // hangs under.
        piece.Transform.LocalPosition = piece.Transform.LocalPosition;
        var course = host.Get("Course").Transform;
        course.Position = course.Position;
        Collect(host, collector);
        Assert.True(set.Contains(piece));

        // The harmless writes must not have stopped the piece from being watched, so a real change
        // comes after them.
        piece.Transform.LocalScale *= 1.5f;
        Collect(host, collector);
        Assert.False(set.Contains(piece));
        Assert.True(DrawnAlone(collector, meshes, piece));
    }

    /// <summary>
    /// Takes 40 seeded views over a wide course and checks each merged triangle that was not drawn:
    /// none of its corners may lie inside the view.
    /// </summary>
    [Fact]
    public void Culling_never_drops_a_batch_the_camera_can_see()
    {
        var host = Course(pieces: 400, seed: 3, spread: 300f);
        var meshes = new StandInMeshes();
        var collector = new DrawCollector(meshes, meshes.Retire);
        var rng = new Random(11);
        int culled = 0;
        for (int shot = 0; shot < 40; shot++)
        {
            var eye = new Vector3(rng.Next(-250, 250), rng.Next(2, 60), rng.Next(-250, 250));
            var rotation = MathUtil.FromEuler(new Vector3(rng.Next(-10, 60), rng.Next(0, 360), 0f));
            float far = rng.Next(60, 400);
            var view = ViewMatrix(eye, rotation);
            var projection = Perspective(60f, 16f / 9f, 0.3f, far);
            collector.Collect(host.Runtime, eye, Frustum.From(view * projection), null, false);
            // Which triangles of each merged mesh are drawn: whole meshes, or runs of their indices.
            var drawn = new Dictionary<Engine.Mesh, bool[]>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < collector.Opaque.Count; i++)
            {
                ref var item = ref collector.Opaque[i];
                var mesh = meshes.MeshOf(item.Mesh);
                // The wedge is custom as well, but only the marks of batch meshes are read below,
                // so an entry for it does no harm.
                if (mesh.Kind != MeshKind.Custom) continue;
                if (!drawn.TryGetValue(mesh, out var marks)) drawn.Add(mesh, marks = new bool[mesh.Indices.Length / 3]);
                // An IndexCount of 0 means the whole mesh is drawn. Otherwise a FirstIndex of 30
                // starts at triangle 10, and a TriangleCount of 4 marks triangles 10 to 13.
                int first = item.IndexCount > 0 ? item.FirstIndex / 3 : 0;
                for (int t = first; t < first + item.TriangleCount; t++) marks[t] = true;
            }
            foreach (var batch in collector.Statics!.Batches)
            {
                var mesh = batch.Mesh!;
                // A batch that was culled whole has no entry, so marks stays null and all its
                // triangles are checked.
                drawn.TryGetValue(mesh, out var marks);
                var indices = mesh.Indices;
                for (int t = 0; t < indices.Length / 3; t++)
                {
                    if (marks != null && marks[t]) continue;
                    culled++;
                    for (int k = 0; k < 3; k++)
                    {
                        // Goes through the same ToRender mapping and matrices as the frustum. In
                        // clip space a point is in view when X, Y and Z all lie within -W to W:
                        // with W = 10, an X of 10 is still inside and 10.1 is not.
                        var clip = Vector4.Transform(new Vector4(ToRender(mesh.Vertices[indices[t * 3 + k]]), 1f), view * projection);
                        bool inside = clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
                        Assert.False(inside, $"shot {shot}: a merged triangle with a corner in view was not drawn");
                    }
                }
            }
        }
        Assert.True(culled > 0, "no batch was ever culled, so nothing was checked");
    }

    /// <summary>
    /// Compares the casters with a direct test of each piece's vertices against the sun's box, in
    /// both directions: none missing, and not many more than needed.
    /// </summary>
    [Fact]
    public void The_shadow_pass_takes_every_static_piece_in_the_suns_box_and_few_others()
    {
        var host = Course(pieces: 400, seed: 5, spread: 200f);
        var meshes = new StandInMeshes();
        var collector = new DrawCollector(meshes, meshes.Retire);
        var sun = ViewMatrix(new Vector3(20f, 60f, 10f), MathUtil.FromEuler(new Vector3(60f, 30f, 0f)));
        var box = sun * Orthographic(24f, 24f, 1f, 200f);
        var cam = Engine.Camera.Main(host.Runtime)!;
        var camView = ViewMatrix(cam.Transform.Position, cam.Transform.Rotation) * Perspective(60f, 16f / 9f, 0.3f, 1000f);
        collector.Collect(host.Runtime, cam.Transform.Position, Frustum.From(camView), Frustum.From(box), false);

        // Casters are recognised by their model matrix, so each piece has to appear with its own
        // matrix and not as part of a merged mesh.
        var casting = new HashSet<Matrix4x4>();
        for (int i = 0; i < collector.Casters.Count; i++) casting.Add(collector.Casters[i].Model);
        int inBox = 0;
        foreach (var r in Renderers(host).Where(r => r.Name.StartsWith("Piece") && r.CastShadows))
        {
            var g = MeshGeometry.For(r.Mesh);
            var world = r.Transform.WorldMatrix;
            // One vertex in the box is enough. The projection is orthographic, so W stays 1 and
            // needs no check of its sign.
            bool inside = g.Positions.Any(p =>
            {
                var clip = Vector4.Transform(new Vector4(ToRender(Vector3.Transform(p, world)), 1f), box);
                return MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
            });
            if (!inside) continue;
            inBox++;
            Assert.Contains(ToRaylib(ModelMatrix(world)), casting);
        }
        Assert.True(inBox > 0, "no piece stood in the box, so nothing was checked");
        // Of the 400 pieces, the 100 whose number divides by 4 cast nothing, which leaves 300.
        // Staying under 100 therefore shows that the box really narrows the choice.
        Assert.True(collector.Casters.Count < 100, $"{collector.Casters.Count} casters for a box holding {inBox} pieces");
    }

    /// <summary>
    /// Collects one frame from the scene's own camera, with null for the sun's frustum. Calling it
    /// again after a change acts as the next frame.
    /// </summary>
    static void Collect(HeadlessHost host, DrawCollector collector)
    {
        var cam = Engine.Camera.Main(host.Runtime)!;
        var view = ViewMatrix(cam.Transform.Position, cam.Transform.Rotation);
        var projection = Perspective(cam.FieldOfView, 16f / 9f, 0.3f, cam.FarClip);
        collector.Collect(host.Runtime, cam.Transform.Position, Frustum.From(view * projection), null, false);
    }

    static long DrawnTriangles(DrawCollector collector, StandInMeshes meshes, bool batchesOnly)
    {
        // A batch may have no mesh, so nulls are dropped before the lookup.
        var batchMeshes = collector.Statics!.Batches.Select(b => b.Mesh).Where(m => m != null).ToHashSet(ReferenceEqualityComparer.Instance);
        long total = 0;
        for (int i = 0; i < collector.Opaque.Count; i++)
        {
            var mesh = meshes.MeshOf(collector.Opaque[i].Mesh);
            if (!batchesOnly || batchMeshes.Contains(mesh)) total += collector.Opaque[i].TriangleCount;
        }
        return total;
    }

    /// <summary>
    /// True when an opaque item has the renderer's present mesh, matrix and material together. A
    /// piece inside a batch does not match, because the batch is drawn with its merged mesh.
    /// </summary>
    static bool DrawnAlone(DrawCollector collector, StandInMeshes meshes, MeshRenderer r)
    {
        var model = ToRaylib(ModelMatrix(r.Transform.WorldMatrix));
        for (int i = 0; i < collector.Opaque.Count; i++)
            if (ReferenceEquals(meshes.MeshOf(collector.Opaque[i].Mesh), r.Mesh) && collector.Opaque[i].Model == model
                && ReferenceEquals(collector.Opaque[i].Material, r.Material)) return true;
        return false;
    }
}
