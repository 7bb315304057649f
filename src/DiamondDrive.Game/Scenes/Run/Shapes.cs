/*
 * Adds primitives as children of a model's object, placed in the parent's local space. Box, Ball,
 * Post and Flat each choose a mesh and pass the rest to Part, which makes the child, sets its
 * transform and adds the renderer; Empty makes a bare child.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Scenes.Run;

/// <summary>Small helpers for laying out models from the engine's primitives.</summary>
internal static class Shapes
{
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 scale, Vector3 euler = default, bool shadows = true)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        // A zero rotation equals the default, so it is skipped and the child keeps the rotation it
        // was created with.
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = shadows;
        });
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Material m, Vector3 pos, Vector3 scale, Vector3 euler = default) =>
        Part(parent, name, Mesh.Box, m, pos, scale, euler);

    public static SceneObject Ball(SceneObject parent, string name, Material m, Vector3 pos, Vector3 scale) =>
        Part(parent, name, Mesh.Sphere, m, pos, scale);

    public static SceneObject Post(SceneObject parent, string name, Material m, Vector3 pos, Vector3 scale, Vector3 euler = default) =>
        Part(parent, name, Mesh.Cylinder, m, pos, scale, euler);

    /// <summary>
    /// The size's Y becomes the scale along z, as the plane lies flat; it casts no shadow.
    /// </summary>
    public static SceneObject Flat(SceneObject parent, string name, Material m, Vector3 pos, Vector2 size) =>
        Part(parent, name, Mesh.Plane, m, pos, new Vector3(size.X, 1f, size.Y), shadows: false);

    /// <summary>
    /// Has no renderer: a pivot or holder for other parts.
    /// </summary>
    public static SceneObject Empty(SceneObject parent, string name, Vector3 pos)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = pos;
        return o;
    }
}
