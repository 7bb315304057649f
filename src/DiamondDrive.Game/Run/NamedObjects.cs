using System.Runtime.CompilerServices;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Whether an active object of a given name exists, asked by many pooled objects each frame: the
/// answer is looked up once per frame and name and shared.
/// </summary>
public sealed class NamedObjects
{
    static readonly ConditionalWeakTable<Scene, NamedObjects> PerScene = new();
    readonly Dictionary<string, (long frame, bool exists)> answers = new();

    public static bool Exists(Component asking, string name) =>
        PerScene.GetValue(asking.Scene, static _ => new NamedObjects()).Ask(asking.Runtime, name);

    bool Ask(Runtime runtime, string name)
    {
        long frame = runtime.Time.FrameCount;
        if (answers.TryGetValue(name, out var a) && a.frame == frame) return a.exists;
        bool exists = runtime.Find(name) != null;
        answers[name] = (frame, exists);
        return exists;
    }
}
