using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Game.Tests.Levels;

/// <summary>Tests that read or write the level's process-wide fields run in the one process-wide collection.</summary>
public static class LevelStatics
{
    public const string Name = ProcessWideCollection.Name;

    /// <summary>A fresh process state and the game's own build list, with the level loaded and one frame run.</summary>
    public static HeadlessHost Play(int level)
    {
        ProcessState.Reset();
        var host = new HeadlessHost(BuildList.Create());
        host.Load(level);
        host.Step();
        return host;
    }
}
