using System.Numerics;
using System.Runtime.CompilerServices;
using DiamondDrive.Engine;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Gathers what a frame draws: the live meshes the camera sees (opaque and transparent), the
/// shadow casters inside the sun's box around the camera, particle effects and contact shadows.
/// The active scene's static geometry comes as merged batches, each culled as one; everything else
/// is culled mesh by mesh.
/// </summary>
internal sealed class DrawCollector
{
    readonly IMeshSource meshes;
    readonly Action<Engine.Mesh> retire;
    StaticBatchSet? statics;

    public DrawCollector(IMeshSource meshes, Action<Engine.Mesh> retire)
    {
        this.meshes = meshes;
        this.retire = retire;
    }

    public DrawList Opaque { get; } = new();
    public DrawList Transparent { get; } = new();
    public DrawList Casters { get; } = new();
    public List<ParticleEffect> Effects { get; } = new();
    public List<ContactShadow> ContactShadows { get; } = new();
    /// <summary>Merges static geometry (on by default); off draws every mesh on its own.</summary>
    public bool MergeStatics { get; set; } = true;
    public StaticBatchSet? Statics => statics;
    /// <summary>Pixels of the render target a length of 1 covers at a distance of 1; meshes drawn on their own pick their version by it (infinite: full detail).</summary>
    public float PixelsPerUnit { get; set; } = float.PositiveInfinity;

