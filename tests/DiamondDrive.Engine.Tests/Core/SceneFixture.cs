using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Core;

/// <summary>A headless host over a build list of small scenes laid out by the test.</summary>
public static class SceneFixture
{
    public static HeadlessHost Host(params (string name, Action<Scene> build)[] scenes)
    {
        var defs = scenes.Length == 0
            ? new[] { new SceneDefinition("Empty", _ => { }) }
            : scenes.Select(s => new SceneDefinition(s.name, s.build)).ToArray();
        var host = new HeadlessHost(defs);
        host.Load(0);
        return host;
    }

    public static HeadlessHost Single(Action<Scene> build) => Host(("Test", build));
}
