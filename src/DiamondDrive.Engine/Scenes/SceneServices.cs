namespace DiamondDrive.Engine;

/// <summary>
/// The services one scene owns (its vehicles, its collision queries, its named-object index),
/// registered by whoever makes them and found here by type. They end with their scene, so two
/// scenes or two runtimes never share one, and finding one never makes it.
/// </summary>
public sealed class SceneServices
{
    readonly Dictionary<Type, object> byType = new();

    /// <summary>Registers the scene's service of type <typeparamref name="T"/>; a second one of the same type is an error.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!byType.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"The scene already has a {typeof(T).Name}.");
    }

    /// <summary>Removes the service of type <typeparamref name="T"/> when it is the one given.</summary>
    public void Unregister<T>(T service) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var known) && ReferenceEquals(known, service)) byType.Remove(typeof(T));
    }

    /// <summary>The scene's service of type <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The scene's service of type <typeparamref name="T"/>; missing is an error.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    internal void Clear() => byType.Clear();
}
