/*
 * Checks that key and pad bindings survive a restart and that an unusable settings file does not
 * stop one. Each test plays successive starts over one folder: StoreFactory opens a store,
 * DriverSettings loads from it or saves to it, and Close ends that start. xUnit builds a new
 * instance for each case, so the folder and the log are fresh every time.
 */
using System.Text;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;
using DiamondDrive.Testing;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Desktop.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-settings-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLog log = new();

    string FilePath => Path.Combine(dir, StoreFactory.SettingsFile);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Bindings_come_back_on_the_next_start_and_the_progress_file_is_left_alone()
    {
        var first = StoreFactory.OpenSettings(dir, log);
        var bindings = new DriverSettings();
        // Rescue is on Backspace by default, so reading T back later proves the value came from
        // the file.
        bindings.SetKey(DrivingAction.Rescue, 0, Key.T);
        bindings.SetPad(DrivingAction.Throttle, 0, PadControl.RightShoulder);
        bindings.Save(first);
        // Ends the first start before the same file is opened again.
        StoreFactory.Close(first);

        var again = StoreFactory.OpenSettings(dir, log);
        var back = DriverSettings.Load(again);
        Assert.Equal(Key.T, back.KeyFor(DrivingAction.Rescue, 0));
        Assert.Equal(PadControl.RightShoulder, back.PadFor(DrivingAction.Throttle, 0));
        // Bindings have a file of their own; saving them must not create the progress file.
        Assert.False(File.Exists(Path.Combine(dir, JsonFileProgressStore.FileName)));
        Assert.False(File.Exists(AtomicFile.TempPath(FilePath)));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Three ways to be unusable: text that does not parse, valid JSON that is not an object, and
    /// an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_bad_settings_file_is_set_aside_with_one_log_line_and_the_defaults_apply(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content, Encoding.UTF8);
        var store = StoreFactory.OpenSettings(dir, log);
        var s = DriverSettings.Load(store);
        Assert.Equal(Key.Backspace, s.KeyFor(DrivingAction.Rescue, 0));
        Assert.Equal(PadControl.North, s.PadFor(DrivingAction.Rescue, 0));
        // The bad content is kept under a new name, so the later save cannot overwrite it.
        Assert.Single(Directory.GetFiles(dir, StoreFactory.SettingsFile + ".corrupt-*"));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Settings file " + FilePath, line);
        // The next save writes a good file again.
        s.Save(store);
        StoreFactory.Close(store);
        Assert.Equal(Key.Backspace, DriverSettings.Load(StoreFactory.OpenSettings(dir, log)).KeyFor(DrivingAction.Rescue, 0));
        // Still the one line from the first open: the rewritten file loads without complaint.
        Assert.Single(log.Lines);
    }
}
