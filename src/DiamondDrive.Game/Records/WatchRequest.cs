using DiamondDrive.Engine;

namespace DiamondDrive.Game.Records;

/// <summary>
/// Asks the next level scene to play its best drive instead of a drive: the level selection
/// leaves it across the load, the level's records take it up and remove it.
/// </summary>
internal sealed class WatchRequest : Component
{
    public const string ObjectName = "Watch Request";

    public int level;

    /// <summary>Leaves a request for <paramref name="level"/> that outlives the current scene, replacing any earlier one.</summary>
    public static void Leave(Component from, int level)
    {
        foreach (var old in from.Runtime.FindAll<WatchRequest>()) from.Runtime.Destroy(old.SceneObject);
        var o = from.Scene.CreateObject(ObjectName);
        o.AddComponent<WatchRequest>(r => r.level = level);
        from.Runtime.KeepAcrossLoads(o);
    }

    /// <summary>Takes the waiting request, if any, and removes it; the level it asks for, or 0.</summary>
    public static int Take(Component from)
    {
        int level = 0;
        foreach (var r in from.Runtime.FindAll<WatchRequest>())
        {
            level = r.level;
            from.Runtime.Destroy(r.SceneObject);
        }
        return level;
    }
}
