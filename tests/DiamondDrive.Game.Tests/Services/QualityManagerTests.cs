/*
 * Checks how the quality manager turns the device's memory into a quality level, stores it under
 * "QualityLevel" and applies it to the device. Each test sets up the device before loading the
 * Garage scene, since the choice is made when that scene opens. The Run scene has no manager of
 * its own, which shows that the first one survives scene changes.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Services;

public sealed class QualityManagerTests
{
    static HeadlessHost Host(int memoryMB, Action<QualityManager>? configure = null)
    {
        var host = new HeadlessHost(
        [
            new SceneDefinition("Garage", scene => scene.CreateObject("QualityManager").AddComponent(configure)),
            new SceneDefinition("Run", scene => scene.CreateObject("Main Camera").AddComponent<Camera>()),
        ]);
        host.Device.SystemMemoryMB = memoryMB;
        return host;
    }

    /// <summary>
    /// The boundary lies between 3100 and 3101 MB: up to 3100 gives level 1, above it level 3.
    /// </summary>
    [Theory]
    [InlineData(1024, 1, "Low", "ram is less than 3GB")]
    [InlineData(3100, 1, "Low", "ram is less than 3GB")]
    [InlineData(3101, 3, "High", "ram is greater than 3GB ")]
    [InlineData(16384, 3, "High", "ram is greater than 3GB ")]
    public void Memory_picks_stores_and_applies_the_quality_level(int memoryMB, int level, string preset, string line)
    {
        var host = Host(memoryMB);
        host.Load("Garage");
        host.Step();

        Assert.Equal(level, host.Store.GetInt("QualityLevel"));
        Assert.Equal(level, host.Device.QualityLevel);
        Assert.Equal(preset, host.Device.QualityNames[host.Device.QualityLevel]);
        Assert.Equal([line], host.Log.Lines);
    }

    [Fact]
    public void Levels_set_in_the_scene_replace_the_defaults()
    {
        // With 2048 MB the low-memory branch applies the medium field, so the result is 0 and high
        // plays no part.
        var host = Host(2048, q => { q.medium = 0; q.high = 5; });
        host.Load("Garage");
        host.Step();

        Assert.Equal(0, host.Device.QualityLevel);
    }

    [Fact]
    public void Opening_its_scene_again_overrides_a_level_chosen_elsewhere()
    {
        var host = Host(8192);
        host.Load("Garage");
        host.Step();
        host.Runtime.Scenes.LoadScene("Run");
        host.Step(2);
        // Run creates no such object, so the one found here was carried over from the garage.
        Assert.NotNull(host.Find("QualityManager"));

        // The run's options pick another level...
        host.Store.SetInt("QualityLevel", 5);
        // Store and device are both moved to 5, so finding 3 in both afterwards proves that
        // reopening the garage chose again.
        host.Device.SetQualityLevel(5);
        host.Runtime.Scenes.LoadScene("Garage");
        host.Step(2);

        Assert.Equal(3, host.Store.GetInt("QualityLevel"));
        Assert.Equal(3, host.Device.QualityLevel);
    }

    /// <summary>
    /// Memory alone would give 1 for 1024 MB and 3 for 8192 MB. No row's given level matches that,
    /// so a choice from memory could not pass unnoticed, in the garage or after moving on to the
    /// run.
    /// </summary>
    [Theory]
    [InlineData(1024, 0)]
    [InlineData(8192, 0)]
    [InlineData(1024, 5)]
    public void A_level_given_at_launch_holds_over_the_choice_from_memory(int memoryMB, int given)
    {
        var host = Host(memoryMB);
        host.Device.SetQualityLevel(given);
        host.Device.QualityChosenAtLaunch = true;
        host.Load("Garage");
        host.Step(2);
        host.Runtime.Scenes.LoadScene("Run");
        host.Step(2);

        Assert.Equal(given, host.Device.QualityLevel);
    }
}
