/*
 * Tests the garage component on the fixture's small scene, mostly by calling its methods directly
 * instead of pressing buttons. Build prepares the wallet and selection, a test calls
 * changeSelected, buyCar, buy or openScene, and a stepped frame lets the screen catch up before
 * labels and panels are read. In a purchase buyCar comes first, to check the wallet and open the
 * warning, and buy then completes it.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Services;
using static DiamondDrive.Game.Tests.Garage.GarageFixture;

namespace DiamondDrive.Game.Tests.Garage;

public class GarageTests
{
    /// <summary>
    /// Built once and shared by the tests, so a test must not alter it. Index 0 is the free car,
    /// and 1 and 2 start locked.
    /// </summary>
    static readonly List<Car> Three = Catalogue(("Hatch", 0), ("Coupe", 300), ("Truck", 900));

    [Fact]
    public void A_fresh_install_owns_and_shows_the_first_car_with_only_the_right_arrow()
    {
        var host = Build(Three);
        Assert.Equal(1, host.Store.GetInt("Hatch"));
        Assert.Equal("Hatch", Label(host, "car name"));
        Assert.False(Shown(host, "locked car panel"));
        Assert.False(Shown(host, "Left"));
        Assert.True(Shown(host, "Right"));
        Assert.False(Shown(host, "LevelSelect Panel"));
        Assert.False(Shown(host, "Buy warning"));
        Assert.False(Shown(host, "New car label"));
        Assert.Equal("0", Label(host, "coins"));
        Assert.NotNull(host.Find("Hatch(Clone)")!.Parent);
        Assert.Equal("Platform", host.Find("Hatch(Clone)")!.Parent!.Name);
    }

    [Fact]
    public void A_one_car_catalogue_hides_both_arrows()
    {
        // The only car is both first and last, so neither direction has anywhere to go.
        var host = Build(Catalogue(("Only", 0)));
        Assert.False(Shown(host, "Left"));
        Assert.False(Shown(host, "Right"));
    }

    [Fact]
    public void Stepping_onto_a_locked_car_stores_it_at_once_and_shows_its_price()
    {
        var host = Build(Three);
        GarageOf(host).changeSelected(1);
        host.Step();
        Assert.Equal(1, host.Store.GetInt("selectedCar"));
        Assert.True(Shown(host, "locked car panel"));
        Assert.Equal("300", Label(host, "car price"));
        // The old model must be gone once the new one stands, or the two would overlap on the
        // platform.
        Assert.Null(host.Find("Hatch(Clone)"));
        Assert.NotNull(host.Find("Coupe(Clone)"));
        Assert.True(Shown(host, "Left"));
        Assert.True(host.Get("Burst").GetComponent<ParticleEffect>()!.IsPlaying);
    }

    /// <summary>
    /// The rows cover a wallet equal to the price (300 - 300 = 0), one short of it (refused, 299
    /// kept), a price of 0 that still has to be bought because the car is not the first, and a
    /// surplus (1000 - 300 = 700).
    /// </summary>
    [Theory]
    [InlineData(300, 300, true, 0)]
    [InlineData(299, 300, false, 299)]
    [InlineData(0, 0, true, 0)]
    [InlineData(1000, 300, true, 700)]
    public void Buying_needs_the_wallet_to_cover_the_price(int wallet, int price, bool opens, int walletAfter)
    {
        var host = Build(Catalogue(("Hatch", 0), ("Coupe", price)), wallet, selected: 1);
        var g = GarageOf(host);
        g.buyCar();
        host.Step();
        Assert.Equal(opens, Shown(host, "Buy warning"));
        // Called only when the warning opened, as a player could not confirm otherwise.
        if (opens) g.buy();
        host.Step();
        Assert.Equal(walletAfter, host.Store.GetInt("CoinRewards"));
        Assert.Equal(opens ? 1 : 0, host.Store.GetInt("Coupe"));
        Assert.Equal(!opens, Shown(host, "locked car panel"));
        if (!opens) return;
        Assert.Equal(walletAfter.ToString(), Label(host, "coins"));
        Assert.Equal("Coupe unlocked!", Label(host, "New car label"));
        Assert.False(Shown(host, "Buy warning"));
    }

    [Fact]
    public void The_announcement_rises_for_a_second_then_fades_out_in_about_a_second()
    {
        var host = Build(Three, wallet: 500, selected: 1);
        var g = GarageOf(host);
        g.buyCar();
        g.buy();
        host.Step();
        var label = host.Get("New car label");
        float startY = label.Transform.Position.Y;
        var group = label.GetComponent<FadeGroup>()!;
        // At 0.9 seconds the label has risen but not begun to fade. At 1.5 it is about half faded,
        // near 0.5, and at 2.1 it is hidden.
        host.StepSeconds(0.9f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(label.Transform.Position.Y > startY + 15f);
        host.StepSeconds(0.6f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        host.StepSeconds(0.6f);
        Assert.False(Shown(host, "New car label"));
    }

    /// <summary>
    /// Indexes run from 0 to 2, so 3 is the first one too high and falls back to 2, as 7 does,
    /// while -4 rises to 0. The corrected index is also written back to the store.
    /// </summary>
    [Theory]
    [InlineData(7, 2, "Truck")]
    [InlineData(3, 2, "Truck")]
    [InlineData(-4, 0, "Hatch")]
    public void A_selection_outside_the_catalogue_opens_on_the_nearest_car(int stored, int opened, string name)
    {
        var host = Build(Three, selected: stored);
        Assert.Equal(opened, host.Store.GetInt("selectedCar"));
        Assert.Equal(name, Label(host, "car name"));
        Assert.NotNull(host.Find(name + "(Clone)"));
    }

    [Fact]
    public void Two_entries_with_one_name_share_ownership()
    {
        // Ownership is keyed by name, so the first Hatch, granted free, also unlocks the second
        // one priced at 50.
        var host = Build(Catalogue(("Hatch", 0), ("Hatch", 50)), selected: 1);
        Assert.False(Shown(host, "locked car panel"));
    }

    [Fact]
    public void Open_scene_plays_the_transition_and_loads_a_second_later()
    {
        var host = Build(Three);
        GarageOf(host).openScene("Level 1");
        host.Step();
        Assert.True(host.Get(ScreenTransition.ObjectName).GetComponent<ScreenTransition>()!.GetBool(ScreenTransition.Flag));
        // The scene must still be the garage at 0.9 seconds and the level by 1.1, which brackets
        // the one-second delay.
        host.StepSeconds(0.9f);
        Assert.Equal("Garage", host.Runtime.Scenes.ActiveSceneName);
        host.StepSeconds(0.2f);
        Assert.Equal("Level 1", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_idle_turntable_turns_by_the_sensitivity_every_frame()
    {
        var host = new HeadlessHost([new SceneDefinition("T", s => s.CreateObject("Platform").AddComponent<rotateCar>(r => r.sensitivity = 0.5f))]).Load(0);
        host.Step(20);
        // Twenty frames at 0.5 degrees each make 10 degrees; the turn goes by frame count, not by
        // elapsed time.
        Assert.Equal(10f, host.Get("Platform").Transform.EulerAngles.Y, 2);
    }
}
