using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Lays out models from the engine's meshes: an object placed at a local position, scale and turn
/// (Euler degrees) that draws one mesh in one material. Every scene builder and model uses these.
/// </summary>
public static class MeshParts
{
    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 scale, Vector3 euler = default, bool castShadows = true) =>
        Dress(parent.CreateChild(name), mesh, material, position, scale, euler, castShadows);

    /// <summary>An object at the root of <paramref name="scene"/> drawing <paramref name="mesh"/>.</summary>
    public static SceneObject Part(Scene scene, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 scale, Vector3 euler = default, bool castShadows = true) =>
        Dress(scene.CreateObject(name), mesh, material, position, scale, euler, castShadows);

    public static SceneObject Box(SceneObject parent, string name, Material material, Vector3 position, Vector3 scale,
        Vector3 euler = default, bool castShadows = true) =>
        Part(parent, name, Mesh.Box, material, position, scale, euler, castShadows);

    public static SceneObject Ball(SceneObject parent, string name, Material material, Vector3 position, Vector3 scale,
        bool castShadows = true) =>
        Part(parent, name, Mesh.Sphere, material, position, scale, castShadows: castShadows);

    public static SceneObject Post(SceneObject parent, string name, Material material, Vector3 position, Vector3 scale,
        Vector3 euler = default, bool castShadows = true) =>
        Part(parent, name, Mesh.Cylinder, material, position, scale, euler, castShadows);

    /// <summary>A flat plane of the given size that casts no shadow (roads, water, markings).</summary>
    public static SceneObject Flat(SceneObject parent, string name, Material material, Vector3 position, Vector2 size) =>
        Part(parent, name, Mesh.Plane, material, position, new Vector3(size.X, 1f, size.Y), castShadows: false);

    static SceneObject Dress(SceneObject o, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler, bool castShadows)
    {
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = castShadows;
        });
        return o;
    }
}
