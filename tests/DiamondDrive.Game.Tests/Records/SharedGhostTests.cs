/*
 * Follows a ghost file from the game that shares it to the game that races against it, and checks
 * how unusable files are turned away. The sharing game puts the file into its exchange; the
 * receiving game finds it in its inbox when the level selection or a level opens, where
 * GhostImport keeps it as the level's rival or sets it aside with a reason. Full games with
 * in-memory exchanges cover the visible side, while the bad files go through a real folder so that
 * their renaming can be checked.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Scenes;
using DiamondDrive.Game.Tests.Services;
using DiamondDrive.Testing;

namespace DiamondDrive.Game.Tests.Records;

/// <summary>A kept drive shared from one game, taken up by another as a rival, and the files turned away.</summary>
[Collection(ServicesCollection.Name)]
public sealed class SharedGhostTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dd-ghosts-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A drive up the road at <paramref name="speed"/> m/s whose recording ends at its finish, as the recorder leaves it.</summary>
    static GhostTrack Drive(int level, float seconds, float speed = 12f, int? courseKey = null)
    {
        // A null key means the level's own. KeyOf is not called when a key is passed, which lets a
        // track be made for a level the game does not have.
        var track = new GhostTrack(level, courseKey ?? LevelCourses.KeyOf(level), 0);
        // The extra sample is the one at time zero: 40 s gives 401 samples, the last of them at
        // exactly 40 s.
        int samples = (int)MathF.Floor(seconds * GhostTrack.SampleRate) + 1;
        for (int i = 0; i < samples; i++)
            track.Add(new GhostPose(new Vector3(0f, 0.1f, i * speed * GhostTrack.SampleInterval), Quaternion.Identity, 0f));
        track.FinishSeconds = seconds;
        return track;
    }

    [Fact]
    public void A_shared_drive_races_as_the_rival_in_another_data_folder_and_the_ghost_switch_hides_it()
    {
        // The friend's game: a kept drive of Level 1, shared from the level selection.
        string fileName;
        byte[] sent;
        // The first game is disposed before the second is created, so only the file's name and
        // bytes pass between them.
        using (var a = new GameHost())
        {
            RecordBook.Of(a.Host.Runtime).Submit(1, LevelCourses.KeyOf(1), 40f, 9, Drive(1, 40f));
            a.Open("Garage");
            a.Host.PressButton("Race");
            a.Host.StepSeconds(1f);
            a.Host.PressButton(LevelSelectRecords.ShareName(1));
            a.Host.Step();
            var exchange = (MemoryFileExchange)a.Host.Services.Exchange;
            (fileName, sent) = Assert.Single(exchange.Sent);
            Assert.Contains(fileName, a.Host.Get(LevelSelectRecords.NoteName).GetComponent<RefusedNote>()!.Showing);
            Assert.InRange(sent.Length, 100, 8 * 1024);
        }

        // The player's game: the file dropped into its inbox, taken up when the level selection opens.
        using var b = new GameHost();
        var h = b.Host;
        var inbox = (MemoryFileExchange)h.Services.Exchange;
        // The file has to be in the inbox before the level selection opens, as that is when it is
        // picked up.
        inbox.Receive(fileName, sent);
        b.Open("Garage");
        h.PressButton("Race");
        h.StepSeconds(1f);
        Assert.Empty(inbox.Inbox);
        Assert.Contains("Player 00:40.00", h.Get(LevelSelectRecords.NoteName).GetComponent<RefusedNote>()!.Showing);
        Assert.NotNull(h.Records.Read(GhostImport.RivalFileName(1)));

        h.Load(1);
        h.Step(3);
        var records = h.Get(LevelRecordsUi.ObjectName).GetComponent<LevelRecords>()!;
        var rival = h.Get(GhostCar.RivalObjectName);
        // This player has no drive of their own, so the only ghost on the road is the rival, which
        // is a separate object.
        Assert.Null(records.Ghost);
        var chip = h.Get(LevelRecordsUi.RivalChipName);
        Assert.Equal("Player 00:40.00", h.Get(LevelRecordsUi.RivalNameName).GetComponent<Text>()!.Value);
        float z = rival.Transform.Position.Z;
        h.StepSeconds(2f);
        // At 12 m/s two seconds bring about 24 m, well over the 10 asked for.
        Assert.True(rival.Transform.Position.Z > z + 10f, $"the rival went from {z} to {rival.Transform.Position.Z}");

        // One switch governs both ghosts: it must hide the rival's car and its name chip even
        // though there is no own ghost to hide.
        records.ToggleGhost();
        Assert.False(rival.ActiveSelf);
        Assert.False(chip.ActiveSelf);
    }

    [Fact]
    public void A_level_opened_straight_away_takes_up_the_inbox_and_says_why_a_file_was_set_aside()
    {
        using var game = new GameHost();
        var h = game.Host;
        var inbox = (MemoryFileExchange)h.Services.Exchange;
        var bad = SharedGhostFile.Write("Friend", Drive(1, 30f));
        // Changes one bit after the file was written, so its checksum no longer fits. The good
        // file next to it must still be taken up in the same pass.
        bad[40] ^= 1;
        inbox.Receive("bad.ddghost", bad);
        inbox.Receive("good.ddghost", SharedGhostFile.Write("Friend", Drive(1, 30f)));
        h.Load(1);
        h.StepSeconds(0.5f);
        Assert.Equal("bad.ddghost", Assert.Single(inbox.Rejected).Name);
        Assert.Equal("Ghost file bad.ddghost set aside: its checksum does not match",
            h.Get(LevelRecordsUi.ImportNoticeName).GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Friend 00:30.00", h.Get(LevelRecordsUi.RivalNameName).GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_level_keeps_its_fastest_rival()
    {
        var exchange = new MemoryFileExchange();
        var records = new MemoryRecordFileStore();
        foreach (var (name, seconds) in new[] { ("a.ddghost", 45f), ("b.ddghost", 40f), ("c.ddghost", 50f) })
        {
            // The file name doubles as the driver's name, so the result shows which file won.
            // Importing after each arrival makes a newcomer compete with the stored rival: 40 s
            // replaces 45 s, and 50 s then loses.
            exchange.Receive(name, SharedGhostFile.Write(name, Drive(3, seconds)));
            GhostImport.Run(exchange, records);
        }
        var kept = GhostImport.Rival(records, 3)!;
        Assert.Equal(("b.ddghost", 40f), (kept.Name, kept.Track.FinishSeconds));
        Assert.Empty(exchange.Inbox);
        // A slower ghost is used up without becoming the rival, but it is not a fault and so is
        // not rejected.
        Assert.Empty(exchange.Rejected);
    }

    /// <summary>
    /// Pairs a kind of damage with part of the reason the player should be given. A new kind needs
    /// a case in Bad as well, which throws for names it does not know.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "flipped byte", "its checksum does not match" },
        { "truncated", "its checksum does not match" },
        { "empty", "it is too short" },
        { "progress file", "it is not a shared ghost file" },
        { "wrong level", "this game has no level 999" },
        { "wrong course key", "it was driven on another course of Level 1" },
        { "time below the floor", "shorter than any drive" },
        { "finish past its recording", "does not match the end of its drive" },
        { "teleporting step", "its car jumps at" },
        { "not a file", "it is not a file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_with_its_reason_and_no_rival_is_kept(string kind, string reason)
    {
        var log = new List<string>();
        var inbox = Path.Combine(folder, "ghosts");
        Directory.CreateDirectory(inbox);
        var exchange = new FolderFileExchange(Path.Combine(folder, "shared"), inbox, log.Add);
        var records = new MemoryRecordFileStore();
        string name = "friend.ddghost";
        var good = SharedGhostFile.Write("Friend", Drive(1, 30f));
        // A directory carrying the ghost's name stands in for an entry that cannot be read as a
        // file, so this kind never reaches Bad.
        if (kind == "not a file") Directory.CreateDirectory(Path.Combine(inbox, name));
        else File.WriteAllBytes(Path.Combine(inbox, name), Bad(kind, good));

        var outcome = Assert.Single(GhostImport.Run(exchange, records));

        Assert.Null(outcome.Rival);
        Assert.Contains(reason, outcome.Fault);
        Assert.Contains(reason, outcome.Message);
        Assert.Null(records.Read(GhostImport.RivalFileName(1)));
        var entries = Directory.GetFileSystemEntries(inbox).Select(Path.GetFileName).ToList();
        // The entry is renamed in place, with its old name kept in front of the mark, so it stays
        // in the inbox folder but is passed over by the next run.
        Assert.StartsWith(name + FileExchange.RejectedMark, Assert.Single(entries));
        Assert.Contains(reason, Assert.Single(log));
        // Once set aside, a file is not looked at again.
        Assert.Empty(GhostImport.Run(exchange, records));
    }

    /// <summary>
    /// Builds the bytes for one kind of damage. Kinds that go through SharedGhostFile.Write get a
    /// checksum that fits, so they pass that check and are refused for what the drive itself says.
    /// </summary>
    static byte[] Bad(string kind, byte[] good)
    {
        switch (kind)
        {
            case "flipped byte":
                var flipped = (byte[])good.Clone();
                flipped[good.Length / 2] ^= 0x10;
                return flipped;
            case "truncated": return good[..^12];
            case "empty": return [];
            // The padding makes the text long enough not to be refused as too short, so that it is
            // turned away for not being a ghost file.
            case "progress file": return "{ \"levelReached\": 3, \"padding\": \"................\" }"u8.ToArray();
            case "wrong level": return SharedGhostFile.Write("Friend", Drive(999, 30f, courseKey: 1));
            case "wrong course key": return SharedGhostFile.Write("Friend", Drive(1, 30f, courseKey: LevelCourses.KeyOf(1) + 1));
            // Six samples end at exactly 0.5 s, so the recording agrees with its finish and only
            // the minimum time is broken.
            case "time below the floor": return SharedGhostFile.Write("Friend", Drive(1, 0.5f));
            case "finish past its recording":
                // The recording runs on to 30 s, ten seconds past the finish it is given.
                var stopped = Drive(1, 30f);
                stopped.FinishSeconds = 20f;
                return SharedGhostFile.Write("Friend", stopped);
            case "teleporting step":
                var track = new GhostTrack(1, LevelCourses.KeyOf(1), 0);
                // From sample 150 on the car is 40 m further ahead, so one step covers 41.2 m in a
                // tenth of a second instead of 1.2 m. The 301 samples still end at the 30 s
                // finish, which leaves the jump as the only fault.
                for (int i = 0; i <= 300; i++)
                    track.Add(new GhostPose(new Vector3(0f, 0.1f, i * 1.2f + (i >= 150 ? 40f : 0f)), Quaternion.Identity, 0f));
                track.FinishSeconds = 30f;
                return SharedGhostFile.Write("Friend", track);
            default: throw new ArgumentException(kind);
        }
    }
}
