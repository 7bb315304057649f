using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Geometry to draw. Primitives are unit sized (a 1x1x1 box, a sphere of diameter 1, a 1x1 plane
/// facing +y) and take their size from the transform's scale. Shared instances let the renderer
/// upload each mesh once.
/// </summary>
public sealed class Mesh
{
    Mesh(MeshKind kind) => Kind = kind;

    public MeshKind Kind { get; }
    /// <summary>Custom geometry in world (left-handed) coordinates, triangles wound clockwise seen from outside.</summary>
    public Vector3[] Vertices { get; private init; } = [];
    public Vector3[] Normals { get; private init; } = [];
    public Vector2[] Uvs { get; private init; } = [];
    public int[] Indices { get; private init; } = [];
    /// <summary>
    /// Light that reaches each vertex, 0 (none) to 1 (all), blended across the triangles: shade
    /// baked into the geometry. Empty when the mesh carries none (all light reaches it).
    /// </summary>
    public float[] Shades { get; private init; } = [];

    public static readonly Mesh Box = new(MeshKind.Box);
    public static readonly Mesh Sphere = new(MeshKind.Sphere);
    public static readonly Mesh Cylinder = new(MeshKind.Cylinder);
    public static readonly Mesh Plane = new(MeshKind.Plane);
    public static readonly Mesh Cone = new(MeshKind.Cone);
    public static readonly Mesh Diamond = new(MeshKind.Diamond);

    public static Mesh Custom(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, float[]? shades = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("Every vertex needs a normal and a texture coordinate.");
        shades ??= [];
        if (shades.Length != 0 && shades.Length != vertices.Length) throw new ArgumentException("Shade is given for every vertex or for none.");
        foreach (var s in shades)
            if (!(s >= 0f && s <= 1f)) throw new ArgumentException("A vertex's shade lies between 0 and 1.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.");
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException("An index points past the vertices.");
        return new Mesh(MeshKind.Custom) { Vertices = vertices, Normals = normals, Uvs = uvs, Indices = indices, Shades = shades };
    }
}
