/*
 * Drives one car under one driving preset through a fixed series of manoeuvres and gathers the
 * results into a single HandlingFigures. Measure is the entry point; it calls the manoeuvres in
 * turn, and each builds its own HandlingTrial, so no speed, heading or steering carries over. A
 * manoeuvre brings the car to its starting state, presses keys frame by frame and reads the trial
 * back. StraightLine has to run before Slalom, FullLock and Surface, which take their speeds from
 * the top speed it finds. Speeds are metres per second inside the manoeuvres and km/h in the
 * figures.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Vehicles;
using static DiamondDrive.Bench.HandlingTrial;

namespace DiamondDrive.Bench;

/// <summary>The manoeuvres of the handling report, each on a fresh proving ground, driven by keys alone.</summary>
static class HandlingMeasures
{
    /// <summary>
    /// The laid field is 1990 m long, so its edge is at 995 m and this start is 15 m inside it,
    /// with the length of the ground ahead.
    /// </summary>
    static readonly Vector3 LongRunStart = new(0f, 0f, -980f);
    /// <summary>
    /// Heading grows towards +X, so a right turn from here bends back towards the middle of the
    /// ground.
    /// </summary>
    static readonly Vector3 OpenStart = new(-400f, 0f, -600f);
    /// <summary>
    /// The report's column headings spell out these speeds, and LockSpeeds too, so they must change
    /// together.
    /// </summary>
    static readonly float[] TurnSpeeds = [30f, 50f, 80f];
    public static readonly float[] LockSpeeds = [0f, 50f, 90f];

    /// <summary>
    /// With a height of 1 m the field's top is at -0.45 + 0.5 = 0.05 m, which is why Surface lifts
    /// its start by 0.05.
    /// </summary>
    static readonly Vector3 FieldCentre = new(0f, -0.45f, 0f);
    static readonly Vector3 FieldSize = new(1990f, 1f, 1990f);

    /// <summary>The surfaces the courses are laid with, each laid over the proving ground as its builder lays it.</summary>
    public static readonly (string Name, Action<SceneObject> Lay)[] Surfaces =
    [
        ("grass", field => { var look = new CourseLook(); CourseKit.Ground(look, field, "Ground", FieldCentre, FieldSize, look.Grass); }),
        ("sand", field => { var look = new CourseLook(); CourseKit.Ground(look, field, "Ground", FieldCentre, FieldSize, look.Sand); }),
        ("desert floor", field =>
        {
            var theme = MazeThemes.Get(1);
            CourseKit.Block(field, "Ground", FieldCentre, FieldSize, theme.Floor, solid: true)
                .AddComponent<GroundSurface>(g => g.Surface = theme.FloorSurface);
        }),
    ];

    public static HandlingFigures Measure(CarEntry car, int preset)
    {
        var f = new HandlingFigures();
        // Fills TopSpeedKmh, which the slalom, full lock and surface runs below depend on.
        StraightLine(car, preset, f);
        Braking(car, preset, f);
        BrakingInTurn(car, preset, f);
        for (int i = 0; i < LockSpeeds.Length; i++) f.LockSeconds[i] = TimeToLock(car, preset, LockSpeeds[i] * Kmh);
        for (int i = 0; i < TurnSpeeds.Length; i++) SteadyTurn(car, preset, TurnSpeeds[i] * Kmh, out f.LateralG[i], out f.Radius[i], out f.TurnKmh[i]);
        Tap(car, preset, f);
        // Nine frames on and three off at 60 Hz are taps of 0.15 s with gaps of 0.05 s.
        f.TapRunRate = TurnRate(car, preset, 9, 3);
        // One on and none off makes i % 1 always 0, so the key is never let go.
        f.HeldRate = TurnRate(car, preset, 1, 0);
        f.Hold04Heading = Hold(car, preset, 0.4f, out _, out _);
        f.Hold1Heading = Hold(car, preset, 1f, out f.SettleSeconds, out f.Weave);
        f.Slalom = Slalom(car, preset, f.TopSpeedKmh * Kmh);
        f.FullLockAtTop = FullLock(car, preset, f.TopSpeedKmh * Kmh);
        foreach (var (name, lay) in Surfaces) f.Surfaces.Add(Surface(car, preset, name, lay, f.TopSpeedKmh * Kmh));
        Camera(car, preset, f);
        return f;
    }

    static void StraightLine(CarEntry car, int preset, HandlingFigures f)
    {
        var t = new HandlingTrial(car, preset, LongRunStart);
        float t0 = t.Time, top = 0f;
        for (int i = t.Frames(25f); i > 0; i--)
        {
            t.Frame(true, false, 0);
            // The NaN test keeps the first crossing only; a speed not reached within 25 s leaves
            // the figure NaN.
            if (float.IsNaN(f.ZeroTo80) && t.Speed >= 80f * Kmh) f.ZeroTo80 = t.Time - t0;
            if (float.IsNaN(f.ZeroTo100) && t.Speed >= 100f * Kmh) f.ZeroTo100 = t.Time - t0;
            top = MathF.Max(top, t.Speed);
        }
        f.TopSpeedKmh = top * 3.6f;
    }

    static void Braking(CarEntry car, int preset, HandlingFigures f)
    {
        var t = new HandlingTrial(car, preset, LongRunStart);
        // The speed is given to the body directly, so the distance holds no run-up and does not
        // depend on the engine.
        t.Car.Body!.Velocity = t.Car.Transform.Forward * (100f * Kmh);
        var p0 = t.Position;
        // Ends at 0.3 m/s rather than at zero, and after 10 s in any case.
        for (int i = t.Frames(10f); i > 0 && t.Car.Speed > 0.3f; i--) t.Frame(false, true, 0);
        f.BrakeFrom100 = Vector3.Distance(p0 with { Y = 0f }, t.Position with { Y = 0f });
    }

    static void BrakingInTurn(CarEntry car, int preset, HandlingFigures f)
    {
        var t = new HandlingTrial(car, preset, OpenStart);
        t.Car.Body!.Velocity = t.Car.Transform.Forward * (100f * Kmh);
        float h0 = t.Heading;
        for (int i = t.Frames(10f); i > 0 && t.Car.Speed > 0.3f; i--)
        {
            t.Frame(false, true, 1);
            // Near standstill the direction of travel says little about sliding, so slip below 3
            // m/s is left out.
            if (t.Car.Speed > 3f) f.BrakeSteerSlip = MathF.Max(f.BrakeSteerSlip, t.SlipAngle);
        }
        f.BrakeSteerHeading = t.Heading - h0;
    }

    /// <summary>Seconds from pressing Right until the front wheels stand at the full lock of the speed they are at.</summary>
    static float TimeToLock(CarEntry car, int preset, float speed)
    {
        var t = new HandlingTrial(car, preset, OpenStart);
        if (speed > 0f)
        {
            t.ReachSpeed(speed, 20f);
            t.CruiseFor(speed, 0, 1f);
        }
        float t0 = t.Time;
        for (int i = t.Frames(2f); i > 0; i--)
        {
            // Standing is driven without Cruise, since Cruise at speed 0 would press the throttle
            // whenever the car rolled backwards.
            if (speed > 0f) t.Cruise(speed, 1);
            else t.Frame(false, false, 1);
            // Full lock is read afresh each frame and 98% of it counts as reached; NaN is returned
            // if 2 s pass without it.
            if (t.Car.SteerAngle >= 0.98f * t.Car.FullLockAngle) return t.Time - t0;
        }
        return float.NaN;
    }

    static void SteadyTurn(CarEntry car, int preset, float speed, out float g, out float radius, out float held)
    {
        var t = new HandlingTrial(car, preset, OpenStart);
        t.ReachSpeed(speed, 20f);
        // Four seconds at full lock let the turn become steady before the one-second average below
        // is taken.
        t.CruiseFor(speed, 1, 4f);
        float yaw = 0f, v = 0f;
        int n = t.Frames(1f);
        for (int i = 0; i < n; i++)
        {
            t.Cruise(speed, 1);
            yaw += t.YawRate * MathUtil.Deg2Rad / n;
            v += t.Car.Speed / n;
        }
        held = v * 3.6f;
        // Lateral acceleration is speed times yaw rate and radius is speed over yaw rate: 10 m/s
        // at 0.5 rad/s gives 0.51 g, 20 m and 36 km/h held. A car that hardly turns gets an
        // infinite radius instead of a division by almost zero.
        g = v * MathF.Abs(yaw) / 9.81f;
        radius = MathF.Abs(yaw) > 1e-3f ? v / MathF.Abs(yaw) : float.PositiveInfinity;
    }

    /// <summary>A car cruising straight at 50 km/h: the heading and the distance along its first line.</summary>
    static HandlingTrial Cruising(CarEntry car, int preset, out float heading, out Vector3 start, out Vector3 right)
    {
        var t = new HandlingTrial(car, preset, OpenStart);
        t.ReachSpeed(50f * Kmh, 20f);
        t.CruiseFor(50f * Kmh, 0, 1.5f);
        heading = t.Heading;
        start = t.Position;
        right = t.Car.Transform.Right with { Y = 0f };
        return t;
    }

    static void Tap(CarEntry car, int preset, HandlingFigures f)
    {
        var t = Cruising(car, preset, out float h0, out var p0, out var right);
        // The tap and the straight run after it add up to 2 s, so heading and offset are read at
        // the same moment for every car.
        t.CruiseFor(50f * Kmh, 1, 0.15f);
        t.CruiseFor(50f * Kmh, 0, 1.85f);
        f.TapHeading = t.Heading - h0;
        f.TapOffset = Vector3.Dot(t.Position - p0, right);
    }

    /// <summary>Degrees a second turned over 2 s at 100 km/h and full throttle by Right pressed for some frames and let go for others.</summary>
    static float TurnRate(CarEntry car, int preset, int on, int off)
    {
        var t = new HandlingTrial(car, preset, OpenStart);
        if (!t.ReachSpeed(100f * Kmh, 30f)) return float.NaN;
        float h0 = t.Heading;
        // With 9 and 3 the pattern repeats every 12 frames, so 2 s hold ten whole taps.
        for (int i = 0; i < t.Frames(2f); i++) t.Frame(true, false, i % (on + off) < on ? 1 : 0);
        return (t.Heading - h0) / 2f;
    }

    /// <summary>Heading change once settled after holding Right for some seconds; how long it took to run straight.</summary>
    static float Hold(CarEntry car, int preset, float seconds, out float settle, out float weave)
    {
        var t = Cruising(car, preset, out float h0, out _, out _);
        t.CruiseFor(50f * Kmh, 1, seconds);
        float released = t.Time, lastTurning = released;
        weave = 0f;
        for (int i = t.Frames(3f); i > 0; i--)
        {
            t.Cruise(50f * Kmh, 0);
            // The last frame above 3°/s counts, not the first below it, so a weave passing through
            // zero does not end the settling early. The result is 0 if the car never turns that
            // fast after release and can't exceed the 3 s watched.
            if (MathF.Abs(t.YawRate) > 3f) lastTurning = t.Time;
            // The hold was to the right, which is positive, so only yaw to the left raises this.
            weave = MathF.Max(weave, -t.YawRate);
        }
        settle = lastTurning - released;
        return t.Heading - h0;
    }

    /// <summary>
    /// Limits is a struct and arrives as a copy, so callers must assign the result back. Upright is
    /// 1 on level wheels, 0 on the side and negative on the roof.
    /// </summary>
    static HandlingFigures.Limits Watch(HandlingTrial t, HandlingFigures.Limits l)
    {
        l.MaxSlip = MathF.Max(l.MaxSlip, t.SlipAngle);
        l.MinWheels = Math.Min(l.MinWheels, t.Car.GroundedWheels);
        l.MinUpright = MathF.Min(l.MinUpright, Vector3.Dot(t.Car.Transform.Up, Vector3.UnitY));
        return l;
    }

    static HandlingFigures.Limits Slalom(CarEntry car, int preset, float top)
    {
        var t = new HandlingTrial(car, preset, OpenStart);
        t.ReachSpeed(top * 0.85f, 30f);
        // The minimums start at their best values; left at the default 0 they could never record a
        // wheel lifting or a lean.
        var l = new HandlingFigures.Limits { MinWheels = 4, MinUpright = 1f };
        for (int i = 0; i < t.Frames(6f); i++)
        {
            // Half a second is 30 frames, so frames 0 to 29 steer right, 30 to 59 left, and 6 s
            // make twelve swings.
            int side = (i / t.Frames(0.5f)) % 2 == 0 ? 1 : -1;
            t.Frame(true, false, side);
            l = Watch(t, l);
        }
        return l;
    }

    static HandlingFigures.Limits FullLock(CarEntry car, int preset, float top)
    {
        var t = new HandlingTrial(car, preset, LongRunStart);
        // The recorded top speed is a peak, so waiting for all of it could use up the 30 s.
        t.ReachSpeed(top * 0.97f, 30f);
        var l = new HandlingFigures.Limits { MinWheels = 4, MinUpright = 1f };
        for (int i = t.Frames(4f); i > 0; i--)
        {
            t.Frame(true, false, 1);
            l = Watch(t, l);
        }
        return l;
    }

    /// <summary>Top speed on a surface, and the speed two seconds after arriving on it at the road's top speed.</summary>
    static (string, float, float) Surface(CarEntry car, int preset, string name, Action<SceneObject> lay, float roadTop)
    {
        // Runs after the proving ground is built, so the surface lies on top of it.
        void Lay(Scene scene) => lay(scene.CreateObject("Field"));
        var t = new HandlingTrial(car, preset, LongRunStart + new Vector3(0f, 0.05f, 0f), Lay);
        float top = 0f;
        for (int i = t.Frames(25f); i > 0; i--)
        {
            t.Frame(true, false, 0);
            top = MathF.Max(top, t.Speed);
        }
        // A second car starts at the road's top speed, so its figure shows how fast the surface
        // slows it, apart from how fast it can go there from rest. Both are divided by roadTop: 30
        // m/s against 50 gives 0.6.
        var s = new HandlingTrial(car, preset, LongRunStart + new Vector3(0f, 0.05f, 0f), Lay);
        s.Car.Body!.Velocity = s.Car.Transform.Forward * roadTop;
        for (int i = s.Frames(2f); i > 0; i--) s.Frame(true, false, 0);
        return (name, top / roadTop, s.Speed / roadTop);
    }

    static void Camera(CarEntry car, int preset, HandlingFigures f)
    {
        var t = new HandlingTrial(car, preset, OpenStart);
        t.ReachSpeed(50f * Kmh, 20f);
        t.CruiseFor(50f * Kmh, 1, 3f);
        float sum = 0f;
        int n = t.Frames(1f);
        for (int i = 0; i < n; i++)
        {
            t.Cruise(50f * Kmh, 1);
            // Absolute angles are averaged, so swings to either side can't cancel out.
            sum += MathF.Abs(t.CameraAngle) / n;
        }
        f.CameraTurnAngle = sum;

        var u = Cruising(car, preset, out float h0, out _, out _);
        while (u.Heading - h0 < 85f && u.Time < 60f) u.Cruise(50f * Kmh, 1);
        // After a right turn of about 85°, the time runs to the last frame with the camera 5° or
        // more off the car's heading, 4 s at most.
        float released = u.Time, lastOff = released;
        for (int i = u.Frames(4f); i > 0; i--)
        {
            u.Cruise(50f * Kmh, 0);
            if (MathF.Abs(u.CameraAngle) >= 5f) lastOff = u.Time;
        }
        f.CameraBehindSeconds = lastOff - released;
    }
}
