namespace DiamondDrive.Engine;

/// <summary>
/// The objects of one loaded scene, its physics world and its look of the world (sky, fog, light).
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> objects = new();
    internal readonly List<Component> components = new();
    readonly List<Component> deferred = new();
    int deferDepth;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public PhysicsWorld Physics { get; }
    public SceneEnvironment Environment { get; } = new();
    /// <summary>The services this scene owns, found by type.</summary>
    public SceneServices Services { get; } = new();
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>While true (a scene being built, a template being copied) hooks wait.</summary>
    internal bool HooksDeferred => deferDepth > 0;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = NewObject(name);
        if (parent != null) o.SetParent(parent, keepWorld: false);
        return o;
    }

    internal SceneObject NewObject(string name)
    {
        var o = new SceneObject(name, this);
        objects.Add(o);
        return o;
    }

    internal void OnComponentAdded(Component c)
    {
        components.Add(c);
        if (deferDepth > 0)
        {
            deferred.Add(c);
            return;
        }
        c.InvokeCreate();
        c.RefreshLive();
    }

    internal void BeginDefer() => deferDepth++;

    /// <summary>Ends a deferred block; at the outermost one, every waiting component is created and activated.</summary>
    internal void EndDefer()
    {
        if (--deferDepth > 0) return;
        for (int i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            if (c.IsDestroyed || c.Created) continue;
            c.InvokeCreate();
            c.RefreshLive();
        }
        deferred.Clear();
    }

    /// <summary>Moves an object tree into another scene (used to keep objects across loads).</summary>
    internal void MoveTree(SceneObject root, Scene target)
    {
        if (root.Parent != null) root.SetParent(null);
        MoveRecursive(root, target);
    }

    void MoveRecursive(SceneObject o, Scene target)
    {
        objects.Remove(o);
        target.objects.Add(o);
        o.Scene = target;
        foreach (var c in o.components)
        {
            components.Remove(c);
            target.components.Add(c);
        }
        Physics.MoveBodiesOf(o, target.Physics);
        foreach (var child in o.Children) MoveRecursive(child, target);
    }

    internal void Remove(SceneObject o)
    {
        objects.Remove(o);
        foreach (var c in o.components) components.Remove(c);
    }

    /// <summary>Destroys every object of the scene at once, with their hooks.</summary>
    internal void Unload()
    {
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            if (i >= objects.Count) continue;
            var o = objects[i];
            if (o.Parent == null && !o.IsDestroyed) Runtime.DestroyNow(o);
        }
        objects.Clear();
        components.Clear();
        Physics.Clear();
        Services.Clear();
    }
}
