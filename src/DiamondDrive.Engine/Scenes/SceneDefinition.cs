namespace DiamondDrive.Engine;

/// <summary>
/// An entry of the build list: a name and the builder that lays out the scene. A builder that
/// yields progress values (0 to 1) is built a piece per frame when loaded in the background.
/// </summary>
public sealed class SceneDefinition
{
    readonly Func<Scene, IEnumerable<float>> build;

    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> build)
    {
        Name = name;
        this.build = build;
    }

    public SceneDefinition(string name, Action<Scene> build) : this(name, s => Once(build, s)) { }

    public string Name { get; }

    internal IEnumerable<float> Build(Scene scene) => build(scene);

    static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
