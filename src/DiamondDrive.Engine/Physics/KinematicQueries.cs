using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// The collision queries of a scene whose bodies are all moved by code: ray casts and overlap
/// tests against the live <see cref="KinematicBox"/>es as they stand this frame, without stepping
/// a physics world. The scene's builder registers it on <see cref="Scene.Services"/>.
/// </summary>
public sealed class KinematicQueries
{
    readonly List<KinematicBox> live = new();

    public IReadOnlyList<KinematicBox> Live => live;

    internal void Add(KinematicBox box)
    {
        if (!live.Contains(box)) live.Add(box);
    }

    internal void Remove(KinematicBox box) => live.Remove(box);

    /// <summary>True when a ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// meets a solid box within <paramref name="length"/>; boxes of <paramref name="ignore"/> do not count.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, SceneObject? ignore)
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.IsTrigger || (ignore != null && c.BelongsTo(ignore))) continue;
            c.Bounds(out var min, out var max);
            if (RayHitsBox(origin, direction, length, min, max)) return true;
        }
        return false;
    }

    /// <summary>The first live box other than <paramref name="self"/>'s overlapping it, triggers or solids as asked.</summary>
    public KinematicBox? FirstOverlap(KinematicBox self, bool triggers)
    {
        self.Bounds(out var aMin, out var aMax);
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c == self || c.IsTrigger != triggers || c.BelongsTo(self.SceneObject)) continue;
            c.Bounds(out var bMin, out var bMax);
            if (aMin.X < bMax.X && aMax.X > bMin.X && aMin.Y < bMax.Y && aMax.Y > bMin.Y && aMin.Z < bMax.Z && aMax.Z > bMin.Z)
                return c;
        }
        return null;
    }

    static bool RayHitsBox(Vector3 o, Vector3 d, float length, Vector3 min, Vector3 max)
    {
        float tMin = 0f, tMax = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }
}
