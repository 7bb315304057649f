/*
 * Opens the progress store on damaged, odd or unreadable files and checks that the game can still
 * start, that the player's bytes are kept, and that the next start is quiet. Tests write bytes
 * straight to the progress file, open a store on it, then look at three things together: the
 * values read, the log lines and the files set aside. The main theory goes on to save and reopen,
 * because a recovery that repeated itself at the next start would be a failure too. The last test
 * applies random damage to a file the store wrote itself.
 */
using System.Text;
using DiamondDrive.Engine;
using DiamondDrive.Testing;
using Microsoft.Extensions.Time.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

public class ProgressFileRecoveryTests : IDisposable
{
    /// <summary>What opening a bad file must lead to.</summary>
    public enum Outcome
    {
        /// <summary>Nothing wrong: every entry read, nothing logged or set aside.</summary>
        Clean,
        /// <summary>The whole file moved aside; every key at its default.</summary>
        SetAside,
        /// <summary>What could be read kept ("good"), the rest dropped, the original copied aside.</summary>
        ReadableKept,
    }

    /// <summary>
    /// An entry without outer braces, to be placed inside a larger object. Finding 7 under "good"
    /// is the proof that readable data was kept.
    /// </summary>
    const string Good = "\"good\": {\"int\": 7}";

    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Rows expected to keep data have the whole "good" entry ahead of the damage, because the test
    /// reads it back as 7. Rows to be set aside have no complete, readable entry. A new row must
    /// follow the same rule, and an unreadable entry should be named "bad".
    /// </summary>
    public static TheoryData<string, byte[], Outcome> BadFiles()
    {
        // These 68 bytes fix the cuts below. Half, 34, ends just after the "good" entry closes; 12
        // stops before its value opens; dropping the last 20 leaves 48, with "volume" opened but
        // its number lost. Changing the layout moves these points and can change the expected
        // outcomes.
        var written = Utf8("{\n  \"good\": {\n    \"int\": 7\n  },\n  \"volume\": {\n    \"float\": 0.5\n  }\n}");
        return new()
        {
            { "empty", [], Outcome.SetAside },
            { "only spaces", Utf8("   \n"), Outcome.SetAside },
            { "truncated in the middle", written[..(written.Length / 2)], Outcome.ReadableKept },
            { "truncated before the last brace", written[..^1], Outcome.ReadableKept },
            { "truncated inside the first entry", written[..12], Outcome.SetAside },
            { "a cut-off last entry", Utf8("{" + Good + ", \"volume\": {\"flo"), Outcome.ReadableKept },
            { "a tail of NULs over the last entry", [.. written[..^20], .. new byte[20]], Outcome.ReadableKept },
            { "a tail of NULs after the end", [.. written, .. new byte[4096]], Outcome.ReadableKept },
            { "only NULs", new byte[4096], Outcome.SetAside },
            { "garbage between entries", Utf8("{" + Good + ", #%!, \"bad\": {\"int\": 1}}"), Outcome.ReadableKept },
            { "invalid UTF-8 after a good entry", [.. Utf8("{" + Good + ", \"b"), 0xFF, .. Utf8("d\": {\"int\": 1}}")], Outcome.ReadableKept },
            { "not JSON", Utf8("CoinRewards=99999"), Outcome.SetAside },
            { "binary noise", [0x00, 0xFF, 0xFE, 0x7B, 0x80, 0x00, 0x22], Outcome.SetAside },
            { "invalid UTF-8 in a key", [.. Utf8("{\""), 0xC3, 0x28, .. Utf8("\": {\"int\": 1}}")], Outcome.SetAside },
            { "invalid UTF-8 in a value", [.. Utf8("{\"k\": {\"float\": \""), 0xFF, .. Utf8("\"}}")], Outcome.SetAside },
            { "an array", Utf8("[1, 2, 3]"), Outcome.SetAside },
            { "a bare number", Utf8("42"), Outcome.SetAside },
            { "null", Utf8("null"), Outcome.SetAside },
            { "nested too deep", Utf8(new string('[', 5000) + new string(']', 5000)), Outcome.SetAside },
            { "hand-edited with a byte order mark, comments and a trailing comma",
                [0xEF, 0xBB, 0xBF, .. Utf8("{ // mine\n" + Good + ", /* more */ }")], Outcome.Clean },
            { "int as text", Utf8("{" + Good + ", \"bad\": {\"int\": \"seven\"}}"), Outcome.ReadableKept },
            { "int above the range", Utf8("{" + Good + ", \"bad\": {\"int\": 2147483648}}"), Outcome.ReadableKept },
            { "int of 400 digits", Utf8("{" + Good + ", \"bad\": {\"int\": " + new string('9', 400) + "}}"), Outcome.ReadableKept },
            { "int with a fraction", Utf8("{" + Good + ", \"bad\": {\"int\": 1.5}}"), Outcome.ReadableKept },
            { "float above the range", Utf8("{" + Good + ", \"bad\": {\"float\": 1e39}}"), Outcome.ReadableKept },
            { "float of 1e999", Utf8("{" + Good + ", \"bad\": {\"float\": -1e999}}"), Outcome.ReadableKept },
            { "float as other text", Utf8("{" + Good + ", \"bad\": {\"float\": \"nan\"}}"), Outcome.ReadableKept },
            { "untagged value", Utf8("{" + Good + ", \"bad\": 5}"), Outcome.ReadableKept },
            { "unknown kind", Utf8("{" + Good + ", \"bad\": {\"bool\": true}}"), Outcome.ReadableKept },
            { "two kinds at once", Utf8("{" + Good + ", \"bad\": {\"int\": 1, \"float\": 2}}"), Outcome.ReadableKept },
            { "no kind", Utf8("{" + Good + ", \"bad\": {}}"), Outcome.ReadableKept },
            { "a lone surrogate escaped in a key", Utf8("{" + Good + ", \"\\ud800\": {\"int\": 1}}"), Outcome.ReadableKept },
            { "a lone surrogate escaped in a value", Utf8("{" + Good + ", \"bad\": {\"float\": \"\\udc00\"}}"), Outcome.ReadableKept },
            { "null value", Utf8("{" + Good + ", \"bad\": null}"), Outcome.ReadableKept },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_never_stops_the_game_and_is_kept_for_the_player(string @case, byte[] content, Outcome outcome)
    {
        // The name is there to label the row in the test results, and the discard marks it as
        // deliberately unused.
        _ = @case;
        File.WriteAllBytes(folder.ProgressFile, content);

        var store = new JsonFileProgressStore(folder.Path, log);

        // Listed before the save below, so the last assert can show that the second start set
        // nothing more aside.
        var aside = folder.FilesSetAside();
        // Holds for all outcomes: the key is either absent or its entry could not be read, so the
        // default comes back.
        Assert.Equal(0, store.GetInt("bad", 0));
        switch (outcome)
        {
            case Outcome.Clean:
                Assert.Empty(log.Lines);
                Assert.Empty(aside);
                Assert.Equal(7, store.GetInt("good"));
                break;
            case Outcome.SetAside:
                Assert.Single(log.Lines);
                // The kept file must match the input byte for byte, damage included, and the
                // progress file itself must be gone.
                Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
                Assert.False(File.Exists(folder.ProgressFile));
                Assert.Equal(0, store.GetInt("good"));
                break;
            case Outcome.ReadableKept:
                Assert.Single(log.Lines);
                // The copy holds the damaged original, not the cleaned entries, so what was
                // dropped can still be recovered by hand.
                Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Equal(7, store.GetInt("good"));
                break;
        }

        // The game plays on and the next start is clean.
        store.SetInt("CoinRewards", 60);
        store.Save();
        log.Clear();
        var next = new JsonFileProgressStore(folder.Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal(60, next.GetInt("CoinRewards"));
        // The entry rescued from a damaged file must also be in the newly saved one.
        Assert.Equal(outcome == Outcome.SetAside ? 0 : 7, next.GetInt("good"));
        Assert.Equal(aside.Length, folder.FilesSetAside().Length);
    }

    /// <summary>
    /// A whole float in range reads as an int, so 1234 works. 1234.5 has a fraction, 3e9 is above
    /// 2147483647 and NaN is no number. In the other direction 7 fits a float exactly, but 16777217
    /// is 2^24 + 1, which a float cannot hold.
    /// </summary>
    [Theory]
    [InlineData("{\"float\": 1234}", "int", 1234f, false)]
    [InlineData("{\"float\": -56.0}", "int", -56f, false)]
    [InlineData("{\"int\": 7}", "float", 7f, false)]
    [InlineData("{\"float\": 1234.5}", "int", -1f, true)]
    [InlineData("{\"float\": 3e9}", "int", -1f, true)]
    [InlineData("{\"float\": \"NaN\"}", "int", -1f, true)]
    [InlineData("{\"int\": 16777217}", "float", -1f, true)]
    public void A_number_of_the_other_kind_is_read_when_it_converts_and_else_dropped_and_kept_aside(string entry, string readAs, float expected, bool dropped)
    {
        var content = Utf8("{" + Good + ", \"k\": " + entry + "}");
        File.WriteAllBytes(folder.ProgressFile, content);
        var store = new JsonFileProgressStore(folder.Path, log);

        // No stored value here converts to -1, so -1 means the entry was dropped and the default
        // returned.
        float Read(JsonFileProgressStore s) => readAs == "int" ? s.GetInt("k", -1) : s.GetFloat("k", -1f);
        Assert.Equal(expected, Read(store));
        // Reading again must give the same answer, and the counts below show that it adds no
        // second log line or copy.
        Assert.Equal(expected, Read(store));
        Assert.Equal(7, store.GetInt("good"));
        Assert.Equal(dropped ? 1 : 0, log.Lines.Count);
        var aside = folder.FilesSetAside();
        Assert.Equal(dropped ? 1 : 0, aside.Length);
        if (dropped) Assert.Equal(content, File.ReadAllBytes(aside[0]));

        store.Flush();
        log.Clear();
        var next = new JsonFileProgressStore(folder.Path, log);
        // After the flush a converted value still reads the same, and a dropped one stays dropped
        // without being reported again.
        Assert.Equal(expected, Read(next));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_far_too_large_is_set_aside_without_reading_it()
    {
        // One byte over the limit is enough, and setting the length avoids writing out the
        // content.
        using (var f = File.Create(folder.ProgressFile)) f.SetLength(JsonFileProgressStore.MaxFileBytes + 1);

        var store = new JsonFileProgressStore(folder.Path, log);

        Assert.Single(log.Lines);
        Assert.Single(folder.FilesSetAside());
        Assert.Equal(0, store.GetInt("CoinRewards"));
    }

    [Fact]
    public void Files_set_aside_in_the_same_second_keep_distinct_names()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
        // Each pass leaves a new bad file for the store to move aside while the clock stands
        // still, so the names have to differ by a counter, which begins at 2.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(folder.ProgressFile, "garbage " + i);
            _ = new JsonFileProgressStore(folder.Path, log, clock);
        }

        var names = folder.FilesSetAside().Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(
            ["progress.json.corrupt-20260304T050607Z", "progress.json.corrupt-20260304T050607Z-2", "progress.json.corrupt-20260304T050607Z-3"],
            names);
        // The highest number holds the last content, so earlier files were not overwritten.
        Assert.Equal("garbage 2", File.ReadAllText(folder.File("progress.json.corrupt-20260304T050607Z-3")));
    }

    [Fact]
    public void A_progress_file_that_cannot_be_read_is_never_overwritten()
    {
        // A folder where the file should be: it exists, but reading it fails.
        Directory.CreateDirectory(folder.ProgressFile);
        // The inner file would be lost if the store deleted or replaced the folder, so finding its
        // text later proves that it was left alone.
        File.WriteAllText(Path.Combine(folder.ProgressFile, "inside"), "keep me");

        var store = new JsonFileProgressStore(folder.Path, log);
        store.SetInt("CoinRewards", 5);
        store.Save();
        store.Flush();

        // Opening, saving and flushing together give a single line.
        Assert.Single(log.Lines);
        // With the disk out of use, values still work in memory for the rest of the run.
        Assert.Equal(5, store.GetInt("CoinRewards"));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(folder.ProgressFile, "inside")));
        Assert.Empty(folder.FilesSetAside());
    }

