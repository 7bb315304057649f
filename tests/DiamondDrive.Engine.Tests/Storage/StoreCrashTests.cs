using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>
/// A child process saves a rising counter as fast as it can and is killed outright at random
/// moments, many times over the same folder. After every kill the file must open cleanly and hold
/// the last value the child reported saved, or the one it was saving when it died.
/// </summary>
public class StoreCrashTests
{
    const int Kills = 200;
    const int Workers = 4;

    [Fact]
    public void A_kill_during_saving_never_loses_a_completed_save_nor_damages_the_file()
    {
        Assert.Empty(CrashChild.KillRepeatedly(Kills, Workers, [], (folder, reported) =>
        {
            var log = new MemoryLog();
            int stored = new JsonFileProgressStore(folder, log).GetInt("counter", -1);
            if (log.Lines.Count > 0) return "the file did not open cleanly: " + log.Lines[0];
            if (stored < reported || stored > reported + 1)
                return $"the child reported {reported} saved but the file holds {stored}";
            return null;
        }));
    }
}