    /// <summary>Fills the lists for a view (its far plane is the draw distance); <paramref name="shadow"/> is the sun's box, or null when no shadow map is drawn.</summary>
    public void Collect(Runtime runtime, Vector3 eye, in Frustum camera, Frustum? shadow, bool contactShadows)
    {
        Clear();
        var active = runtime.ActiveScene;
        if (!ReferenceEquals(statics?.Scene, active) || (statics != null && !MergeStatics))
        {
            statics?.Clear();
            statics = active != null && MergeStatics ? new StaticBatchSet(active, retire, HasCoarser) : null;
        }
        statics?.Refresh();
        var view = new View(eye, camera, shadow, contactShadows, PixelsPerUnit);
        CollectScene(active, in view);
        CollectScene(runtime.Persistent, in view);
        if (statics != null) CollectBatches(statics, in view);
        Opaque.Sort(ByState.Compare);
        OrderRunsNearToFar(Opaque);
        Casters.Sort(ByState.Compare);
        Transparent.Sort(FarToNear.Compare);
    }

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Casters.Clear();
        Effects.Clear();
        ContactShadows.Clear();
    }

    /// <summary>Lets the merged geometry go, as when the renderer is disposed.</summary>
    public void ReleaseStatics()
    {
        statics?.Clear();
        statics = null;
    }

    readonly record struct View(Vector3 Eye, Frustum Camera, Frustum? Shadow, bool ContactShadows, float PixelsPerUnit);

    /// <summary>Meshes with coarser versions are drawn on their own, each at the detail its distance needs, rather than merged at full detail.</summary>
    // Merging is decided once, so it waits for the versions.
    bool HasCoarser(Engine.Mesh mesh) => meshes.DetailedNow(mesh).Coarser.Length > 0;

    void CollectScene(Scene? scene, in View view)
    {
        if (scene == null) return;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c is ParticleEffect { IsLive: true, AliveCount: > 0 } fx) Effects.Add(fx);
                else if (c is ContactShadow { IsLive: true } cs && view.ContactShadows) ContactShadows.Add(cs);
                else if (c is MeshRenderer { IsLive: true } r && !(statics?.Contains(r) ?? false)) Consider(r, in view);
            }
        }
    }

    void Consider(MeshRenderer r, in View view)
    {
        var full = meshes.Detailed(r.Mesh);
        if (full.Mesh.VertexCount == 0) return;
        var world = r.SceneObject.Transform.WorldMatrix;
        float scale = StaticBatchSet.MaxScale(world);
        float radius = full.Radius * scale;
        var gpu = DetailChoice.Pick(full, view.PixelsPerUnit, scale, Vector3.Distance(world.Translation, view.Eye) - radius);
        Place(gpu, r.Material, ToRaylib(ModelMatrix(world)), world.Translation, radius, r.CastShadows, in view);
    }

    void CollectBatches(StaticBatchSet set, in View view)
    {
        var batches = set.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Mesh == null) continue;
            // Asked for every frame, seen or not, so the cache keeps it and it was uploaded at load.
            var gpu = meshes.Get(b.Mesh);
            if (b.Cells.Count <= 1) Place(gpu, b.Material, Matrix4x4.Identity, b.Center, b.Radius, casts: false, in view, nearFirst: true);
            else if (view.Camera.Sees(ToRender(b.Center), b.Radius)) PlaceCells(gpu, b, in view);
            if (b.CastShadows && view.Shadow is { } box && box.Sees(ToRender(b.Center), b.Radius)) AddCasters(b, box);
        }
    }

    /// <summary>Cells out of view hide nothing worth a draw call: a gap of fewer indices than this is drawn with its neighbours.</summary>
    const int BridgedIndices = 3000;

    /// <summary>
    /// The cells of a batch in view, as runs of its indices: neighbouring runs join over a small gap,
    /// so a batch costs few calls and few triangles out of view.
    /// </summary>
    void PlaceCells(GpuMesh gpu, StaticBatch batch, in View view)
    {
        var cells = batch.Cells;
        int runStart = -1, runEnd = 0;
        float nearest = float.MaxValue;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (!view.Camera.Sees(ToRender(c.Center), c.Radius)) continue;
            float distance = MathF.Max(0f, Vector3.Distance(c.Center, view.Eye) - c.Radius);
            if (runStart >= 0 && c.FirstIndex - runEnd > BridgedIndices)
            {
                AddRun(gpu, batch, runStart, runEnd, nearest);
                runStart = -1;
                nearest = float.MaxValue;
            }
            if (runStart < 0) runStart = c.FirstIndex;
            runEnd = c.FirstIndex + c.IndexCount;
            nearest = MathF.Min(nearest, distance);
        }
        if (runStart >= 0) AddRun(gpu, batch, runStart, runEnd, nearest);
    }

    void AddRun(GpuMesh gpu, StaticBatch batch, int first, int end, float distance) =>
        Opaque.Add(new DrawItem
        {
            Mesh = gpu, Material = batch.Material, Model = Matrix4x4.Identity, Distance = distance, FirstIndex = first, IndexCount = end - first,
            Key = NearFirstKey(distance, batch.Radius),
        });

    /// <summary>
    /// A batch reaches well past the sun's box around the camera, so the shadow pass takes its
    /// members one by one, those inside the box, drawn as copies of their meshes.
    /// </summary>
    void AddCasters(StaticBatch batch, in Frustum box)
    {
        var members = batch.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (!box.Sees(ToRender(m.World.Translation), m.Radius)) continue;
            var gpu = meshes.Get(m.Mesh);
            Casters.Add(new DrawItem { Mesh = gpu, Material = m.Material, Model = m.Model, CastShadows = true, Key = CasterKey(gpu) });
        }
    }

    /// <summary>The depth pass needs no material, so casters are grouped by the version of the mesh drawn alone.</summary>
    static long CasterKey(GpuMesh mesh) => RuntimeHelpers.GetHashCode(mesh);

    /// <summary>Batches bigger than this (a ground under the whole course) hide nothing and are drawn after the rest.</summary>
    const float Backdrop = 500f;

    static long NearFirstKey(float distance, float radius) => long.MinValue + (long)(radius > Backdrop ? int.MaxValue : distance * 16f);

    /// <summary>
    /// After the batches, the runs of one mesh in one material (each drawn as copies) go near to far
    /// by their nearest member, so what stands in front is drawn first and hides what is behind.
    /// </summary>
    static void OrderRunsNearToFar(DrawList list)
    {
        int first = 0;
        while (first < list.Count && list[first].Key < 0) first++;
        if (list.Count - first < 2) return;
        int run = 0;
        for (int i = first; i < list.Count; run++)
        {
            int end = list.RunEnd(i);
            float nearest = float.MaxValue;
            for (int k = i; k < end; k++) nearest = MathF.Min(nearest, list[k].Distance);
            long key = (long)MathF.Min(nearest * 16f, int.MaxValue) << 24 | (uint)run;
            for (int k = i; k < end; k++) list[k].Key = key;
            i = end;
        }
        list.Sort(first, ByState.Compare);
    }

    void Place(GpuMesh gpu, Engine.Material material, Matrix4x4 model, Vector3 center, float radius, bool casts, in View view,
        bool nearFirst = false)
    {
        var render = ToRender(center);
        float distance = Vector3.Distance(center, view.Eye);
        // The frustum's far plane is the draw distance: a sphere test would cut the corners of the view.
        bool seen = view.Camera.Sees(render, radius);
        bool caster = casts && !material.Transparent && view.Shadow is { } box && box.Sees(render, radius);
        if (!seen && !caster) return;
        var item = new DrawItem
        {
            Mesh = gpu, Material = material, Model = model, Distance = distance, CastShadows = casts,
            // Batches come first, near to far, so walls in front hide what is behind before it is shaded;
            // the rest are grouped by material and the version of the mesh drawn, so copies go as one.
            Key = nearFirst ? NearFirstKey(distance, radius)
                : (long)RuntimeHelpers.GetHashCode(material) << 32 | (uint)RuntimeHelpers.GetHashCode(gpu),
        };
        if (caster) Casters.Add(item with { Key = CasterKey(gpu) });
        if (!seen) return;
        if (material.Transparent) Transparent.Add(in item);
        else Opaque.Add(in item);
    }
}
