using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Tests.Levels;

namespace DiamondDrive.Game.Tests.Mazes;

/// <summary>
/// Two boxes of different materials with a face in one plane, facing the same way and overlapping,
/// fight for the same pixels: the picture shows ragged patches of one colour through the other.
/// </summary>
[Collection(LevelStatics.Name)]
public class CoplanarFaceTests
{
    public CoplanarFaceTests() => ProcessState.Reset();

    /// <summary>The hand-laid course and a maze of every theme (one per page of twenty).</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(21)]
    [InlineData(41)]
    [InlineData(61)]
    [InlineData(81)]
    [InlineData(101)]
    public void Course_boxes_share_no_face_with_a_box_of_another_material(int level)
    {
        var host = LevelStatics.Play(level);
        var boxes = new List<(Vector3 Min, Vector3 Max, Material Material, string Name)>();
        foreach (var r in host.Runtime.FindAll<MeshRenderer>())
            if (r.Mesh == Mesh.Box && AxisAligned(r.Transform.WorldMatrix, out var min, out var max))
                boxes.Add((min, max, r.Material, r.SceneObject.Name));
        Assert.True(boxes.Count > 20, $"only {boxes.Count} boxes found");

        var fights = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
            for (int k = i + 1; k < boxes.Count; k++)
            {
                var a = boxes[i];
                var b = boxes[k];
                if (a.Material == b.Material) continue;
                for (int axis = 0; axis < 3; axis++)
                    if (SharedFace(a.Min, a.Max, b.Min, b.Max, axis))
                        fights.Add($"{a.Name} and {b.Name} along axis {axis}");
            }
        ProcessState.Reset();
        Assert.True(fights.Count == 0, $"level {level}: {fights.Count} coplanar faces, e.g. {string.Join("; ", fights.Take(12))}");
    }

    /// <summary>A face of each box in one plane across the axis, facing the same way, overlapping in area.</summary>
    static bool SharedFace(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax, int axis)
    {
        const float eps = 1e-3f;
        // Undersides stand on the floor, out of every camera's sight.
        bool low = axis != 1 && MathF.Abs(aMin[axis] - bMin[axis]) < eps, high = MathF.Abs(aMax[axis] - bMax[axis]) < eps;
        if (!low && !high) return false;
        for (int other = 0; other < 3; other++)
        {
            if (other == axis) continue;
            float overlap = MathF.Min(aMax[other], bMax[other]) - MathF.Max(aMin[other], bMin[other]);
            if (overlap <= eps) return false;
        }
        return true;
    }

    /// <summary>The world box of a unit cube under a matrix that only scales, moves and turns by right angles.</summary>
    static bool AxisAligned(Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        Span<Vector3> axes = [new(m.M11, m.M12, m.M13), new(m.M21, m.M22, m.M23), new(m.M31, m.M32, m.M33)];
        foreach (var a in axes)
        {
            int big = 0;
            for (int c = 0; c < 3; c++) if (MathF.Abs(a[c]) > 1e-4f) big++;
            if (big != 1) return false;
        }
        for (int corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return true;
    }
}
