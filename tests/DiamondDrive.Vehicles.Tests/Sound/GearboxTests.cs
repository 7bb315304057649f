namespace DiamondDrive.Vehicles.Tests.Sound;

public class GearboxTests
{
    [Fact]
    public void A_press_while_rolling_kicks_down_without_lifting_the_throttle()
    {
        var box = new Gearbox(CarEngines.CityFour, 50f, 0.32f);
        // Coasting at a steady 20 m/s, the box settles in a high gear and its shifts are done.
        for (int i = 0; i < 120; i++) box.Update(20f, 0f, 1f / 60f);
        int cruising = box.Gear;
        Assert.True(cruising > 1, $"gear {cruising}");
        Assert.False(box.Shifting);
        box.Update(20f, 1f, 1f / 60f);
        Assert.True(box.Gear < cruising, "no kickdown");
        Assert.False(box.Shifting, "the kickdown cut the throttle");
    }
}
