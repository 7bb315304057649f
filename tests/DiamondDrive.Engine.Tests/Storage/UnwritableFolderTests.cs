/*
 * Gives the store a data folder whose parent is a regular file, so every attempt to create it
 * fails until that file is deleted. The tests follow the values in memory, the number of log lines
 * and what reaches the disk afterwards.
 */
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>
/// The tests may run as root, where permissions stop no write; a folder below a regular file can
/// be neither created nor written by anyone.
/// </summary>
public class UnwritableFolderTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly MemoryLog log = new();
    readonly string blocker;
    readonly string dataFolder;

    public UnwritableFolderTests()
    {
        blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        dataFolder = Path.Combine(blocker, "DiamondDrive");
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_game_plays_on_from_memory_and_the_failure_is_logged_once()
    {
        var store = new JsonFileProgressStore(dataFolder, log);
        // Opening over a missing folder is no failure; only the first save logs one.
        Assert.Empty(log.Lines);

        for (int i = 1; i <= 5; i++)
        {
            store.SetInt("CoinRewards", i * 10);
            store.Save();
        }
        store.SetFloat("GameVolume", 0.4f);
        store.Dispose();

        // Five failed saves and the Dispose after them leave one line between them.
        Assert.Single(log.Lines);
        Assert.Equal(50, store.GetInt("CoinRewards"));
        Assert.Equal(0.4f, store.GetFloat("GameVolume"));
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Later_saves_keep_trying_and_reach_the_disk_once_the_folder_can_be_written()
    {
        var store = new JsonFileProgressStore(dataFolder, log);
        store.SetInt("levelReached", 3);
        store.Save();
        Assert.Single(log.Lines);

        // With the file gone, its path can become a folder and the data folder can be made below
        // it.
        File.Delete(blocker);
        store.SetInt("CoinRewards", 20);
        store.Save();

        Assert.Single(log.Lines);
        var reopened = new JsonFileProgressStore(dataFolder, log);
        // This value was set before the failed save, so the later save must write all unsaved
        // values, not just the newest.
        Assert.Equal(3, reopened.GetInt("levelReached"));
        Assert.Equal(20, reopened.GetInt("CoinRewards"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_logged_and_still_named()
    {
        var resolved = DataFolder.Prepare(dataFolder, log.Write);

        Assert.Equal(dataFolder, resolved);
        Assert.Single(log.Lines);
    }
}
