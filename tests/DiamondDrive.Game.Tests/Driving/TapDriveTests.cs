using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Driving;

/// <summary>Level 1's bends taken with the throttle held down, steering only by short taps of the keys.</summary>
[Collection(LevelStatics.Name)]
public sealed class TapDriveTests
{
    const int TapFrames = 9;
    const int GapFrames = 3;

    [Fact]
    public void Level_1s_bends_are_taken_at_full_throttle_with_taps_of_the_steering_keys_alone()
    {
        var host = LevelStatics.Play(1);
        var car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle!;
        var centre = new List<Vector3>();
        for (float s = 0f; s <= Level1Course.RouteLength(); s += 1f) centre.Add(Level1Course.PointAlong(s));
        int held = 0, gap = 0, key = 0;
        float worstOff = 0f, slowest = float.MaxValue, reached = 0f;
        // Past the last bend and down the home straight, short of the diamond door.
        float end = Level1Course.RouteLength() - 120f;
        for (int frame = 0; frame < 60 * 90 && reached < end; frame++)
        {
            var p = car.Transform.Position with { Y = 0f };
            int at = 0;
            for (int i = 1; i < centre.Count; i++)
                if (Vector3.DistanceSquared(centre[i], p) < Vector3.DistanceSquared(centre[at], p)) at = i;
            reached = MathF.Max(reached, at);
            if (at > 30) worstOff = MathF.Max(worstOff, Vector3.Distance(centre[at], p));
            // Up to speed before the first bend, and kept there.
            if (at > 100) slowest = MathF.Min(slowest, car.ForwardSpeed);
            // A player's eye on the road some way ahead: a tap toward it when the nose is off by more than a little.
            var ahead = centre[Math.Min(centre.Count - 1, at + (int)MathF.Max(25f, car.ForwardSpeed))];
            var f = car.Transform.Forward;
            float error = (MathF.Atan2(ahead.X - p.X, ahead.Z - p.Z) - MathF.Atan2(f.X, f.Z)) * MathUtil.Rad2Deg;
            while (error > 180f) error -= 360f;
            while (error < -180f) error += 360f;
            if (held > 0 && --held == 0) gap = GapFrames;
            else if (held == 0 && gap > 0) gap--;
            else if (held == 0 && MathF.Abs(error) > 2f)
            {
                key = MathF.Sign(error) > 0 ? 1 : -1;
                held = TapFrames;
            }
            host.HoldKey(Key.Up, true);
            host.HoldKey(Key.Right, held > 0 && key > 0);
            host.HoldKey(Key.Left, held > 0 && key < 0);
            host.Step();
        }
        Assert.True(reached >= end, $"got {reached} m along the road of {end}, {worstOff} m off, slowest {slowest * 3.6f} km/h, at {car.Transform.Position}");
        // The car keeps its wheels on the 14 m road, clear of the arch's posts, and its speed up through every bend.
        Assert.True(worstOff < Level1Course.RoadWidth / 2f - 1.5f, $"ran {worstOff} m off the centre line");
        Assert.True(slowest > 90f / 3.6f, $"slowed to {slowest * 3.6f} km/h");
    }
}
