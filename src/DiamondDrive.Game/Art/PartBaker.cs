using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Art;

/// <summary>
/// Gathers the parts of a model (meshes placed at a position, scale and turn, each in a material)
/// and bakes them into one mesh per material, so a house of thirty boxes is a handful of objects
/// and every copy of it shares those few meshes. For load time, never per frame.
/// </summary>
internal sealed class PartBaker
{
    readonly List<(Mesh Mesh, Material Material, Matrix4x4 Placement, bool Shadows)> parts = new();
    readonly Dictionary<Mesh, MeshGeometry> geometry = new(ReferenceEqualityComparer.Instance);

    /// <summary>Placement applied to the parts added from now on (a sub-assembly's own turn and position).</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public void Part(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default, bool castShadows = true)
    {
        var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler.X, euler.Y, euler.Z))
            * Matrix4x4.CreateTranslation(position);
        parts.Add((mesh, material, local * Frame, castShadows));
    }

    public void Box(Material material, Vector3 position, Vector3 scale, Vector3 euler = default, bool castShadows = true) =>
        Part(Mesh.Box, material, position, scale, euler, castShadows);

    public void Post(Material material, Vector3 position, Vector3 scale, Vector3 euler = default, bool castShadows = true) =>
        Part(Mesh.Cylinder, material, position, scale, euler, castShadows);

    /// <summary>Adds the parts <paramref name="build"/> lays, placed by <paramref name="frame"/> within the current frame.</summary>
    public void Within(Matrix4x4 frame, Action<PartBaker> build)
    {
        var outer = Frame;
        Frame = frame * outer;
        build(this);
        Frame = outer;
    }

    /// <summary>One mesh per material and shadow setting, in the order the materials first came.</summary>
    public List<BakedPart> Bake()
    {
        var groups = new List<(Material Material, bool Shadows, MeshBuilder Builder)>();
        foreach (var (mesh, material, placement, shadows) in parts)
        {
            int g = groups.FindIndex(x => x.Material == material && x.Shadows == shadows);
            if (g < 0)
            {
                groups.Add((material, shadows, new MeshBuilder()));
                g = groups.Count - 1;
            }
            var b = groups[g].Builder;
            if (!geometry.TryGetValue(mesh, out var geo)) geometry[mesh] = geo = MeshGeometry.For(mesh);
            b.Placement = placement;
            // A mirroring placement turns the winding inside out; swap two corners to keep it outward.
            bool mirrored = placement.GetDeterminant() < 0f;
            int first = b.VertexCount;
            for (int i = 0; i < geo.Positions.Count; i++) b.Vertex(geo.Positions[i], geo.Normals[i], geo.Uvs[i]);
            var idx = geo.Indices;
            for (int i = 0; i + 2 < idx.Count; i += 3)
            {
                if (mirrored) b.Triangle(first + idx[i], first + idx[i + 2], first + idx[i + 1]);
                else b.Triangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
            }
        }
        return groups.ConvertAll(g => new BakedPart(g.Builder.Build(), g.Material, g.Shadows));
    }
}
