/*
 * Drives each frame through a fixed order of passes: dispatched work, input, fixed steps with
 * physics, starts, frame hooks, sequences, late hooks, then removals and scene switches. Two
 * scenes take part side by side, the active one, which may be null, and the persistent one. The
 * component passes share one reusable snapshot array, so one must finish before the next begins.
 * Destroying an object only queues it, while destroying a component takes effect at once; look-ups
 * search the active scene first.
 */
namespace DiamondDrive.Engine;

/// <summary>
/// The running engine: services, clocks, the random source, the scenes and the frame loop.
/// A host (the desktop window or the headless test host) calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class Runtime
{
    readonly List<(SceneObject target, double at)> delayedDestroys = new();
    readonly List<SceneObject> destroyQueue = new();
    Component[] snapshot = new Component[256];
    // Made once: a method group turned into a delegate allocates at every use.
    readonly Action<string> logLine;

    public Runtime(EngineServices services, IEnumerable<SceneDefinition> buildList)
    {
        // Set before the lines below, because they hand out this half-built runtime and Input, Log
        // and the other shortcuts read Services.
        Services = services;
        Time = new TimeInfo(services.Clock);
        Scenes = new SceneManager(this, buildList);
        Persistent = new Scene(this, "KeptAcrossLoads", -1);
        Ui = new UiSystem(this);
        logLine = Log;
    }

    public EngineServices Services { get; }
    public TimeInfo Time { get; }
    /// <summary>
    /// Seeded from the tick count, so runs differ; a host that needs repeatable runs reseeds it, as
    /// HeadlessHost does.
    /// </summary>
    public RandomSource Random { get; } = new(Environment.TickCount);
    public SceneManager Scenes { get; }
    public MainThreadDispatcher Dispatcher { get; } = new();
    public UiSystem Ui { get; }
    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene Persistent { get; }
    public IInput Input => Services.Input;
    public IAudioOutput Audio => Services.Audio;
    public IDevice Device => Services.Device;
    public ProgressStore Store => Services.Store;
    public Scene? ActiveScene => Scenes.ActiveScene;

    public void Log(string line) => Services.Log.Write(line);

    // ---- the frame -------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        // Drain catches and logs what the work throws, so a failing item does not stop the frame.
        Dispatcher.Drain(logLine);
        ActiveScene?.Physics.EndPresentedFrame();
        Persistent.Physics.EndPresentedFrame();
        // Input first: a press (key, pad or on-screen control) in this frame drives this frame's physics.
        Ui.ProcessPointer();
        InputPass();
        // May run no, one or several times in a frame. Fixed hooks come before physics, so what
        // they change is in place for that same step.
        while (Time.TakeFixedStep())
        {
            ForEachLive(static c => c.InvokeFixedStep());
            ActiveScene?.Physics.Step(Time.FixedDeltaTime);
            Persistent.Physics.Step(Time.FixedDeltaTime);
        }
        float leftover = (float)Time.FixedAccumulator;
        ActiveScene?.Physics.PresentFrame(leftover);
        Persistent.Physics.PresentFrame(leftover);
        // The other hook passes skip components that have not started, so starting comes before
        // the frame hooks. A component added during this pass is not in the copy and waits for the
        // next frame's.
        StartPending();
        ForEachLive(static c => c.InvokeFrame());
        TickSequences();
        ForEachLive(static c => c.InvokeLateFrame());
        Scenes.AdvanceBackgroundLoads();
        EndOfFrame();
    }

    void StartPending()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            if (c.IsLive && !c.Started) c.InvokeStart();
        }
    }

    void InputPass()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            if (c.HandlesInput && c.IsLive && c.Started) c.InvokeInput();
        }
        Array.Clear(snapshot, 0, n);
    }

    /// <summary>
    /// IsLive and Started are read at each component's turn, not when the copy is made, so a change
    /// made by an earlier hook counts within the same pass.
    /// </summary>
    void ForEachLive(Action<Component> hook)
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            if (c.IsLive && c.Started) hook(c);
        }
        // Drops the references, so the buffer does not keep removed components from being
        // collected.
        Array.Clear(snapshot, 0, n);
    }

    void TickSequences()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            var list = c.sequences;
            // Unlike the hook passes, this asks only that the object is active, not that the
            // component is live or started. Sequences of an inactive object stay in the list
            // unticked.
            if (list.Count == 0 || !c.SceneObject.ActiveInHierarchy) continue;
            // Count is read again each turn, so a sequence added to this list by a Tick is ticked
            // in the same pass. Finished ones go only after the loop, which keeps the indexes
            // valid.
            for (int k = 0; k < list.Count; k++) list[k].Tick(Time);
            list.RemoveAll(static s => s.IsDone);
        }
        Array.Clear(snapshot, 0, n);
    }

    /// <summary>Copies the components of both scenes so hooks may add or remove others.</summary>
    int Snapshot()
    {
        int n = Persistent.components.Count + (ActiveScene?.components.Count ?? 0);
        // The old contents need no copying, as they are overwritten next. From 256 slots, a need
        // of 300 gives 512 and a need of 600 gives 600.
        if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
        Persistent.components.CopyTo(snapshot, 0);
        ActiveScene?.components.CopyTo(snapshot, Persistent.components.Count);
        return n;
    }

    void EndOfFrame()
    {
        // Runs backwards so RemoveAt does not shift entries still to be visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            // The margin absorbs rounding: an entry due at 10.5 goes when the time is 10.4999995,
            // not a frame later.
            if (delayedDestroys[i].at > Time.GameTimeExact + 1e-6) continue;
            var target = delayedDestroys[i].target;
            delayedDestroys.RemoveAt(i);
            if (!target.IsDestroyed) destroyQueue.Add(target);
        }
        // Indexed, because destroy hooks may queue more objects, which then go in this same loop.
        // The check skips duplicates and children already removed with their parent.
        for (int i = 0; i < destroyQueue.Count; i++)
            if (!destroyQueue[i].IsDestroyed) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        Scenes.ApplyPendingSwitch();
    }

    // ---- objects -----------------------------------------------------------------------

    /// <summary>Removes an object (and its children) at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((target, Time.GameTimeExact + delaySeconds));
            return;
        }
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Removes one component at once.</summary>
    public void Destroy(Component target)
    {
        if (target.IsDestroyed) return;
        target.IsDestroyed = true;
        // Marked and refreshed before the hook runs, so a hook that destroys this component again
        // returns at the guard above.
        target.RefreshLive();
        target.InvokeDestroyed();
        target.SceneObject.components.Remove(target);
        target.SceneObject.Scene?.components.Remove(target);
        target.SceneObject.Scene?.Physics.OnComponentRemoved(target);
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Children go first, and last to first, because each one takes itself out of this list
        // when it detaches.
        for (int i = o.Children.Count - 1; i >= 0; i--) DestroyNow(o.Children[i]);
        // All components are marked before any hook runs, so GetComponent on this object finds
        // none of them from inside a hook.
        foreach (var c in o.components)
        {
            c.IsDestroyed = true;
            c.RefreshLive();
        }
        foreach (var c in o.components) c.InvokeDestroyed();
        o.IsDestroyed = true;
        o.Scene?.Physics.RemoveBodiesOf(o);
        o.DetachFromParent();
        o.Scene?.Remove(o);
    }

    public void KeepAcrossLoads(SceneObject target)
    {
        var root = target;
        while (root.Parent != null) root = root.Parent;
        // The whole tree moves from its root, since a child cannot stay behind in another scene.
        // Inert objects and trees already kept are left alone.
        if (root.Scene == null || root.Scene == Persistent) return;
        root.Scene.MoveTree(root, Persistent);
    }

    // ---- look-ups (active objects only) ---------------------------------------------

    public SceneObject? Find(string name)
    {
        var found = FindIn(ActiveScene, name);
        return found ?? FindIn(Persistent, name);
    }

    static SceneObject? FindIn(Scene? scene, string name)
    {
        if (scene == null) return null;
        foreach (var o in scene.objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in ScenesForLookUp())
            foreach (var o in scene.objects)
                if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in ScenesForLookUp())
            foreach (var o in scene.objects)
                if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>First live component of a kind in the scene.</summary>
    public T? FindFirst<T>() where T : Component
    {
        foreach (var scene in ScenesForLookUp())
            foreach (var c in scene.components)
                if (c is T t && c.IsLive) return t;
        return null;
    }

    public List<T> FindAll<T>() where T : Component
    {
        // A fresh list, so callers may add or destroy components while walking it.
        var list = new List<T>();
        foreach (var scene in ScenesForLookUp())
            foreach (var c in scene.components)
                if (c is T t && c.IsLive) list.Add(t);
        return list;
    }

    IEnumerable<Scene> ScenesForLookUp()
    {
        if (ActiveScene != null) yield return ActiveScene;
        yield return Persistent;
    }
}
