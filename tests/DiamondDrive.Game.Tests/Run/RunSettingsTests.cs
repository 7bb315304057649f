/*
 * Opens the settings on top of the options and closes them one at a time with Escape, checking
 * after each tap which panel is left.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class RunSettingsTests
{
    /// <summary>
    /// The key is released and stepped again, so that the next tap counts as a new press.
    /// </summary>
    static void Tap(HeadlessHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }

    [Fact]
    public void Escape_closes_the_settings_over_the_options_first_and_the_options_stay_open()
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(4.5f);
        host.Manager().openOptionsPanel();
        host.Step();
        host.PressButton("settings button");
        Assert.NotNull(host.Find(Manager.SettingsName));

        Tap(host, Key.Escape);
        Assert.Null(host.Find(Manager.SettingsName));
        Assert.NotNull(host.Find(Manager.OptionsPanelName));
        // A time scale of zero shows that the run stays paused under the remaining panel.
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        Tap(host, Key.Escape);
        Assert.Null(host.Find(Manager.OptionsPanelName));
    }
}
