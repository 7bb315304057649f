using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>The run scene in a headless host, optionally without traffic or scenery so a test sees one thing at a time.</summary>
internal static class RunHost
{
    public static HeadlessHost Load(ProgressStore? store = null, bool traffic = true, bool scenery = true, float? speed = null)
    {
        var host = new HeadlessHost(BuildList.Create(), store);
        host.Load(BuildList.RunIndex);
        if (!traffic) host.Get("Traffic").SetActive(false);
        if (!scenery) host.Get("Scenery").SetActive(false);
        if (speed is { } v)
        {
            host.Runtime.FindFirst<ScrollTexture>()!.scrollSpeed = v;
            host.Runtime.FindFirst<Manager>()!.carHighSpeed = v;
        }
        return host;
    }

    public static Manager Manager(this HeadlessHost host) => host.Runtime.FindFirst<Manager>()!;
    public static ObjectPool Pool(this HeadlessHost host) => host.Runtime.FindFirst<ObjectPool>()!;
    /// <summary>The text of a label, shown or not.</summary>
    public static string TextOf(this HeadlessHost host, string name) => host.Any(name).GetComponent<Text>()!.Value;

    /// <summary>An object of the scene by name, active or not.</summary>
    public static SceneObject Any(this HeadlessHost host, string name)
    {
        foreach (var o in host.Scene!.Objects)
            if (o.Name == name) return o;
        throw new InvalidOperationException("No object named " + name);
    }
    public static bool Shown(this HeadlessHost host, string name) => host.Find(name) != null;

    /// <summary>Active pooled cars in play.</summary>
    public static List<MoveObject> CarsInPlay(this HeadlessHost host)
    {
        var list = new List<MoveObject>();
        foreach (var m in host.Runtime.FindAll<MoveObject>())
            if (m.car) list.Add(m);
        return list;
    }
}
