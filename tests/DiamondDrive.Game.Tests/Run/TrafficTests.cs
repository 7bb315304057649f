/*
 * Runs the run's traffic headless, one frame at a time, and checks when cars are sent, where they
 * enter, how fast they pass, when they may change lane and how they are painted. Tests of the
 * spawner let it run on short waits and read its public fields after each step. Tests of a single
 * car use an idle spawner, take cars from the pool by hand, place them before the first step and
 * then measure them. Sixty steps make one simulated second, so distances and waits can be worked
 * out exactly.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>
/// Belongs to the run collection because xUnit does not run classes of one collection in parallel,
/// and these tests reset state shared by the whole process.
/// </summary>
[Collection(RunCollection.Name)]
public sealed class TrafficTests
{
    /// <summary>
    /// xUnit makes a new instance for every test and every data row, so each case starts from reset
    /// process state.
    /// </summary>
    public TrafficTests() => ProcessState.Reset();

    /// <summary>
    /// Follows the spawner from outside: a changed lastSpawnPos counts as one car, and a changed
    /// carWaveWait marks the end of a pass. The four entry points are distinct, so a car sent from
    /// another point than the one before shows up as a change.
    /// </summary>
    [Fact]
    public void Waves_hold_two_to_four_cars_and_the_first_pass_sends_none()
    {
        var f = new TrafficFixture(10f, c =>
        {
            TrafficFixture.QuickWaves(c);
            TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f);
        });
        var sizes = new List<int>();
        // Minus one means that no wave size has been read yet, which sets the first pass apart
        // from the later ones.
        int spawnsSinceWave = 0, announced = -1;
        var last = f.Spawner.lastSpawnPos;
        float lastWait = f.Spawner.carWaveWait;
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            f.Host.Step();
            // Cars are counted before the wave check, so a car sent on the frame the pause changes
            // still belongs to the pass that is closing.
            if (f.Spawner.lastSpawnPos != last) { spawnsSinceWave++; last = f.Spawner.lastSpawnPos; }
            if (f.Spawner.carWaveWait != lastWait)
            {
                // The size read at one change of pause is the number of cars due by the next
                // change. The first change has no size to compare with and must come with no car
                // sent.
                if (announced >= 0) Assert.Equal(announced, spawnsSinceWave);
                else Assert.Equal(0, spawnsSinceWave);
                announced = f.Spawner.carsPerWave;
                sizes.Add(announced);
                spawnsSinceWave = 0;
                lastWait = f.Spawner.carWaveWait;
            }
        }
        // QuickWaves sets 2 and 5 as the bounds, and the sizes seen must be exactly 2, 3 and 4:
        // the upper bound is exclusive. Four simulated minutes give enough waves for each size to
        // turn up.
        Assert.Equal([2, 3, 4], sizes.Distinct().Order().ToArray());
    }

    [Fact]
    public void The_first_car_enters_after_the_start_wait_and_the_first_wave_pause()
    {
        var f = new TrafficFixture(10f, c =>
        {
            TrafficFixture.QuickWaves(c);
            TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f);
            c.startSpawnWait = 3f;
        });
        // The pause is zero until the spawner draws it, so the first positive value marks the end
        // of the three second start wait.
        f.Host.StepUntil(() => f.Spawner.carWaveWait > 0f, 10f);
        float pause = f.Spawner.carWaveWait;
        Assert.Equal(0, f.Pool.copiesCreated);
        // Brackets the first car within a tenth of a second: none 0.05 s before the pause ends,
        // exactly one 0.05 s after it.
        f.Host.StepSeconds(pause - 0.05f);
        Assert.Equal(0, f.Pool.copiesCreated);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(1, f.Pool.copiesCreated);
    }

    /// <summary>
    /// At speed 10 the gap lies in the configured 1 to 2 seconds; at speed 5 it doubles to 2 to 4.
    /// Cars therefore keep a similar spacing along the road whatever the run speed.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 2f)]
    [InlineData(5f, 2f, 4f)]
    public void The_gap_between_cars_of_a_wave_shrinks_as_the_run_speeds_up(float speed, float low, float high)
    {
        var f = new TrafficFixture(speed, c =>
        {
            TrafficFixture.QuickWaves(c);
            TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f);
            // A wave of four ensures that the second car follows in the same wave, so the time
            // measured is the gap between cars and not the pause between waves.
            c.minCarsPerWave = 4;
            c.maxCarsPerWave = 4;
        });
        f.Host.StepUntil(() => f.Pool.copiesCreated == 1, 20f);
        float gap = f.Spawner.carSpawnWait;
        Assert.InRange(gap, low, high);
        float t0 = f.Host.Runtime.Time.GameTime;
        f.Host.StepUntil(() => f.Pool.copiesCreated == 2, 20f);
        // A wait can only end on a frame, so the second car may be up to one frame (1/60 s) late,
        // but not early beyond rounding.
        Assert.InRange(f.Host.Runtime.Time.GameTime - t0 - gap, -0.001f, 1f / 60f + 0.001f);
    }

    [Fact]
    public void With_two_distinct_entry_points_the_cars_alternate_between_them()
    {
        var f = new TrafficFixture(10f, c =>
        {
            TrafficFixture.QuickWaves(c);
            TrafficFixture.Lanes(c, 2f, 2f, 6f, 6f);
        });
        var order = new List<float>();
        var last = f.Spawner.lastSpawnPos;
        for (int i = 0; i < 60 * 60; i++)
        {
            f.Host.Step();
            if (f.Spawner.lastSpawnPos == last) continue;
            last = f.Spawner.lastSpawnPos;
            order.Add(last.Z);
        }
        // A spawner stuck on one point would change lastSpawnPos at most once, so more than ten
        // changes in a minute show that both points are in use.
        Assert.True(order.Count > 10);
        for (int i = 1; i < order.Count; i++) Assert.NotEqual(order[i - 1], order[i]);
    }

    [Fact]
    public void Four_equal_entry_points_still_send_traffic()
    {
        var f = new TrafficFixture(10f, c =>
        {
            TrafficFixture.QuickWaves(c);
            TrafficFixture.Lanes(c, 2f, 2f, 2f, 2f);
        });
        // Counts pool copies instead of watching lastSpawnPos, which stays the same from car to
        // car when all four points are equal.
        f.Host.StepSeconds(20f);
        Assert.True(f.Pool.copiesCreated > 0);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Cars_on_a_side_whose_traffic_comes_towards_the_player_are_turned_round(bool left, bool right)
    {
        var f = new TrafficFixture(10f, c =>
        {
            TrafficFixture.QuickWaves(c);
            TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f);
            c.leftSameDirection = left;
            c.rightSameDirection = right;
        });
        int seen = 0;
        for (int i = 0; i < 60 * 40; i++)
        {
            f.Host.Step();
            foreach (var car in f.Host.CarsInPlay())
            {
                var p = car.Transform.Position;
                // The centre line is z = 0: negative z is the left half, positive z the right, and
                // each half has its own direction flag.
                bool expected = p.Z < 0f ? left : right;
                Assert.Equal(expected, car.sameDirection);
                // An oncoming car's front, its own -x, faces the player (+x).
                Assert.Equal(expected ? -1f : 1f, -car.Transform.Right.X, 3);
                seen++;
            }
        }
        // Without this the checks above would pass on an empty road, as the inner loop would never
        // run.
        Assert.True(seen > 100);
    }

    [Theory]
    [InlineData(true, 10f, 2.5f)]
    [InlineData(false, 10f, 8.75f)]
    public void Cars_move_past_at_their_speed_factor_of_the_run_speed(bool sameDirection, float speed, float factor)
    {
        var f = new TrafficFixture(speed, c => TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f), start: false, idle: true);
        var car = f.Pool.PoolObject(f.Pool.cars, false)!;
        car.Transform.Position = new Vector3(-100f, 0f, sameDirection ? 2f : -2f);
        var move = car.GetComponent<MoveObject>()!;
        if (!sameDirection)
        {
            move.sameDirection = false;
            car.Transform.Rotate(new Vector3(0f, 180f, 0f));
        }
        // The first step runs before the factor is set, so whatever that step assigns to
        // randomSpeed is overwritten, and its movement is left out of x0.
        f.Host.Step();
        move.randomSpeed = 2.5f;
        float x0 = car.Transform.Position.X;
        f.Host.Step(60);
        // With randomSpeed at 2.5 and run speed 10, a car going the player's way covers 25 units
        // in the second, and an oncoming one 87.5, which is 3.5 times as far.
        Assert.Equal(speed * factor, car.Transform.Position.X - x0, 1);
    }

    [Fact]
    public void A_road_side_object_passes_at_six_times_the_run_speed_and_goes_back_past_fifteen()
    {
        var f = new PoolFixture(1, 0, 1);
        f.Host.Runtime.FindFirst<ScrollTexture>()!.scrollSpeed = 5f;
        var tree = f.Pool.PoolObject(f.Pool.roadSideObjects, false)!;
        tree.Transform.Position = new Vector3(-30f, 0f, 14f);
        // The quarter turn shows that the object travels along the world's x axis and not along
        // its own.
        tree.Transform.Rotate(new Vector3(0f, 90f, 0f));
        f.Host.Step(60);
        // Six times speed 5 is 30 units a second, so one second takes the tree from -30 to 0. A
        // further 0.45 s brings it to 13.5, still in play, and 0.1 s more to 16.5, past 15 and
        // back in its store.
        Assert.Equal(0f, tree.Transform.Position.X, 1);
        f.Host.StepSeconds(0.45f);
        Assert.True(tree.ActiveSelf);
        f.Host.StepSeconds(0.1f);
        Assert.False(tree.ActiveSelf);
        Assert.Same(tree, f.Pool.roadSideObjects[0].storage.Single());
    }

    [Fact]
    public void A_car_blocked_ahead_gains_one_speed_factor_per_second()
    {
        // A run speed of zero keeps both cars where they are put, so the distance between them
        // stays at 6 units, inside the template's slowDownDistance of 8.
        var f = new TrafficFixture(0f, c => TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f), start: false, idle: true);
        var behind = f.Pool.PoolObject(f.Pool.cars, false)!;
        var ahead = f.Pool.PoolObject(f.Pool.cars, false)!;
        behind.Transform.Position = new Vector3(-20f, 0f, 2f);
        ahead.Transform.Position = new Vector3(-26f, 0f, 2f);
        f.Host.Step();
        var move = behind.GetComponent<MoveObject>()!;
        float before = move.randomSpeed;
        float aheadBefore = ahead.GetComponent<MoveObject>()!.randomSpeed;
        f.Host.Step(60);
        // Cars face -x and drift towards +x, so a larger factor makes the blocked car fall back
        // from the one in front. The car with a free road keeps its factor.
        Assert.Equal(before + 1f, move.randomSpeed, 2);
        Assert.Equal(aheadBefore, ahead.GetComponent<MoveObject>()!.randomSpeed);
    }

    /// <summary>
    /// Side 1 leads towards +z and side 0 towards -z, with lanes 4 apart. From z = 2, side 0 would
    /// end at -2 in oncoming traffic and is refused, while side 1 ends at 6 on the same half.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, false)]
    [InlineData(2f, 1, true)]
    [InlineData(6f, 0, true)]
    [InlineData(-2f, 1, false)]
    [InlineData(-6f, 1, true)]
    public void Lane_changes_never_cross_the_centre_line_between_opposite_halves(float z, int side, bool allowed)
    {
        var f = new TrafficFixture(0f, c =>
        {
            TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f);
            c.leftSameDirection = false;
            c.rightSameDirection = true;
        }, switchLine: true, start: false, idle: true);
        var car = f.Pool.PoolObject(f.Pool.cars, false)!;
        car.Transform.Position = new Vector3(-50f, 0f, z);
        f.Host.Step();
        Assert.Equal(allowed, car.GetComponent<MoveObject>()!.canSwitchLine(side));
    }

    [Fact]
    public void A_lane_change_is_refused_when_a_car_is_alongside()
    {
        var f = new TrafficFixture(0f, c =>
        {
            TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f);
            // Both halves run the same way here, so crossing the centre line is allowed and only
            // the neighbouring car can cause a refusal.
            c.leftSameDirection = true;
        }, switchLine: true, start: false, idle: true);
        var car = f.Pool.PoolObject(f.Pool.cars, false)!;
        var beside = f.Pool.PoolObject(f.Pool.cars, false)!;
        car.Transform.Position = new Vector3(-50f, 0f, 2f);
        // The cars are 3 units apart in x and each is 4 long, so they overlap by 1 although
        // neither is level with the other.
        beside.Transform.Position = new Vector3(-47f, 0f, 6f);
        f.Host.Step();
        var move = car.GetComponent<MoveObject>()!;
        Assert.False(move.canSwitchLine(1));
        Assert.True(move.canSwitchLine(0));
    }

    [Theory]
    [InlineData(2f, 2f, 6f)]
    [InlineData(6f, 2f, 6f)]
    [InlineData(-2f, -6f, -2f)]
    public void Lane_changing_cars_stay_on_their_half_and_blink_while_they_move(float startZ, float lowest, float highest)
    {
        var f = new TrafficFixture(10f, c =>
        {
            TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f);
            c.leftSameDirection = false;
            c.rightSameDirection = true;
        }, switchLine: true, start: false, idle: true);
        int moved = 0, blinked = 0;
        for (int n = 0; n < 40; n++)
        {
            var car = f.Pool.PoolObject(f.Pool.cars, false)!;
            var move = car.GetComponent<MoveObject>()!;
            // Clears a half turn left from an earlier use of the copy, which a second half turn
            // would cancel.
            car.Transform.LocalRotation = Quaternion.Identity;
            move.sameDirection = startZ > 0f;
            if (!move.sameDirection) car.Transform.Rotate(new Vector3(0f, 180f, 0f));
            car.Transform.Position = new Vector3(-200f, 0f, startZ);
            float min = startZ, max = startZ;
            bool sawBlink = false;
            for (int i = 0; i < 240 && car.ActiveSelf; i++)
            {
                f.Host.Step();
                if (!car.ActiveSelf) break;
                float z = car.Transform.Position.Z;
                min = MathF.Min(min, z);
                max = MathF.Max(max, z);
                // Holds the car at its starting x during a change, so its forward motion cannot
                // carry it out of play halfway across.
                if (move.movespeed != 0f) car.Transform.Position = new Vector3(-200f, 0f, z);
                sawBlink |= (move.lightLeft!.ActiveSelf || move.lightRight!.ActiveSelf);
                // No sideways speed and more than 1 unit from the starting lane means that the
                // change is complete.
                if (move.movespeed == 0f && MathF.Abs(z - startZ) > 1f) break;
            }
            Assert.InRange(min, lowest - 0.1f, highest + 0.1f);
            Assert.InRange(max, lowest - 0.1f, highest + 0.1f);
            // Lanes are 4 apart, so a spread above 3.5 counts as a full change and a car still on
            // its way over does not.
            if (MathF.Abs(max - min) > 3.5f) moved++;
            if (sawBlink) blinked++;
            f.Pool.addToStorage(car, move.poolID);
        }
        Assert.True(moved > 0, "some cars changed lane");
        Assert.True(blinked >= moved);
    }

    [Fact]
    public void A_car_that_may_not_change_lane_never_moves_sideways_nor_blinks()
    {
        var f = new TrafficFixture(10f, c =>
        {
            TrafficFixture.QuickWaves(c);
            TrafficFixture.Lanes(c, -6f, -2f, 2f, 6f);
        });
        for (int i = 0; i < 60 * 60; i++)
        {
            f.Host.Step();
            foreach (var car in f.Host.CarsInPlay())
            {
                Assert.Equal(0f, car.movespeed);
                // The left light must be shown on every frame; a blinking one would be caught
                // switched off on some of them.
                Assert.True(car.SceneObject.FindChild("light left")!.ActiveSelf);
            }
        }
    }

    /// <summary>The player's car is never taken for traffic: no traffic car is painted near any garage car's colour.</summary>
    [Fact]
    public void No_traffic_car_wears_a_garage_car_s_colour()
    {
        var host = new HeadlessHost([new SceneDefinition("paint", RunServices.Register)]);
        host.Load("paint");
        host.Step();
        foreach (var template in new Traffic(new RunLook()).All())
        {
            var car = template.Instantiate(host.Scene!);
            var paint = car.FindDescendant(CarModel.PartName(CarSurface.Paint))!.GetComponent<MeshRenderer>()!.Material.Color;
            foreach (var entry in CarCatalogue.All)
            {
                var c = entry.Design.BodyColor;
                // Straight-line distance in RGB. A difference of 0.15 in all three channels gives
                // about 0.26 and passes; 0.14 gives about 0.24 and fails.
                float d = MathF.Sqrt((paint.R - c.R) * (paint.R - c.R) + (paint.G - c.G) * (paint.G - c.G) + (paint.B - c.B) * (paint.B - c.B));
                Assert.True(d > 0.25f, $"{template.Name} is painted like the garage's {entry.Name}");
            }
        }
    }
}
