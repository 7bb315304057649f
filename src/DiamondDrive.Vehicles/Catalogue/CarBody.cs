using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The lofted shell of a car: the body through cross-sections along its length (rounded at the
/// shoulders, sills and both ends, cut by the wheel arches) and the cabin on top of it, whose
/// windscreen, side windows and rear window are glass set into the same surface between pillars.
/// Racing stripes run over both.
/// </summary>
internal static class CarBody
{
    const int Corner = 3;
    // The sills are seen least: their rounding takes one step.
    const int SillCorner = 1;
    // Body ring layout: a sill arc, a shoulder arc, four points across the top, a shoulder arc, a sill arc.
    const int TopStart = SillCorner + 1 + Corner + 1;

    public static void Build(CarShape s, Func<CarSurface, MeshBuilder> into)
    {
        BuildBody(s, into);
        BuildCabin(s, into);
    }

    static void BuildBody(CarShape s, Func<CarSurface, MeshBuilder> into)
    {
        var d = s.Design;
        float hl = s.HalfLength, er = s.EndRadius;
        var zs = new List<float>();
        for (float z = -hl + er; z < hl - er; z += 0.2f) zs.Add(z);
        foreach (float axle in (ReadOnlySpan<float>)[s.AxleFront, s.AxleRear])
            for (int k = -4; k <= 4; k++) zs.Add(axle + s.ArchRadius * MathF.Sin(k / 4f * MathF.PI / 2f));
        zs.RemoveAll(z => z <= -hl + er || z >= hl - er);
        zs.Sort();

        var rings = new List<Vector3[]>();
        var ringZ = new List<float>();
        void Add(float z, float shrink)
        {
            float top = s.Top(z) - shrink, bottom = s.Bottom(z) + shrink * 0.4f;
            rings.Add(BodyRing(d, z, s.HalfWidth(z) - shrink, bottom, top));
            ringZ.Add(z);
        }
        for (int k = 0; k <= Corner; k++)
        {
            float t = k / (float)Corner * MathF.PI / 2f;
            Add(-(hl - er + er * MathF.Cos(t)), er - er * MathF.Sin(t));
        }
        float last = float.MinValue;
        foreach (float z in zs)
        {
            if (z - last < 0.02f) continue;
            Add(z, 0f);
            last = z;
        }
        for (int k = Corner; k >= 0; k--)
        {
            float t = k / (float)Corner * MathF.PI / 2f;
            Add(hl - er + er * MathF.Cos(t), er - er * MathF.Sin(t));
        }
        var paint = into(CarSurface.Paint);
        var stripe = into(d.Stripe ? CarSurface.Stripe : CarSurface.Paint);
        MeshBuilder.Loft(rings, false, (i, j) => IsStripe(d, j) ? stripe : paint, paint);
    }

    /// <summary>A body cross-section: sills rounded a little, shoulders more, the sides leaning in toward the top.</summary>
    static Vector3[] BodyRing(CarDesign d, float z, float halfWidth, float bottom, float top)
    {
        float height = top - bottom;
        float rt = MathF.Max(0.004f, MathF.Min(MathF.Min(0.2f, d.BodyHeight * 0.42f), MathF.Min(height * 0.55f, halfWidth * 0.5f)));
        float rb = MathF.Max(0.003f, MathF.Min(0.06f, height * 0.3f));
        float shoulder = halfWidth - MathF.Min(0.03f, halfWidth * 0.05f);
        return Ring(z, halfWidth, shoulder, bottom, top, rt, rb, StripeXs(d, shoulder - rt));
    }

    /// <summary>The x of the four points across the top (the edges of the stripes), inside <paramref name="limit"/>.</summary>
    static float[] StripeXs(CarDesign d, float limit)
    {
        float a = d.Width * (d.TwinStripes ? 0.2f : 0.13f), b = d.Width * (d.TwinStripes ? 0.07f : 0.04f);
        float k = a > limit * 0.95f ? MathF.Max(0.01f, limit * 0.95f) / a : 1f;
        return [a * k, b * k, -b * k, -a * k];
    }

    static bool IsStripe(CarDesign d, int j)
    {
        if (!d.Stripe) return false;
        int k = j - TopStart;
        return d.TwinStripes ? k == 0 || k == 2 : k >= 0 && k <= 2;
    }

    /// <summary>
    /// A closed section in the plane at <paramref name="z"/>: bottom corners of radius
    /// <paramref name="rb"/> at <paramref name="halfWidth"/>, top corners of radius <paramref name="rt"/>
    /// at <paramref name="topHalf"/>, and the given points across the top.
    /// </summary>
    static Vector3[] Ring(float z, float halfWidth, float topHalf, float bottom, float top, float rt, float rb, float[] across)
    {
        var ring = new Vector3[2 * (Corner + 1) + 2 * (SillCorner + 1) + across.Length];
        int i = 0;
        void Arc(float cx, float cy, float r, float from, int steps)
        {
            for (int k = 0; k <= steps; k++)
            {
                float a = from + k / (float)steps * MathF.PI / 2f;
                ring[i++] = new Vector3(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, z);
            }
        }
        Arc(halfWidth - rb, bottom + rb, rb, -MathF.PI / 2f, SillCorner);
        Arc(topHalf - rt, top - rt, rt, 0f, Corner);
        foreach (float x in across) ring[i++] = new Vector3(x, top, z);
        Arc(-topHalf + rt, top - rt, rt, MathF.PI / 2f, Corner);
        Arc(-halfWidth + rb, bottom + rb, rb, MathF.PI, SillCorner);
        return ring;
    }

    static void BuildCabin(CarShape s, Func<CarSurface, MeshBuilder> into)
    {
        var d = s.Design;
        float step = MathF.Max(0.09f, (s.CabinFront - s.CabinRear) / 26f);
        var zs = new List<float>();
        for (float z = s.CabinRear; z < s.CabinFront; z += step) zs.Add(z);
        zs.Add(s.CabinFront);
        // A flat floor below the lowest point of the deck, hidden in the body.
        float floor = float.MaxValue;
        foreach (float z in zs) floor = MathF.Min(floor, s.CabinBase(z) - 0.04f);
        var rings = new List<Vector3[]>();
        foreach (float z in zs) rings.Add(CabinRing(s, z, floor));

        var paint = into(CarSurface.Paint);
        var glass = into(CarSurface.Glass);
        var stripe = into(d.Stripe ? CarSurface.Stripe : CarSurface.Paint);
        int n = rings[0].Length;
        MeshBuilder.Loft(rings, false, (i, j) =>
        {
            float z = (zs[i] + zs[i + 1]) / 2f;
            return Kind(s, z, j, n) switch
            {
                Pane.Glass => glass,
                Pane.Stripe => stripe,
                _ => paint,
            };
        }, paint);
    }

    enum Pane { Paint, Glass, Stripe }

    /// <summary>What a quad of the cabin is: side and end bands are glass between the pillars, the rest panel.</summary>
    static Pane Kind(CarShape s, float z, int j, int n)
    {
        // Points: 0 base, 1 window sill, 2 window head, an arc, four across the roof, an arc, then mirrored.
        int rightSide = 1, leftSide = n - 3;
        int topFirst = 3 + Corner, topLast = topFirst + 4;
        if (j == rightSide || j == leftSide)
            return z > s.SideGlassRear && z < s.CabinFront - 0.04f && !s.IsPillar(z) ? Pane.Glass : Pane.Paint;
        if (j >= topFirst && j <= topLast)
        {
            if (z > s.RoofFront + 0.03f && z < s.CabinFront - 0.03f) return Pane.Glass;
            if (s.HasRearWindow && z < s.RoofRear - 0.03f && z > s.CabinRear + 0.03f) return Pane.Glass;
            return IsStripe(s.Design, j + TopStart - topFirst - 1) ? Pane.Stripe : Pane.Paint;
        }
        return Pane.Paint;
    }

    /// <summary>A cabin section: base, sill, window head, rounded roof edges and the roof, leaning in toward the top.</summary>
    static Vector3[] CabinRing(CarShape s, float z, float floor)
    {
        var d = s.Design;
        float y0 = s.CabinBase(z), h = s.CabinRise(z);
        float wb = s.HalfWidth(z) - MathF.Min(0.06f, d.Width * 0.035f);
        float wt = wb - (wb - wb * s.Tumble) * (h / d.CabinHeight);
        float rc = MathF.Max(0.004f, MathF.Min(MathF.Min(0.13f, h * 0.45f), wt * 0.3f));
        float side = h - rc;
        Vector3 SidePoint(float f, float sign) => new(sign * (wb - (wb - wt) * f), y0 + side * f, z);
        var across = StripeXs(d, wt - rc);
        var ring = new Vector3[6 + 2 * (Corner + 1) + across.Length];
        int i = 0;
        ring[i++] = SidePoint(0f, 1f) with { Y = floor };
        ring[i++] = SidePoint(0.16f, 1f);
        ring[i++] = SidePoint(0.9f, 1f);
        for (int k = 0; k <= Corner; k++)
        {
            float a = k / (float)Corner * MathF.PI / 2f;
            ring[i++] = new Vector3(wt - rc + MathF.Cos(a) * rc, y0 + side + MathF.Sin(a) * rc, z);
        }
        foreach (float x in across) ring[i++] = new Vector3(x, y0 + h, z);
        for (int k = 0; k <= Corner; k++)
        {
            float a = MathF.PI / 2f + k / (float)Corner * MathF.PI / 2f;
            ring[i++] = new Vector3(-wt + rc + MathF.Cos(a) * rc, y0 + side + MathF.Sin(a) * rc, z);
        }
        ring[i++] = SidePoint(0.9f, -1f);
        ring[i++] = SidePoint(0.16f, -1f);
        ring[i++] = SidePoint(0f, -1f) with { Y = floor };
        return ring;
    }
}
