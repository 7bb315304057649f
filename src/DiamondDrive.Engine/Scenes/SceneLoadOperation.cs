namespace DiamondDrive.Engine;

/// <summary>A scene load in the background: progress rises to 0.9 while it builds, then it switches.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, Scene staged, IEnumerator<float> steps)
    {
        BuildIndex = buildIndex;
        Staged = staged;
        Steps = steps;
    }

    public int BuildIndex { get; }
    /// <summary>0 to 0.9 while building; 1 once the scene has been switched to.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal Scene Staged { get; }
    internal IEnumerator<float> Steps { get; }
    internal bool Built { get; set; }
}
