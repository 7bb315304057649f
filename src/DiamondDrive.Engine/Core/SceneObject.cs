using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A named node of a scene: tag, active flag, parent and children, a transform and components.
/// An object made outside any scene (a template's prototype) is inert: its components hold data
/// but receive no hooks.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    readonly List<SceneObject> children = new();
    SceneObject? parent;
    bool activeSelf = true;
    bool activeInHierarchy = true;

    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    /// <summary>Makes an inert object that belongs to no scene.</summary>
    public static SceneObject CreateInert(string name) => new(name, null);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once a destroy of this object has been asked for (it leaves at the end of the frame).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Marks geometry that stays as it was laid (walls, roads, scenery), with everything under it, so
    /// the platform may merge its meshes. A marked object that is moved, changed or switched off
    /// anyway is still shown as it is.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>This object or one above it is marked static.</summary>
    public bool IsStaticInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (o.IsStatic) return true;
            return false;
        }
    }

    public override string ToString() => Name;

    public SceneObject CreateChild(string name)
    {
        ThrowIfDestroyed();
        var child = Scene is { } s ? s.NewObject(name) : new SceneObject(name, null);
        child.SetParent(this, keepWorld: false);
        return child;
    }

    /// <summary>A child placed at a local position.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        ThrowIfDestroyed();
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Transform.Touch();
        if (keepWorld)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        RefreshHierarchy();
    }

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshHierarchy();
    }

    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        ThrowIfDestroyed();
        var c = new T();
        c.Attach(this);
        components.Add(c);
        configure?.Invoke(c);
        Scene?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of a kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in children) child.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Child found by a path of names separated by '/', active or not.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Descendant with the given name at any depth, active or not.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    internal void RefreshHierarchy()
    {
        bool now = activeSelf && (parent?.activeInHierarchy ?? true);
        bool changed = now != activeInHierarchy;
        activeInHierarchy = now;
        if (changed)
        {
            for (int i = 0; i < components.Count; i++) components[i].RefreshLive();
        }
        for (int i = 0; i < children.Count; i++) children[i].RefreshHierarchy();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
        Transform.Touch();
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"The scene object '{Name}' has been destroyed.");
    }
}
