/*
 * Adds the fittings of a car to the mesh builders that the caller supplies per surface, so parts
 * of one colour or material gather in one builder. Build measures the shell through CarShape,
 * places what all cars have, then calls a helper for each extra that the design's flags or style
 * ask for. Positions come from the shell's own width and height at the spot, and parts are sunk
 * slightly into it or into each other so that no gaps show. Only Exhausts changes a builder's
 * Placement, and it puts it back.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The pieces set on a car's shell: bumpers and grille, head and tail lights, mirrors, rubbing
/// strips, and what a model is known by (a spoiler, roof bars, a pickup's bed, a truck's cargo
/// box, tail pipes). Each is a closed rounded shape.
/// </summary>
internal static class CarDetails
{
    public static void Build(CarShape s, Func<CarSurface, MeshBuilder> into)
    {
        var d = s.Design;
        float hl = s.HalfLength, er = s.EndRadius;
        var trim = into(CarSurface.Trim);
        var paint = into(CarSurface.Paint);
        var chrome = into(CarSurface.Chrome);

        foreach (int end in (ReadOnlySpan<int>)[1, -1])
        {
            float z = end * (hl - 0.08f);
            float width = 2f * s.HalfWidth(z) * 0.99f;
            // The bumper spans Clearance to Clearance + 0.22 and stands 3 cm beyond the end of the
            // body (-0.1 + 0.26 / 2).
            trim.RoundedBox(new Vector3(0f, d.Clearance + 0.11f, end * (hl - 0.1f)), new Vector3(width, 0.22f, 0.26f), 0.07f, 2);
        }

        // Lights: boxes whose outer face stands just proud of the nose and tail, so they wrap round the rounded corners.
        float noseTop = s.Top(hl - er), tailTop = s.Top(-hl + er);
        // The lower limit keeps the lights off the bumper: a light is at most 0.12 high, so its
        // lower edge is at least Clearance + 0.24, 2 cm above the bumper's top.
        float headY = MathF.Max(d.Clearance + 0.3f, noseTop - er * 0.7f - 0.04f);
        float tailY = MathF.Max(d.Clearance + 0.3f, tailTop - er * 0.7f - 0.05f);
        var lightSize = new Vector3(d.Width * 0.2f, MathF.Min(0.12f, d.BodyHeight * 0.22f), 0.3f);
        float headX = s.HalfWidth(hl) - er * 0.5f - lightSize.X * 0.5f;
        // Tail lights are 0.9 of lightSize.X wide, so half of one is 0.45; this puts their outer
        // edge half an end radius in from the side, as on the headlights.
        float tailX = s.HalfWidth(-hl) - er * 0.5f - lightSize.X * 0.45f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            into(CarSurface.Headlight).RoundedBox(new Vector3(side * headX, headY, hl + 0.012f - lightSize.Z / 2f), lightSize, 0.03f, 1);
            into(CarSurface.TailLight).RoundedBox(new Vector3(side * tailX, tailY, -hl - 0.012f + lightSize.Z / 2f), lightSize with { X = lightSize.X * 0.9f }, 0.03f, 1);
        }
        // The grille fills the space between the headlights less 4 cm a side, but is never under
        // 0.2 wide. Its face sits 7 mm behind theirs.
        trim.RoundedBox(new Vector3(0f, headY - 0.01f, hl + 0.005f - 0.1f), new Vector3(MathF.Max(0.2f, 2f * headX - lightSize.X - 0.08f), lightSize.Y * 1.1f, 0.2f), 0.025f, 1);

        Mirrors(s, paint);
        if (d.Style is CarStyle.Hatchback or CarStyle.Saloon or CarStyle.Estate or CarStyle.Van)
        {
            float from = s.AxleRear + s.ArchRadius + 0.05f, to = s.AxleFront - s.ArchRadius - 0.05f;
            // With a short wheelbase or large arches no room is left between the wheels, and the
            // strip's length would be zero or negative.
            if (to > from)
                foreach (int side in (ReadOnlySpan<int>)[-1, 1])
                    trim.RoundedBox(new Vector3(side * (s.HalfWidth(0f) - 0.005f), d.Clearance + d.BodyHeight * 0.4f, (from + to) / 2f),
                        new Vector3(0.04f, 0.06f, to - from), 0.015f, 1);
        }
        if (d.Spoiler) Spoiler(s, trim);
        if (d.RoofBars) RoofBars(s, chrome);
        if (d.Exhausts > 0) Exhausts(s, chrome);
        if (d.Style == CarStyle.Pickup) Bed(s, paint, trim);
        if (d.Style == CarStyle.Truck) CargoBox(s, into(CarSurface.Cargo), trim);
    }

    static void Mirrors(CarShape s, MeshBuilder paint)
    {
        var d = s.Design;
        float big = d.Style is CarStyle.Truck or CarStyle.Bus or CarStyle.Van ? 1.6f : 1f;
        float z = s.CabinFront - 0.12f - 0.06f * big;
        float x = s.HalfWidth(z) + 0.03f * big;
        float y = s.CabinBase(z) + 0.1f * big;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            paint.RoundedBox(new Vector3(side * x, y, z), new Vector3(0.14f * big, 0.11f * big, 0.08f * big), 0.03f, 1);
            // The arm starts 11 cm inside the body's side and runs 5 cm into the housing (both at
            // scale 1), so it joins the two.
            paint.RoundedBox(new Vector3(side * (x - 0.08f * big), y - 0.02f, z), new Vector3(0.12f * big, 0.03f, 0.04f), 0.01f, 1);
        }
    }

    static void Spoiler(CarShape s, MeshBuilder trim)
    {
        var d = s.Design;
        float z = -s.HalfLength + 0.22f;
        float top = s.Top(z);
        trim.RoundedBox(new Vector3(0f, top + 0.24f, z), new Vector3(d.Width * 0.92f, 0.05f, 0.34f), 0.02f, 1);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            // The posts reach from 2 cm below the deck to 0.24 above it, ending inside the blade,
            // which spans 0.215 to 0.265.
            trim.RoundedBox(new Vector3(side * d.Width * 0.32f, top + 0.11f, z + 0.03f), new Vector3(0.05f, 0.26f, 0.12f), 0.015f, 2);
            trim.RoundedBox(new Vector3(side * d.Width * 0.46f, top + 0.2f, z), new Vector3(0.03f, 0.14f, 0.36f), 0.01f, 1);
        }
    }

    static void RoofBars(CarShape s, MeshBuilder chrome)
    {
        var d = s.Design;
        float from = s.RoofRear + 0.08f, to = s.RoofFront - 0.05f;
        float roof = s.CabinBase(0.5f * (from + to)) + d.CabinHeight;
        // The cabin narrows by Tumble at its full height, so this follows the roof's half width
        // and sets the rails at 82% of it.
        float x = (s.HalfWidth(0.5f * (from + to)) - 0.06f) * s.Tumble * 0.82f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            chrome.RoundedBox(new Vector3(side * x, roof + 0.07f, (from + to) / 2f), new Vector3(0.05f, 0.045f, to - from), 0.018f, 1);
            foreach (float z in (ReadOnlySpan<float>)[from + 0.05f, to - 0.05f])
                chrome.RoundedBox(new Vector3(side * x, roof + 0.03f, z), new Vector3(0.06f, 0.07f, 0.08f), 0.015f, 1);
        }
    }

    static void Exhausts(CarShape s, MeshBuilder chrome)
    {
        var d = s.Design;
        float z = -s.HalfLength + 0.04f;
        // Build calls this only for a positive count; anything other than 1 or 2 gives four pipes
        // in two pairs.
        Span<float> xs = d.Exhausts switch
        {
            1 => [d.Width * 0.3f],
            2 => [-d.Width * 0.3f, d.Width * 0.3f],
            _ => [-d.Width * 0.34f, -d.Width * 0.26f, d.Width * 0.26f, d.Width * 0.34f],
        };
        foreach (float x in xs)
        {
            // The left matrix applies first: the quarter turn points +X to the rear, then the pipe
            // moves to its place. Swapped, the turn would swing the offset round the car's origin.
            chrome.Placement = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, d.Clearance + 0.08f, z);
            chrome.Lathe([new(0f, -0.16f), new(0.045f, -0.16f), new(0.05f, 0.12f), new(0.03f, 0.12f), new(0f, 0.1f)], 10);
        }
        // The builder belongs to the caller and keeps its Placement, so shapes added later would
        // otherwise land at the last pipe.
        chrome.Placement = Matrix4x4.Identity;
    }

    static void Bed(CarShape s, MeshBuilder paint, MeshBuilder trim)
    {
        var d = s.Design;
        float front = s.CabinRear - 0.02f, back = -s.HalfLength + 0.06f;
        float top = s.Top((front + back) / 2f);
        float hw = s.HalfWidth(0f) - 0.06f;
        // Walls are sunk 3 cm, so they show 0.29 above the deck.
        float wall = 0.32f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            paint.RoundedBox(new Vector3(side * hw, top + wall / 2f - 0.03f, (front + back) / 2f), new Vector3(0.1f, wall, front - back), 0.03f, 1);
        paint.RoundedBox(new Vector3(0f, top + wall / 2f - 0.03f, back + 0.05f), new Vector3(2f * hw, wall, 0.1f), 0.03f, 1);
        paint.RoundedBox(new Vector3(0f, top + wall / 2f - 0.03f, front - 0.04f), new Vector3(2f * hw, wall, 0.08f), 0.02f, 1);
        // The floor is 1 cm wider per side than the gap between the side walls, and its ends stop
        // inside the front wall and tailgate, hiding its edges.
        trim.RoundedBox(new Vector3(0f, top + 0.005f, (front + back) / 2f), new Vector3(2f * hw - 0.08f, 0.04f, front - back - 0.12f), 0.01f, 1);
    }

    static void CargoBox(CarShape s, MeshBuilder cargo, MeshBuilder trim)
    {
        var d = s.Design;
        float front = s.CabinRear - 0.18f, back = -s.HalfLength + 0.02f;
        float top = s.Top((front + back) / 2f);
        float height = d.CabinHeight * 1.5f;
        cargo.RoundedBox(new Vector3(0f, top + height / 2f - 0.02f, (front + back) / 2f), new Vector3(d.Width * 1.02f, height, front - back), 0.07f, 2);
        // This skirt is slightly wider and 2 cm longer than the box, so its faces stand outside
        // the box's instead of coinciding with them and flickering.
        trim.RoundedBox(new Vector3(0f, top + 0.02f, (front + back) / 2f), new Vector3(d.Width * 1.03f, 0.08f, front - back + 0.02f), 0.02f, 1);
    }
}
