using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Whether an active object of a given name exists, asked by many pooled objects each frame. Every
/// name ever asked is answered by one walk over the scene's objects, made again only in a new frame
/// or once objects have been made since: the pool's stored copies make that walk long. The scene's
/// builder registers one on <see cref="Scene.Services"/>.
/// </summary>
internal sealed class NamedObjects(Runtime runtime)
{
    readonly List<string> names = new();
    readonly List<bool> exists = new();
    long walkedFrame = -1;
    int walkedCount = -1;
    // Bit n set when some asked name is n characters long: most objects are passed over by length.
    ulong lengths;

    /// <summary>True when an active object of that name is in the scene or among the objects kept across loads.</summary>
    public bool Exists(string name)
    {
        int index = names.IndexOf(name);
        if (index < 0)
        {
            names.Add(name);
            exists.Add(false);
            lengths |= name.Length < 64 ? 1UL << name.Length : 1UL << 63;
            index = names.Count - 1;
            walkedFrame = -1;
        }
        long frame = runtime.Time.FrameCount;
        int count = ObjectCount();
        if (frame != walkedFrame || count != walkedCount)
        {
            walkedFrame = frame;
            walkedCount = count;
            for (int i = 0; i < exists.Count; i++) exists[i] = false;
            Walk(runtime.ActiveScene);
            Walk(runtime.Persistent);
        }
        return exists[index];
    }

    int ObjectCount() => (runtime.ActiveScene?.Objects.Count ?? 0) + runtime.Persistent.Objects.Count;

    void Walk(Scene? scene)
    {
        if (scene == null) return;
        var objects = scene.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var obj = objects[o];
            string name = obj.Name;
            int n = name.Length;
            if ((lengths & (n < 64 ? 1UL << n : 1UL << 63)) == 0) continue;
            for (int i = 0; i < names.Count; i++)
                if (!exists[i] && name == names[i] && obj.ActiveInHierarchy) exists[i] = true;
        }
    }
}
