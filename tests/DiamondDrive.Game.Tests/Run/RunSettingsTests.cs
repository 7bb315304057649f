/*
 * Checks how Escape moves through the panels over a run, and which volume a run starts with. The
 * Escape tests press the key through Tap and read both the visible panels and the time scale,
 * since the options pause the game. The volume test fills the store before loading and compares
 * listener and store after one step.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class RunSettingsTests
{
    /// <summary>
    /// Holds the key for one step and lets it go for another, so that a second Tap counts as a new
    /// press.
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
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        Tap(host, Key.Escape);
        Assert.Null(host.Find(Manager.OptionsPanelName));
    }

    /// <summary>
    /// Six seconds of steps would end a four-second count, but only one of them ran. After the
    /// options close, 3.5 s more bring it to 4.5 s and it ends.
    /// </summary>
    [Fact]
    public void Escape_during_the_count_down_pauses_it_in_the_options_and_it_goes_on_after()
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(1f);
        Assert.True(Manager.count);
        Tap(host, Key.Escape);
        Assert.NotNull(host.Find(Manager.OptionsPanelName));
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.StepSeconds(5f);
        Assert.True(Manager.count, "the count-down ran on behind the options");

        Tap(host, Key.Escape);
        Assert.Null(host.Find(Manager.OptionsPanelName));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.True(Manager.count);
        host.StepSeconds(3.5f);
        Assert.False(Manager.count);
    }

    [Theory]
    // Never stored: the run plays at the menus' volume (their own default when that too was never set), and stores it.
    [InlineData(null, null, 0.8f)]
    [InlineData(null, 0.5f, 0.5f)]
    // Stored, even at nothing: kept as it is.
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0.3f, 1f, 0.3f)]
    public void The_run_is_heard_on_a_fresh_install_at_the_menus_volume_and_a_stored_volume_is_kept(float? run, float? menus, float heard)
    {
        var store = new MemoryProgressStore();
        if (run is { } r) store.SetFloat(ProgressKeys.Volume, r);
        if (menus is { } m) store.SetFloat(ProgressKeys.GameVolume, m);
        var host = RunHost.Load(store, traffic: false);
        host.Step();
        Assert.Equal(heard, host.Runtime.Audio.ListenerVolume, 1e-4f);
        // NaN is the default here, so a volume that was not stored fails the comparison.
        Assert.Equal(heard, store.GetFloat(ProgressKeys.Volume, float.NaN), 1e-4f);
    }
}
