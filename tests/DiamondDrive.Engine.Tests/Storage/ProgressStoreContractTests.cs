/*
 * Runs one set of assertions over the in-memory and the file-backed progress store, so that other
 * tests may use the memory one in the file one's place. Kinds feeds a name to each theory and Open
 * turns it into a fresh store. Values are read back from the same open store, so nothing here
 * shows what survives a reopening.
 */
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>What every store does within one run: the memory store of the tests behaves as the file store.</summary>
public class ProgressStoreContractTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Kinds() => ["memory", "file"];

    /// <summary>
    /// Any name but "memory" gives the file store. xUnit makes a new instance of the class for each
    /// case, so a file store starts in a folder no other case has written to.
    /// </summary>
    ProgressStore Open(string kind) =>
        kind == "memory" ? new MemoryProgressStore() : new JsonFileProgressStore(folder.Path, new MemoryLog());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_absent_key_reads_as_the_callers_default(string kind)
    {
        var store = Open(kind);
        Assert.Equal(1, store.GetInt("levelReached", 1));
        Assert.Equal(0, store.GetInt("levelReached"));
        Assert.Equal(0.8f, store.GetFloat("GameVolume", 0.8f));
        Assert.Equal(0f, store.GetFloat("GameVolume"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_write_is_told_with_its_key_and_erasing_all_with_none(string kind)
    {
        var store = Open(kind);
        var told = new List<string?>();
        store.Written += told.Add;
        store.SetInt("CoinRewards", 50);
        store.SetInt("CoinRewards", 50);
        store.SetFloat("GameVolume", 0.5f);
        store.DeleteAll();
        store.Save();
        // Writing the same value again is still told, and Save adds no entry of its own.
        Assert.Equal(["CoinRewards", "CoinRewards", "GameVolume", null], told);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_write_replaces_the_earlier_value_and_keys_are_case_sensitive(string kind)
    {
        var store = Open(kind);
        store.SetInt("CoinRewards", 50);
        store.SetInt("CoinRewards", 40);
        store.SetInt("coinrewards", 3);
        Assert.Equal(40, store.GetInt("CoinRewards"));
        Assert.Equal(3, store.GetInt("coinrewards"));
        Assert.Equal(0, store.GetInt("COINREWARDS"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_read_as_the_other_kind_converts_when_it_can_exactly_and_else_gives_the_readers_default(string kind)
    {
        var store = Open(kind);
        store.SetInt("n", 5);
        // 16,777,217 is 2^24 + 1, which a float cannot hold: it would round to 16,777,216, so the
        // float read must give -1.
        store.SetInt("odd", 16_777_217);
        store.SetFloat("whole", 1234f);
        store.SetFloat("half", 0.5f);
        // 3e9 is whole but above int.MaxValue (2,147,483,647), so range matters as well as the
        // fraction.
        store.SetFloat("huge", 3e9f);
        store.SetFloat("nan", float.NaN);
        Assert.Equal(5f, store.GetFloat("n", -1f));
        Assert.Equal(1234, store.GetInt("whole", -1));
        Assert.Equal(-1f, store.GetFloat("odd", -1f));
        Assert.Equal(-1, store.GetInt("half", -1));
        Assert.Equal(-1, store.GetInt("huge", -1));
        Assert.Equal(-1, store.GetInt("nan", -1));

        // A key holds one value whatever its kind: the float takes the place of the int 5.
        store.SetFloat("n", 2f);
        Assert.Equal(2f, store.GetFloat("n"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteAll_removes_every_key_of_both_kinds(string kind)
    {
        var store = Open(kind);
        store.SetInt("CoinRewards", 80);
        store.SetInt("Sports Car", 1);
        store.SetFloat("volume", 0.3f);
        store.DeleteAll();
        Assert.Equal(-1, store.GetInt("CoinRewards", -1));
        Assert.Equal(-1, store.GetInt("Sports Car", -1));
        Assert.Equal(-1f, store.GetFloat("volume", -1f));
        store.SetFloat("volume", 0.6f);
        Assert.Equal(0.6f, store.GetFloat("volume"));
    }
}
