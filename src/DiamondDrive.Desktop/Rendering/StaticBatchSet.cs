using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The merged static geometry of one scene. Mesh renderers on objects the engine marks static
/// (and that carry nothing but colliders beside them, under no physics body) are merged per
/// material, shadow casting and region of the world. Each frame, before drawing, a member that was
/// destroyed, switched off, given another mesh or material, or moved leaves its batch, which is
/// baked again without it; from then on it is drawn on its own like any moving object. Static
/// objects laid after the first merge join at the next look.
/// </summary>
internal sealed class StaticBatchSet
{
    /// <summary>The side of a region, in metres: large, so a material is few draws; its cells, not the region, do the fine culling.</summary>
    public const float RegionSize = 512f;
    /// <summary>Frames between looks for newly laid static objects.</summary>
    const int MergeEvery = 60;

    readonly Dictionary<MeshRenderer, StaticBatch> batched = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshRenderer> left = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Engine.Mesh, MeshGeometry> geometry = new(ReferenceEqualityComparer.Instance);
    readonly List<StaticBatch> batches = new();
    readonly Action<Engine.Mesh> retire;
    readonly Func<Engine.Mesh, bool>? drawnAlone;
    int framesToMerge;

    /// <param name="retire">Called with each merged mesh that is replaced or dropped, so its GPU copy can go.</param>
    /// <param name="drawnAlone">Says which meshes are never merged (those drawn at a detail of their own).</param>
    public StaticBatchSet(Scene scene, Action<Engine.Mesh> retire, Func<Engine.Mesh, bool>? drawnAlone = null)
    {
        Scene = scene;
        this.retire = retire;
        this.drawnAlone = drawnAlone;
    }

    public Scene Scene { get; }
    public IReadOnlyList<StaticBatch> Batches => batches;
    public int MemberCount => batched.Count;

    public bool Contains(MeshRenderer renderer) => batched.ContainsKey(renderer);

    /// <summary>Brings the batches up to date with the scene; call once per frame before drawing.</summary>
    public void Refresh()
    {
        if (--framesToMerge <= 0)
        {
            framesToMerge = MergeEvery;
            MergeNew();
        }
        foreach (var batch in batches)
        {
            var members = batch.Members;
            for (int i = members.Count - 1; i >= 0; i--)
            {
                if (members[i].StillHolds(out long stamp))
                {
                    // Set again to where it was: it stays, and the matrix is not built again until the next change.
                    if (stamp != members[i].Stamp) members[i] = members[i] with { Stamp = stamp };
                    continue;
                }
                var r = members[i].Renderer;
                batched.Remove(r);
                left.Add(r);
                batch.RemoveAt(i, GeometryOf(members[i].Mesh).Positions.Count);
            }
            if (!batch.Dirty) continue;
            if (batch.Bake(GeometryOf) is { } old) retire(old);
        }
    }

    /// <summary>Lets every merged mesh go (the scene is no longer drawn).</summary>
    public void Clear()
    {
        foreach (var b in batches)
            if (b.Mesh != null) retire(b.Mesh);
        batches.Clear();
        batched.Clear();
    }

    void MergeNew()
    {
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || !Mergeable(o)) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is MeshRenderer { IsLive: true } r && !r.Material.Transparent && !batched.ContainsKey(r) && !left.Contains(r))
                    Join(r);
        }
    }

    /// <summary>Static, nothing on it that could move or change it, and no physics body above it.</summary>
    static bool Mergeable(SceneObject o)
    {
        if (!o.IsStaticInHierarchy) return false;
        var own = o.Components;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is not (MeshRenderer or Collider)) return false;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var above = p.Components;
            for (int i = 0; i < above.Count; i++)
                if (above[i] is Rigidbody) return false;
        }
        return true;
    }

    void Join(MeshRenderer r)
    {
        int vertices = GeometryOf(r.Mesh).Positions.Count;
        if (vertices == 0 || vertices > StaticBatch.MaxVertices) return;
        if (drawnAlone?.Invoke(r.Mesh) == true)
        {
            left.Add(r);
            return;
        }
        long stamp = r.SceneObject.Transform.HierarchyChangeStamp;
        var world = r.SceneObject.Transform.WorldMatrix;
        var region = ((int)MathF.Floor(world.Translation.X / RegionSize), (int)MathF.Floor(world.Translation.Z / RegionSize));
        StaticBatch? batch = null;
        foreach (var b in batches)
            if (ReferenceEquals(b.Material, r.Material) && b.CastShadows == r.CastShadows && b.Region == region && b.Fits(vertices))
            {
                batch = b;
                break;
            }
        if (batch == null)
        {
            batch = new StaticBatch(r.Material, r.CastShadows, region);
            batches.Add(batch);
        }
        var model = CoordinateMapping.ToRaylib(CoordinateMapping.ModelMatrix(world));
        float radius = GeometryOf(r.Mesh).BoundingRadius() * MaxScale(world);
        batch.Add(new StaticMember(r, r.Mesh, r.Material, r.CastShadows, world, model, radius, stamp), vertices);
        batched.Add(r, batch);
    }

    /// <summary>The largest of a matrix's axis scales: a mesh's bounding radius grows by it.</summary>
    public static float MaxScale(Matrix4x4 m) => MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    MeshGeometry GeometryOf(Engine.Mesh mesh)
    {
        if (!geometry.TryGetValue(mesh, out var g)) geometry.Add(mesh, g = MeshGeometry.For(mesh));
        return g;
    }
}
