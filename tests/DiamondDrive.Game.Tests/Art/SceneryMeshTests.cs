/*
 * Checks scenery geometry as bare triangle lists and checks which meshes models share. Named gives
 * each SceneryMeshes shape a text key; the theory runs once per key and passes that shape to
 * AssertClosedAndOutward, which tests normals, edges and finally the sign of Volume. The baking
 * test uses Volume too, there to catch a mirrored box turned inside out. The last test builds
 * trees in a headless scene and compares the meshes their renderers hold.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
namespace DiamondDrive.Game.Tests.Art;

public class SceneryMeshTests
{
    /// <summary>
    /// Builds a set only for its keys, so the runner gets plain strings; the test then builds its
    /// own set and looks the name up again.
    /// </summary>
    public static TheoryData<string> Shapes() => new(Named(new SceneryMeshes()).Keys);

    static Dictionary<string, Mesh> Named(SceneryMeshes m)
    {
        var all = new Dictionary<string, Mesh>
        {
            ["trunk"] = m.Trunk, ["pine tier"] = m.PineTier, ["roof"] = m.Roof, ["hull"] = m.Hull,
            ["tower"] = m.Tower, ["prism"] = m.Prism, ["bush"] = m.Bush, ["cactus"] = m.CactusStem, ["cloud"] = m.Cloud,
        };
        // Looping to the kind counts brings a newly added crown or rock under the closed-shape
        // test without an edit here.
        for (int i = 0; i < SceneryMeshes.CrownKinds; i++) all["crown " + i] = m.Crown(i);
        for (int i = 0; i < SceneryMeshes.RockKinds; i++) all["rock " + i] = m.Rock(i);
        return all;
    }

    /// <summary>
    /// Every edge is met by a triangle on each side, running the other way (no holes to see the
    /// sky through, no face turned inside out), the enclosed volume is positive (faces wound
    /// outward), and each face's stored normal agrees with its winding, so the light falls right.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_scenery_shape_is_closed_and_faces_outward(string name)
    {
        var mesh = Named(new SceneryMeshes())[name];
        AssertClosedAndOutward(mesh);
    }

    [Fact]
    public void A_baked_model_keeps_every_triangle_in_one_mesh_per_material_even_when_mirrored()
    {
        var wood = new Material(Color.White);
        var glass = new Material(Color.Black);
        var b = new PartBaker();
        b.Box(wood, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        // The negative X size mirrors the box, which reverses the turn of its triangles unless the
        // baker turns them back. It still spans 4.5 to 5.5 in X.
        b.Box(wood, new Vector3(5f, 0f, 0f), new Vector3(-1f, 1f, 1f));
        b.Within(Matrix4x4.CreateTranslation(0f, 10f, 0f), inner => inner.Post(glass, Vector3.Zero, Vector3.One, new Vector3(90f, 0f, 0f)));
        var parts = b.Bake();

        Assert.Equal([wood, glass], parts.Select(p => p.Material));
        int box = MeshGeometry.For(Mesh.Box).TriangleCount, post = MeshGeometry.For(Mesh.Cylinder).TriangleCount;
        Assert.Equal(2 * box, MeshGeometry.For(parts[0].Mesh).TriangleCount);
        Assert.Equal(post, MeshGeometry.For(parts[1].Mesh).TriangleCount);
        // The mirrored box sits where it was put, wound outward like the other.
        Assert.Contains(parts[0].Mesh.Vertices, v => Vector3.Distance(v, new Vector3(5.5f, 0.5f, 0.5f)) < 1e-4f);
        // The volumes add up as 2 x 2 x 2 = 8 and 1 x 1 x 1 = 1, so 9. A mirrored box left inside
        // out would count as -1 and give 7.
        Assert.True(Volume(parts[0].Mesh) > 8.9f && Volume(parts[0].Mesh) < 9.1f, $"volume {Volume(parts[0].Mesh)}");
        // Heights around 10 show that the translation given to Within reached the baked vertices.
        Assert.All(parts[1].Mesh.Vertices, v => Assert.InRange(v.Y, 9.4f, 10.6f));
    }

    [Fact]
    public void Copies_of_a_model_share_its_meshes_within_a_scene_and_never_across_scenes()
    {
        SceneryLook first = new(), second = new();
        // The scene's build callback fills these in during Load, so they must not be read before
        // it.
        SceneObject a = null!, b = null!, c = null!;
        var host = new HeadlessHost([new SceneDefinition("trees", scene =>
        {
            a = SceneryModels.Tree(first, scene.CreateObject("holder"), "Tree", Vector3.Zero, 1f, 0);
            b = SceneryModels.Tree(first, scene.CreateObject("holder"), "Tree", Vector3.One, 2f, 0);
            c = SceneryModels.Tree(second, scene.CreateObject("holder"), "Tree", Vector3.Zero, 1f, 0);
        })]);
        host.Load("trees");
        Mesh[] Meshes(SceneObject tree) => tree.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToArray();
        // The two trees were given different vectors and numbers, so equal meshes mean neither is
        // baked into the geometry.
        Assert.Equal(Meshes(a), Meshes(b));
        Assert.Empty(Meshes(a).Intersect(Meshes(c)));
    }

    static void AssertClosedAndOutward(Mesh mesh)
    {
        var g = MeshGeometry.For(mesh);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Neighbouring faces may hold their own copy of a corner, so edges are matched by
        // position, rounded to four decimals to absorb float error, and not by vertex index.
        static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        for (int i = 0; i < g.Indices.Count; i += 3)
        {
            var a = g.Positions[g.Indices[i]];
            var b = g.Positions[g.Indices[i + 1]];
            var c = g.Positions[g.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The strict comparison also fails a triangle with no area, because its cross product
            // is zero.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(g.Normals[g.Indices[i + k]], face) > 0f, "a normal points against its face");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Key(p), Key(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Each direction must occur as often as its reverse. An edge run once from p to q with no
        // triangle running q to p compares 1 with 0 and is reported open.
        foreach (var ((p, q), n) in edges)
            Assert.True(edges.GetValueOrDefault((q, p)) == n, $"edge {p} to {q} is open");
        Assert.True(Volume(mesh) > 0f);
    }

    /// <summary>
    /// Sums the signed volumes of the tetrahedra from the origin to each triangle. For a closed
    /// mesh the parts outside cancel, so the origin need not lie inside, and outward winding gives
    /// a positive sum. The corners (1,0,0), (0,1,0), (0,0,1) contribute 1/6.
    /// </summary>
    static float Volume(Mesh mesh)
    {
        var g = MeshGeometry.For(mesh);
        float v = 0f;
        for (int i = 0; i < g.Indices.Count; i += 3)
            v += Vector3.Dot(g.Positions[g.Indices[i]], Vector3.Cross(g.Positions[g.Indices[i + 1]], g.Positions[g.Indices[i + 2]])) / 6f;
        return v;
    }
}
