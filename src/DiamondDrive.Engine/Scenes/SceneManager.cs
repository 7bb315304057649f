namespace DiamondDrive.Engine;

/// <summary>The build list and the loading of scenes, at once or in the background.</summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly List<SceneDefinition> buildList;
    readonly List<SceneLoadOperation> loads = new();
    int pendingIndex = -1;
    // A load at once being built across frames.
    SceneLoadOperation? building;

    internal SceneManager(Runtime runtime, IEnumerable<SceneDefinition> buildList)
    {
        this.runtime = runtime;
        this.buildList = buildList.ToList();
    }

    public int SceneCount => buildList.Count;
    public Scene? ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene?.Name ?? "";
    public int ActiveSceneIndex => ActiveScene?.BuildIndex ?? -1;

    public string GetSceneName(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : "";

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Set by a host that draws its frames: a load at once is then built a piece a frame while the
    /// scene being left goes on (behind its curtain or loading card, which keep moving), and replaces
    /// it at the end of the frame its building ends. Off (tests, the headless run), it is built and
    /// switched to at the end of the frame it was asked for in.
    /// </summary>
    public bool BuildAtOnceAcrossFrames { get; set; }

    /// <summary>The scene being built to replace this one, at once or in the background; empty when none is.</summary>
    public string Building => building?.Staged.Name ?? (loads.Count > 0 && !loads[0].Built ? loads[0].Staged.Name : "");

    /// <summary>Replaces the scene at the end of this frame (with <see cref="BuildAtOnceAcrossFrames"/>, of the frame its building ends).</summary>
    public void LoadScene(int index)
    {
        if (!Check(index)) return;
        if (!BuildAtOnceAcrossFrames)
        {
            pendingIndex = index;
            return;
        }
        // Asked again while it builds: the same scene is not begun afresh; another one is.
        if (building?.BuildIndex == index) return;
        building?.Steps.Dispose();
        building = Stage(index);
    }

    public void LoadScene(string name) => LoadScene(Resolve(name));

    /// <summary>Starts building a scene piece by piece across frames; it switches once built.</summary>
    public SceneLoadOperation? LoadSceneAsync(int index)
    {
        if (!Check(index)) return null;
        var op = Stage(index);
        loads.Add(op);
        return op;
    }

    SceneLoadOperation Stage(int index)
    {
        var staged = new Scene(runtime, buildList[index].Name, index);
        staged.BeginDefer();
        return new SceneLoadOperation(index, staged, buildList[index].Build(staged).GetEnumerator());
    }

    public SceneLoadOperation? LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    int Resolve(string name)
    {
        int i = IndexOf(name);
        if (i < 0) runtime.Log($"Scene '{name}' couldn't be loaded because it is not in the build list");
        return i;
    }

    bool Check(int index)
    {
        if (index >= 0 && index < buildList.Count) return true;
        if (index >= 0) runtime.Log($"Scene with build index {index} couldn't be loaded because it is not in the build list");
        return false;
    }

    /// <summary>Builds and switches to a scene straight away (used by hosts at start).</summary>
    public void LoadNow(int index)
    {
        if (!Check(index)) return;
        var staged = new Scene(runtime, buildList[index].Name, index);
        staged.BeginDefer();
        using (var steps = buildList[index].Build(staged).GetEnumerator())
            while (steps.MoveNext()) { }
        SwitchTo(staged);
    }

    public void LoadNow(string name) => LoadNow(Resolve(name));

    /// <summary>One piece of each background load; called once per frame.</summary>
    internal void AdvanceBackgroundLoads()
    {
        if (building != null) Advance(building);
        for (int i = 0; i < loads.Count; i++) Advance(loads[i]);
    }

    static void Advance(SceneLoadOperation op)
    {
        if (op.Built) return;
        if (op.Steps.MoveNext())
            op.Progress = 0.9f * Math.Clamp(op.Steps.Current, 0f, 0.999f);
        else
        {
            op.Built = true;
            op.Progress = 0.9f;
        }
    }

    /// <summary>At the end of a frame: a pending load at once wins, else the first built background load.</summary>
    internal void ApplyPendingSwitch()
    {
        if (pendingIndex >= 0)
        {
            int index = pendingIndex;
            pendingIndex = -1;
            LoadNow(index);
            return;
        }
        if (building is { Built: true } built)
        {
            built.Steps.Dispose();
            SwitchTo(built.Staged);
            return;
        }
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (!op.Built) continue;
            loads.RemoveAt(i);
            op.Steps.Dispose();
            SwitchTo(op.Staged);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
    }

    void SwitchTo(Scene next)
    {
        var old = ActiveScene;
        // Other background loads belong to the scene being left.
        foreach (var op in loads) op.Steps.Dispose();
        loads.Clear();
        if (building != null && building.Staged != next) building.Steps.Dispose();
        building = null;
        old?.Unload();
        ActiveScene = next;
        next.EndDefer();
    }
}
