using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// Frames the car on show by its size: the camera backs off and aims so that the car, however it
/// stands on the turntable, stays inside <see cref="View"/> (the part of the screen the garage's
/// panels leave free), and the turntable grows under a car too long for it. Both ease to the new
/// car when the car changes.
/// </summary>
internal sealed class ShowroomFraming : Component
{
    /// <summary>The free part of the screen as fractions of its width and height (left, top, right, bottom).</summary>
    public static readonly Vector4 View = new(0.13f, 0.2f, 0.87f, 0.73f);
    /// <summary>The direction from the car toward the camera: a little above, in front.</summary>
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0f, 1.2f, -7f));
    public const float DiscRadius = 3.2f;
    const float Margin = 0.01f;

    public garage? showroom;
    public Camera? shotCamera;
    /// <summary>The turntable's round parts and how much each is wider than the disc.</summary>
    public readonly List<(SceneObject Part, float Extra)> turntable = new();

    SceneObject? framed;
    Vector3 eye, look, targetEye, targetLook;
    float disc = DiscRadius, targetDisc = DiscRadius;
    bool placed;

    protected override void OnFrame()
    {
        if (showroom == null || shotCamera == null) return;
        if (!ReferenceEquals(showroom.currentCar, framed) && showroom.currentCar is { } car)
        {
            framed = car;
            var (min, max) = MeshBounds.Of(car);
            var screen = Runtime.Services.Screen;
            (targetEye, targetLook) = Frame(min, max, shotCamera.FieldOfView, screen.Width / (float)Math.Max(1, screen.Height));
            targetDisc = MathF.Max(DiscRadius, Footprint(min, max) + 0.35f);
            if (!placed) (eye, look, disc) = (targetEye, targetLook, targetDisc);
            placed = true;
        }
        if (!placed) return;
        float k = 1f - MathF.Exp(-Time.UnscaledDeltaTime * 7f);
        eye = Vector3.Lerp(eye, targetEye, k);
        look = Vector3.Lerp(look, targetLook, k);
        disc += (targetDisc - disc) * k;
        shotCamera.Transform.Position = eye;
        shotCamera.Transform.LookAt(look);
        foreach (var (part, extra) in turntable)
        {
            var s = part.Transform.LocalScale;
            part.Transform.LocalScale = new Vector3(2f * disc + extra, s.Y, 2f * disc + extra);
        }
    }

    /// <summary>Radius of the circle the car sweeps as the turntable turns it.</summary>
    public static float Footprint(Vector3 min, Vector3 max) =>
        MathF.Sqrt(MathF.Max(min.X * min.X, max.X * max.X) + MathF.Max(min.Z * min.Z, max.Z * max.Z));

    /// <summary>
    /// The camera position and aim that keep a car of these bounds (turned any way about the
    /// vertical through the origin) inside <see cref="View"/>, for a vertical field of view in degrees.
    /// </summary>
    public static (Vector3 Eye, Vector3 Look) Frame(Vector3 min, Vector3 max, float fieldOfView, float aspect)
    {
        float radius = Footprint(min, max);
        var points = new Vector3[48];
        for (int i = 0; i < 24; i++)
        {
            float a = 2f * MathF.PI * i / 24;
            var flat = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            points[i] = flat with { Y = min.Y };
            points[24 + i] = flat with { Y = max.Y };
        }
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        // Nearest distance at which the car, centred in the view at that distance, fits it.
        float near = 0.5f, far = 200f;
        for (int step = 0; step < 40; step++)
        {
            float mid = (near + far) / 2f;
            if (Fits(points, new Vector3(0f, Centred(points, mid, t, aspect, min.Y, max.Y), 0f), mid, t, aspect)) far = mid;
            else near = mid;
        }
        var lookAt = new Vector3(0f, Centred(points, far, t, aspect, min.Y, max.Y), 0f);
        return (lookAt + ViewDirection * far, lookAt);
    }

    /// <summary>The height to aim at from <paramref name="distance"/> that puts the car in the middle of the view's height.</summary>
    static float Centred(Vector3[] points, float distance, float t, float aspect, float low, float high)
    {
        float centre = (View.Y + View.W) / 2f;
        // Aiming higher moves the car down the screen.
        float below = low - 2f * (high - low) - 1f, above = high + 2f * (high - low) + 1f;
        for (int step = 0; step < 40; step++)
        {
            float mid = (below + above) / 2f;
            var (_, top, _, bottom) = Extent(points, new Vector3(0f, mid, 0f), distance, t, aspect);
            if ((top + bottom) / 2f > centre) above = mid;
            else below = mid;
        }
        return (below + above) / 2f;
    }

    static bool Fits(Vector3[] points, Vector3 look, float distance, float t, float aspect)
    {
        var (left, top, right, bottom) = Extent(points, look, distance, t, aspect);
        return left >= View.X + Margin && right <= View.Z - Margin && top >= View.Y + Margin && bottom <= View.W - Margin;
    }

    /// <summary>The screen rectangle (fractions, y down) the points cover seen from the distance along the view direction.</summary>
    static (float Left, float Top, float Right, float Bottom) Extent(Vector3[] points, Vector3 look, float distance, float t, float aspect)
    {
        var eye = look + ViewDirection * distance;
        var forward = -ViewDirection;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float l = float.MaxValue, tp = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in points)
        {
            var v = p - eye;
            float depth = MathF.Max(0.01f, Vector3.Dot(v, forward));
            float x = 0.5f + 0.5f * Vector3.Dot(v, right) / (depth * t * aspect);
            float y = 0.5f - 0.5f * Vector3.Dot(v, up) / (depth * t);
            l = MathF.Min(l, x);
            r = MathF.Max(r, x);
            tp = MathF.Min(tp, y);
            b = MathF.Max(b, y);
        }
        return (l, tp, r, b);
    }
}
