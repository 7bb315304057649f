using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// A wheel about the x axis, its outer face toward +x: a tyre with rounded shoulders and block
/// tread round a dark recessed dish (what shows between the spokes), and a rim of spokes and a hub
/// cap.
/// </summary>
internal static class CarWheelShape
{
    public static void Build(CarDesign d, MeshBuilder tyre, MeshBuilder rim)
    {
        float r = d.WheelRadius, hw = d.WheelWidth / 2f;
        float inner = r * 0.62f;
        Tyre(tyre, r, inner, hw);
        float dish = hw - 0.045f;
        tyre.Lathe([new(0f, dish), new(inner * 1.02f, dish), new(inner * 1.02f, -dish), new(0f, -dish)], 14);

        float face = dish + 0.018f;
        for (int k = 0; k < d.Spokes; k++)
        {
            rim.Placement = Matrix4x4.CreateRotationX(2f * MathF.PI * k / d.Spokes);
            float from = r * 0.16f, to = inner * 0.98f;
            rim.RoundedBox(new Vector3(face - 0.01f, (from + to) / 2f, 0f), new Vector3(0.035f, to - from, MathF.Max(0.03f, r * 0.16f * 5f / d.Spokes)), 0.012f, 1);
        }
        rim.Placement = Matrix4x4.Identity;
        rim.Lathe([new(0f, face + 0.03f), new(r * 0.14f, face + 0.025f), new(r * 0.2f, face), new(r * 0.2f, face - 0.04f), new(0f, face - 0.04f)], 8);
    }

    static void Tyre(MeshBuilder b, float r, float inner, float hw)
    {
        float cr = MathF.Min((r - inner) * 0.35f, hw * 0.5f);
        // The section round the tyre (radius, x), with a flag on the points of the tread face.
        var section = new List<(float R, float X, bool Tread)>
        {
            (inner, -hw * 0.92f, false), (inner, hw * 0.92f, false),
        };
        // Shoulders bevelled once: the smooth normals round them off.
        section.Add((r - cr, hw, false));
        section.Add((r, hw - cr, true));
        section.Add((r, -hw + cr, true));
        section.Add((r - cr, -hw, false));

        int lugs = Math.Clamp((int)(r * 36f), 10, 18);
        float depth = MathF.Min(0.018f, r * 0.05f);
        var rings = new List<Vector3[]>();
        for (int l = 0; l < lugs; l++)
        {
            float a0 = 2f * MathF.PI * l / lugs, step = 2f * MathF.PI / lugs;
            // A block, a sheer drop into the groove, and a ramp back up to the next block.
            rings.Add(Ring(section, a0, 0f));
            rings.Add(Ring(section, a0 + step * 0.6f, 0f));
            rings.Add(Ring(section, a0 + step * 0.6f, depth));
        }
        b.Loft(rings, wrap: true);
    }

    static Vector3[] Ring(List<(float R, float X, bool Tread)> section, float angle, float groove)
    {
        var ring = new Vector3[section.Count];
        for (int k = 0; k < section.Count; k++)
        {
            var (rad, x, tread) = section[k];
            float rr = tread ? rad - groove : rad;
            ring[k] = new Vector3(x, MathF.Cos(angle) * rr, MathF.Sin(angle) * rr);
        }
        return ring;
    }
}
