/*
 * Checks the player's car in the full run scene: steering, the road's edges, crashes, the best
 * distance and coin pickups. RunWithoutTraffic loads the run at a fixed speed of 10 with no
 * traffic or scenery, so the car meets only what a test puts in its way. Most tests first step
 * past the four-second count down, because the car does not steer before that. They then set input
 * or place a pooled object by the car, step the host, and read the car's position, the manager's
 * static state and the store.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class PlayerCarTests
{
    public PlayerCarTests() => ProcessState.Reset();

    static (HeadlessHost host, SceneObject player) RunWithoutTraffic(int touchControls = 0, float best = 0f)
    {
        var store = new MemoryProgressStore();
        store.SetInt("touchControls", touchControls);
        store.SetFloat("bestDistance", best);
        var host = RunHost.Load(store, traffic: false, scenery: false, speed: 10f);
        return (host, host.Get("Player car"));
    }

    public enum Steer { None, KeyRight, KeyLeft, PointerRight, PointerLeft, TiltRight, TiltLeft }

    /// <summary>
    /// A stored 0 lets keys and pointer steer and ignores tilt; a stored 1 lets tilt steer and
    /// ignores the keys. Each ignored kind has a row with direction 0.
    /// </summary>
    [Theory]
    [InlineData(0, Steer.KeyRight, 1)]
    [InlineData(0, Steer.KeyLeft, -1)]
    [InlineData(0, Steer.PointerRight, 1)]
    [InlineData(0, Steer.PointerLeft, -1)]
    [InlineData(0, Steer.TiltRight, 0)]
    [InlineData(1, Steer.TiltRight, 1)]
    [InlineData(1, Steer.TiltLeft, -1)]
    [InlineData(1, Steer.KeyRight, 0)]
    public void The_car_moves_sideways_as_the_chosen_steering_says(int touchControls, Steer input, int direction)
    {
        var (host, player) = RunWithoutTraffic(touchControls);
        host.StepSeconds(4.2f);
        float z0 = player.Transform.Position.Z;
        switch (input)
        {
            case Steer.KeyRight: host.Input.SetKey(Key.Right, true); break;
            case Steer.KeyLeft: host.Input.SetKey(Key.Left, true); break;
            // Only x matters for the direction here: 1100 steers right and 200 steers left, at the
            // same height.
            case Steer.PointerRight: host.Input.SetPointer(new Vector2(1100f, 500f), true); break;
            case Steer.PointerLeft: host.Input.SetPointer(new Vector2(200f, 500f), true); break;
            case Steer.TiltRight: host.Input.Tilt = new Vector3(0.5f, -0.8f, 0f); break;
            case Steer.TiltLeft: host.Input.Tilt = new Vector3(-0.5f, -0.8f, 0f); break;
        }
        // Locked or not: a locked pointer keeps its buttons and the place the lock found it at.
        host.Input.PointerLocked = true;
        host.StepSeconds(0.2f);
        // Right is towards positive Z, so multiplying by the direction makes a correct move
        // positive for both sides.
        float moved = player.Transform.Position.Z - z0;
        if (direction == 0) Assert.Equal(0f, moved);
        else Assert.True(moved * direction > 1f, $"moved {moved}");
    }

    [Fact]
    public void The_car_stays_on_the_road_and_holds_still_during_the_count_down()
    {
        var (host, player) = RunWithoutTraffic();
        host.Input.SetKey(Key.Right, true);
        host.StepSeconds(3f);
        // Still at its starting Z of 2, although the key has been down for three seconds.
        Assert.Equal(2f, player.Transform.Position.Z);
        host.StepSeconds(5f);
        // The car stops at 6.6 on either side of the middle, however long the key is held.
        Assert.Equal(6.6f, player.Transform.Position.Z, 3);
        host.Input.SetKey(Key.Right, false);
        host.Input.SetKey(Key.Left, true);
        host.StepSeconds(5f);
        Assert.Equal(-6.6f, player.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The run ends at about 1 km: that replaces a best of 0.5 but leaves a best of 2 alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f)]
    [InlineData(2.0f, 2.0f)]
    public void Touching_a_traffic_car_ends_the_run_and_a_beaten_best_is_stored(float best, float storedAfter)
    {
        var (host, player) = RunWithoutTraffic(best: best);
        host.StepSeconds(4.5f);
        // Set by hand to avoid a long drive. The step below adds less than 0.001 km, which the two
        // decimals compared do not show.
        Manager.distance = 1f;
        var pool = host.Pool();
        var car = pool.PoolObject(pool.cars, false)!;
        // Near enough to overlap the player's car in the next step, which is when the touch is
        // noticed.
        car.Transform.Position = player.Transform.Position + new Vector3(-1f, 0f, 0.5f);
        host.Step();
        Assert.True(Manager.gameOver);
        Assert.Equal(storedAfter, host.Store.GetFloat("bestDistance"), 2);
        Assert.Contains("explosion", host.Audio.Played);
        // The panel follows one step after the crash.
        host.Step();
        Assert.True(host.Shown("game over panel"));
        float z = player.Transform.Position.Z;
        host.Input.SetKey(Key.Right, true);
        host.StepSeconds(0.5f);
        // After the crash the steering is ignored, so the position has to be exactly the same.
        Assert.Equal(z, player.Transform.Position.Z);
    }

    [Fact]
    public void A_beaten_best_shows_the_best_distance_label_and_sets_the_next_target()
    {
        var (host, _) = RunWithoutTraffic(best: 0.4f);
        // Speed 10 makes 0.05 km a second: 0.375 km here, just short of the best, and 0.425 km a
        // second later.
        host.StepSeconds(7.5f);
        Assert.False(host.Shown("best distance label"));
        host.StepSeconds(1f);
        Assert.True(Manager.distance > 0.4f);
        Assert.True(host.Shown("best distance label"));
        host.Manager().endRun();
        host.Manager().restart();
        host.StepSeconds(1.1f);
        host.Step();
        // The expected text is built from what the ended run stored, so the test need not know the
        // exact distance.
        Assert.Equal(Manager.TargetText(host.Store.GetFloat("bestDistance")), host.TextOf("best"));
        // 0.41 would be the target of the old best, which would mean that the new one was never
        // stored.
        Assert.NotEqual("Target: 0.41 KM", host.TextOf("best"));
    }

    [Fact]
    public void Driving_through_a_coin_takes_it_once()
    {
        var (host, player) = RunWithoutTraffic();
        host.StepSeconds(4.5f);
        var pool = host.Pool();
        // Found by template name so that the order of the entries does not matter; getObject then
        // takes that entry without a random draw or the mask.
        int signEntry = pool.roadSideObjects.FindIndex(e => e.template!.Name == "coin sign");
        var sign = pool.getObject(pool.roadSideObjects, signEntry, false)!;
        host.Step();
        var manager = host.Manager();
        float before = manager.extraCoins;
        var coin = sign.GetComponentInChildren<Coin>()!;
        // Put the sign so its first coin sits on the player's car, then let it run on past.
        sign.Transform.Position += player.Transform.Position + new Vector3(0f, 1f, 0f) - coin.Transform.Position;
        host.Step(3);
        Assert.False(coin.Available);
        // The steps may carry further coins of the sign through the car, so the expected sum is
        // taken from the coins that are gone, not from the first one alone.
        float taken = 0f;
        foreach (var c in sign.GetComponentsInChildren<Coin>())
            if (!c.Available) taken += c.coins;
        Assert.Equal(before + taken, manager.extraCoins);
        // More steps must not count a taken coin again.
        host.Step(10);
        Assert.Equal(before + taken, manager.extraCoins);
    }
}
