/*
 * Checks what a diamond pays into the stored wallet, what it adds to the level's count, and what
 * happens to it after the pickup. Build assembles a small course through CourseKit and steps it
 * once. Each test then moves the body onto the diamond, or calls Buy, and reads the result from
 * the MemoryProgressStore. Payment and counting take separate paths: CoinReward changes the
 * wallet, while PickupCounter calls LevelController.CountPickup. The count is static, so it is
 * read from the class and not from an instance.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using DiamondDrive.Vehicles;
namespace DiamondDrive.Game.Tests.Levels;

/// <summary>
/// The level code keeps static state such as the pickup count. xUnit runs classes of one collection
/// one after another, so they cannot overwrite each other's values.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class CoinRewardTests
{
    static readonly Vector3 DiamondAt = new(0f, 0f, 10f);

    /// <summary>A kit diamond, a body that counts pickups the way the player car's hook does, and a controller.</summary>
    static (SceneFixture F, SceneObject Body, SceneObject Diamond) Build(MemoryProgressStore store, int reward = 1, string tag = LevelTags.Player)
    {
        // Filled in by the scene callback below and read only after it has run, hence the
        // null-forgiving start values.
        SceneObject body = null!, diamond = null!;
        var f = new SceneFixture(scene =>
        {
            var root = scene.CreateObject("Course");
            diamond = CourseKit.AddDiamond(new CourseLook(), root, DiamondAt);
            diamond.GetComponent<CoinReward>()!._rewardAmount = reward;
            CourseKit.AddDiamond(new CourseLook(), root, new Vector3(50f, 0f, 0f), "Other diamond");
            body = SceneFixture.AddBody(scene, tag: tag);
            body.AddComponent<PickupCounter>();
            VehicleSystem.AddTo(scene);
            scene.CreateObject("LevelController").AddComponent<LevelController>();
        }, store: store);
        // The first step lets the components start. The first-start grant is already in the wallet
        // when Build returns.
        f.Host.Step();
        return (f, body, diamond);
    }

    /// <summary>Counts entered diamonds like the player car's trigger hook.</summary>
    sealed class PickupCounter : Component
    {
        protected override void OnTriggerEntered(SceneObject other)
        {
            // Both tags are checked, so a body built with another tag touches the diamond without
            // raising the count.
            if (Tag == LevelTags.Player && other.Tag == LevelTags.Diamond) LevelController.CountPickup(Scene);
        }
    }

    [Fact]
    public void Fresh_install_grants_fifty_once_and_a_pickup_adds_one()
    {
        var store = new MemoryProgressStore();
        var (f, body, diamond) = Build(store);
        var told = new List<int>();
        // Subscribed after Build, so the list holds only what the pickups below announce.
        f.Get("LevelController").GetComponent<LevelController>()!.DiamondCollected += told.Add;
        // An empty store has no OneTime mark, so the grant is paid and the mark set. The pickup
        // below then makes 50 + 1 = 51.
        Assert.Equal(50, store.GetInt(ProgressKeys.CoinRewards));
        Assert.Equal(1, store.GetInt(ProgressKeys.OneTime));

        f.MoveTo(body, DiamondAt + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(51, store.GetInt(ProgressKeys.CoinRewards));
        Assert.Equal(1, LevelController.TotalDiamondCollected);
        Assert.False(diamond.FindChild("Gem")!.ActiveSelf);
        Assert.Contains(GameSounds.Coin.Name, f.Host.Audio.Played);
        // The diamond object outlives its pickup for two seconds. With its collisions off, a
        // second visit in that time finds nothing to enter.
        Assert.False(diamond.GetComponent<Rigidbody>()!.DetectCollisions);

        // Leaving and coming back within the two seconds counts nothing more.
        f.MoveAway(body);
        f.MoveTo(body, DiamondAt + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(51, store.GetInt(ProgressKeys.CoinRewards));
        Assert.Equal(1, LevelController.TotalDiamondCollected);
        // The level is told of each pickup it counts, with the count after it.
        Assert.Equal([1], told);
        f.Host.StepSeconds(2f);
        Assert.True(diamond.IsDestroyed);

        // A second launch with the same store grants nothing.
        var (_, _, _) = Build(store);
        // The OneTime mark is still in the store, so the wallet stays at 51 instead of rising to
        // 101.
        Assert.Equal(51, store.GetInt(ProgressKeys.CoinRewards));
    }

    [Fact]
    public void A_bigger_reward_pays_more_but_counts_one()
    {
        var store = new MemoryProgressStore();
        // Setting the mark beforehand suppresses the grant of fifty, so the wallet holds just the
        // reward of 5.
        store.SetInt(ProgressKeys.OneTime, 1);
        var (f, body, _) = Build(store, reward: 5);
        f.MoveTo(body, DiamondAt + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(5, store.GetInt(ProgressKeys.CoinRewards));
        Assert.Equal(1, LevelController.TotalDiamondCollected);
    }

    [Fact]
    public void Anything_but_the_player_passes_through_untouched()
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.OneTime, 1);
        var (f, body, diamond) = Build(store, tag: "Untagged");
        f.MoveTo(body, DiamondAt + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(0, store.GetInt(ProgressKeys.CoinRewards));
        Assert.True(diamond.FindChild("Gem")!.ActiveSelf);
        Assert.True(diamond.GetComponent<Rigidbody>()!.DetectCollisions);
    }

    [Fact]
    public void The_wallet_keeps_a_diamond_when_the_level_restarts_at_once()
    {
        var store = new MemoryProgressStore();
        var (f, body, _) = Build(store);
        f.MoveTo(body, DiamondAt + new Vector3(0f, 0.5f, 0f));
        // Restarts before the two seconds of the picked-up diamond have run out. The payment must
        // therefore be in the store at the moment of pickup, not when the object is destroyed.
        f.Host.Find("LevelController")!.GetComponent<LevelController>()!.RestartScene();
        f.Host.Step(2);
        Assert.Equal(51, store.GetInt(ProgressKeys.CoinRewards));
        // The reload builds the course again, so the diamond is back although it has been paid
        // for.
        Assert.NotNull(f.Host.Find("Diamond"));
    }

    [Fact]
    public void Buying_can_leave_the_wallet_negative_without_saving()
    {
        var store = new MemoryProgressStore();
        var (f, _, diamond) = Build(store);
        var reward = diamond.GetComponent<CoinReward>()!;
        // The wallet holds the grant of 50, so a price of 80 leaves 50 - 80 = -30. Buy does not
        // refuse for lack of funds.
        reward._buyValue = 80;
        int saves = store.SaveCount;
        reward.Buy();
        Assert.Equal(-30, store.GetInt(ProgressKeys.CoinRewards));
        Assert.Equal(saves, store.SaveCount);
    }

    /// <summary>
    /// Each case would pass the range by plain arithmetic: the grant adds 50 with 10 left, the
    /// pickup adds 5 with 2 left, and the purchase takes 80 with 10 left.
    /// </summary>
    [Theory]
    [InlineData("first-start grant", int.MaxValue - 10, int.MaxValue)]
    [InlineData("pickup", int.MaxValue - 2, int.MaxValue)]
    [InlineData("purchase", int.MinValue + 10, int.MinValue)]
    public void The_wallet_stops_at_the_end_of_the_int_range_instead_of_wrapping(string how, int wallet, int expected)
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.CoinRewards, wallet);
        // Only the grant case leaves the mark unset. In the others the grant would move the wallet
        // before the step under test.
        if (how != "first-start grant") store.SetInt(ProgressKeys.OneTime, 1);
        var (f, body, diamond) = Build(store, reward: 5);
        if (how == "pickup") f.MoveTo(body, DiamondAt + new Vector3(0f, 0.5f, 0f));
        if (how == "purchase")
        {
            diamond.GetComponent<CoinReward>()!._buyValue = 80;
            diamond.GetComponent<CoinReward>()!.Buy();
        }
        Assert.Equal(expected, store.GetInt(ProgressKeys.CoinRewards));
    }

    [Fact]
    public void The_gem_spins_at_a_hundred_degrees_a_second()
    {
        var (f, _, diamond) = Build(new MemoryProgressStore());
        var gem = diamond.FindChild("Gem")!.Transform;
        var before = gem.LocalRotation;
        f.Host.StepSeconds(0.5f);
        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // Abs is needed because q and -q are the same rotation, and Clamp because rounding past 1
        // would make Acos return NaN. Half a second at 100 degrees a second gives 50, with 2
        // degrees allowed either way.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, gem.LocalRotation)), 0f, 1f)) * MathUtil.Rad2Deg;
        Assert.InRange(angle, 48f, 52f);
    }
}
