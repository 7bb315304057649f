namespace DiamondDrive.Engine;

/// <summary>The build list and the loading of scenes, at once or in the background.</summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly List<SceneDefinition> buildList;
    readonly List<SceneLoadOperation> loads = new();
    int pendingIndex = -1;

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

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (!Check(index)) return;
        pendingIndex = index;
    }

    public void LoadScene(string name) => LoadScene(Resolve(name));

    /// <summary>Starts building a scene piece by piece across frames; it switches once built.</summary>
    public SceneLoadOperation? LoadSceneAsync(int index)
    {
        if (!Check(index)) return null;
        var staged = new Scene(runtime, buildList[index].Name, index);
        staged.BeginDefer();
        var op = new SceneLoadOperation(index, staged, buildList[index].Build(staged).GetEnumerator());
        loads.Add(op);
        return op;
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
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (op.Built) continue;
            if (op.Steps.MoveNext())
                op.Progress = 0.9f * Math.Clamp(op.Steps.Current, 0f, 0.999f);
            else
            {
                op.Built = true;
                op.Progress = 0.9f;
            }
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
        old?.Unload();
        ActiveScene = next;
        next.EndDefer();
    }
}
