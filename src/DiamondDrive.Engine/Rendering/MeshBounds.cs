using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>The box round everything a model draws, in the model's own space.</summary>
public static class MeshBounds
{
    /// <summary>
    /// The corners of the box holding every mesh under <paramref name="root"/> (custom meshes by
    /// their vertices, primitives by their unit box), in <paramref name="root"/>'s local space.
    /// Empty models give a zero box at the origin. Walks the meshes: for load time, not per frame.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) Of(SceneObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var m = r.SceneObject.Transform.WorldMatrix * toRoot;
            if (r.Mesh.Kind == MeshKind.Custom)
                foreach (var v in r.Mesh.Vertices) Grow(Vector3.Transform(v, m), ref min, ref max);
            else
                for (int c = 0; c < 8; c++)
                    Grow(Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), m), ref min, ref max);
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    static void Grow(Vector3 p, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
}
