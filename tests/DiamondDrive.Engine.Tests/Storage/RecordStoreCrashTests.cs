using DiamondDrive.Engine;
using DiamondDrive.StoreCrashChild;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>
/// The record store under the same kills: a child rewrites a ghost-sized record file with a rising
/// counter as fast as it can. After every kill the file reads whole, untouched by the store's
/// checks (nothing set aside), and is the last write the child reported or the one it was making.
/// </summary>
public class RecordStoreCrashTests
{
    const int Kills = 120;
    const int Workers = 4;

    [Fact]
    public void A_kill_while_a_record_file_is_written_leaves_the_old_file_or_the_new_one_never_a_broken_one()
    {
        Assert.Empty(CrashChild.KillRepeatedly(Kills, Workers, [RecordFile.Flag], (folder, reported) =>
        {
            var log = new MemoryLog();
            var bytes = new FileRecordStore(folder, log).Read(RecordFile.Name);
            if (log.Lines.Count > 0) return "the file did not read cleanly: " + log.Lines[0];
            if (RecordFile.Counter(bytes) is not { } stored)
                return $"the file is broken ({bytes?.Length ?? 0} bytes) after the child reported {reported} written";
            if (stored < reported || stored > reported + 1)
                return $"the child reported {reported} written but the file holds {stored}";
            var left = Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n != RecordFile.Name).ToArray();
            return left.Length == 0 ? null : "files were left beside it: " + string.Join(", ", left);
        }));
    }
}
