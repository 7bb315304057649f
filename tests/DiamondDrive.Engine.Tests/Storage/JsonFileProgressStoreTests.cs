/*
 * Checks that progress values survive a restart, and when they are written to disk. Open() builds
 * a new store over the same folder, so calling it again stands for restarting the game: it sees
 * what reached the file, not what an earlier store still holds in memory. Most tests set values,
 * save, open again and compare, with the log expected to stay empty unless a save is refused.
 */
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

public class JsonFileProgressStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    JsonFileProgressStore Open() => new(folder.Path, log);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_value_keeps_its_kind_across_a_restart_in_a_compact_file()
    {
        var store = Open();
        store.SetInt("n", 5);
        store.SetFloat("f", 0.5f);
        // Setting "n" as a float replaces the int 5 set before, since a key holds one value of one
        // kind.
        store.SetFloat("n", 2f);
        store.SetInt("i", -3);
        store.Save();
        // Keys come out sorted, not in the order they were set. The float 2 is written as a bare
        // 2, so its tag is what keeps it a float.
        Assert.Equal("{\"f\":{\"float\":0.5},\"i\":{\"int\":-3},\"n\":{\"float\":2}}", File.ReadAllText(folder.ProgressFile));
        var reopened = Open();
        Assert.Equal(2f, reopened.GetFloat("n"));
        Assert.Equal(0.5f, reopened.GetFloat("f"));
        Assert.Equal(-3, reopened.GetInt("i"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DeleteAll_removes_every_key_and_a_saved_erase_survives_a_restart()
    {
        var store = Open();
        store.SetInt("CoinRewards", 80);
        store.SetFloat("volume", 0.3f);
        store.Save();
        store.DeleteAll();
        store.SetFloat("volume", 0.6f);
        // The erase shows at once in memory; the save below is what carries it to disk.
        Assert.Equal(0, store.GetInt("CoinRewards"));
        store.Save();

        var reopened = Open();
        Assert.Equal(0, reopened.GetInt("CoinRewards"));
        Assert.Equal(0.6f, reopened.GetFloat("volume"));
    }

    [Theory]
    [InlineData("save")]
    [InlineData("flush")]
    [InlineData("dispose")]
    public void Values_reach_a_new_store_only_after_a_save_or_an_orderly_shutdown(string how)
    {
        var store = Open();
        store.SetInt("selectedCar", 2);
        Assert.Equal(2, store.GetInt("selectedCar"));
        // A second store reads the disk, so 0 here means the value still lives in the first
        // store's memory.
        Assert.Equal(0, Open().GetInt("selectedCar"));

        switch (how)
        {
            case "save": store.Save(); break;
            case "flush": store.Flush(); break;
            default: store.Dispose(); break;
        }
        Assert.Equal(2, Open().GetInt("selectedCar"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    public void Ints_survive_a_restart_exactly(int value)
    {
        var store = Open();
        store.SetInt("k", value);
        store.Save();
        // The fallback 12345 differs from the tested values, so a lost key cannot pass for a
        // stored 0.
        Assert.Equal(value, Open().GetInt("k", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_restart_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("k", value);
        store.Save();
        float read = Open().GetFloat("k", 12345f);
        // Bits are compared because -0 equals 0 as a number, and a lost sign would go unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Quotes, accents, an empty key, a backslash and a line break must come through JSON escaping
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Sports Car \"GT\"")]
    [InlineData("Voiture électrique ✓")]
    [InlineData("")]
    [InlineData("back\\slash\nnew line")]
    public void Any_key_text_survives_a_restart(string key)
    {
        var store = Open();
        store.SetInt(key, 1);
        store.Save();
        Assert.Equal(1, Open().GetInt(key));
    }

    [Fact]
    public void Saving_writes_the_file_only_when_something_changed()
    {
        var store = Open();
        store.SetInt("CoinRewards", 10);
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        // A marker in place of the file shows whether a later save rewrote it.
        File.WriteAllText(folder.ProgressFile, "{\"marker\": {\"int\": 1}}");
        store.Save();
        // Setting the value it already has is no change, so the flush leaves the marker file
        // alone.
        store.SetInt("CoinRewards", 10);
        store.Flush();
        Assert.Equal(1, Open().GetInt("marker"));

        // A real change writes the store's own values as a whole. Nothing is merged from disk, so
        // the marker disappears.
        store.SetInt("CoinRewards", 11);
        store.Save();
        var reopened = Open();
        Assert.Equal(0, reopened.GetInt("marker"));
        Assert.Equal(11, reopened.GetInt("CoinRewards"));
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_and_opening_removes_a_stale_one()
    {
        File.WriteAllText(folder.ProgressFile + ".tmp", "left over from a crash");
        var store = Open();
        // Opening removes the stale file and does not create a progress file of its own.
        Assert.Empty(Directory.GetFiles(folder.Path));
        store.SetInt("levelReached", 4);
        store.Save();
        Assert.Equal([folder.ProgressFile], Directory.GetFiles(folder.Path));
        Assert.Equal(4, Open().GetInt("levelReached"));
    }

    [Fact]
    public void What_the_store_writes_it_reads_back_and_it_never_writes_a_file_it_would_refuse()
    {
        // About 13 MB written compactly; indented it would pass the limit that is read back.
        var store = Open();
        // Seven padded digits make an entry 24 bytes with its comma, so 600,000 take about 14.4
        // million bytes and the 900,000 reached below about 21.6 million.
        for (int i = 0; i < 600_000; i++) store.SetInt("car " + i.ToString("D7", System.Globalization.CultureInfo.InvariantCulture), 1);
        store.Save();
        Assert.Empty(log.Lines);
        var reopened = Open();
        Assert.Empty(log.Lines);
        Assert.Equal(1, reopened.GetInt("car 0599999"));

        // Past the limit the save is refused, once in the log, and the file on disk stays readable.
        for (int i = 600_000; i < 900_000; i++) reopened.SetInt("car " + i.ToString("D7", System.Globalization.CultureInfo.InvariantCulture), 1);
        reopened.Save();
        reopened.Save();
        Assert.Single(log.Lines);
        // A refused save keeps the changes pending instead of counting them as saved.
        Assert.True(reopened.HasUnsavedChanges);
        Assert.True(new FileInfo(folder.ProgressFile).Length <= JsonFileProgressStore.MaxFileBytes);
        var third = Open();
        Assert.Equal(1, third.GetInt("car 0599999"));
        // The first store's save ended at 0599999, so this key was set but never reached disk.
        Assert.Equal(0, third.GetInt("car 0600000"));
        Assert.Single(log.Lines);
    }
}