    [Fact]
    public void No_damage_to_a_real_file_stops_the_store()
    {
        var store = new JsonFileProgressStore(folder.Path, log);
        store.SetInt("CoinRewards", 120);
        store.SetInt("Sports Car", 1);
        store.SetFloat("GameVolume", 0.8f);
        // NaN has no JSON number form and is stored as text, so the damage can also hit a quoted
        // value.
        store.SetFloat("volume", float.NaN);
        store.Save();
        var original = File.ReadAllBytes(folder.ProgressFile);
        // A fixed seed gives the same damage on each run, so the round named in a failure can be
        // repeated.
        var random = new Random(2026);

        for (int round = 0; round < 500; round++)
        {
            // Damage starts from the intact bytes in each round and does not add up.
            var damaged = Damage(original, random);
            File.WriteAllBytes(folder.ProgressFile, damaged);
            log.Clear();

            var reopened = new JsonFileProgressStore(folder.Path, log);
            // The values are read but not compared, since a changed digit can leave a valid file
            // with another number. What matters is that nothing throws.
            _ = reopened.GetInt("CoinRewards");
            _ = reopened.GetFloat("GameVolume");
            // No line is fine, as some damage still leaves a readable file; more than one would
            // mean the same file was reported twice.
            Assert.True(log.Lines.Count <= 1, $"round {round}: {string.Join(" / ", log.Lines)}");
            // Cleared so that copies do not pile up over 500 rounds.
            foreach (var f in folder.FilesSetAside()) File.Delete(f);
        }
    }

    /// <summary>Flipped bytes, a cut, or a run of bytes replaced, as a failing disk or an editor might leave it.</summary>
    static byte[] Damage(byte[] original, Random random)
    {
        // Works on a copy, because the caller uses the original again in the next round.
        var bytes = (byte[])original.Clone();
        switch (random.Next(3))
        {
            case 0:
                // Changes one to three bytes. A position can come up twice and a new byte can
                // equal the old one, so the file may end up unchanged.
                for (int i = random.Next(1, 4); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 1:
                // The upper bound is exclusive, so at least one byte is lost and the result may be
                // empty.
                return bytes[..random.Next(bytes.Length)];
            default:
                int at = random.Next(bytes.Length);
                // A run of 1 to 11 bytes, shortened where it would pass the end: starting 3 bytes
                // before the end, at most 3 are replaced.
                int count = Math.Min(random.Next(1, 12), bytes.Length - at);
                var printable = "{}[]\":,0123456789.-eE \\\nabcfilnotu"u8;
                // Drawing from JSON's own punctuation, digits and letters keeps the result close
                // to valid syntax, which gets deeper into the reader than plain noise.
                for (int i = 0; i < count; i++) bytes[at + i] = printable[random.Next(printable.Length)];
                return bytes;
        }
    }
}
