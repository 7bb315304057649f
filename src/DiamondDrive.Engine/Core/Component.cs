using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object. Hooks come in this order: OnCreate (when
/// added, also on an inactive object), OnActivate (each activation), OnStart (once, before the
/// first frame, only while active), then every frame while active: pointer events, OnInput, the
/// fixed steps (OnFixedStep), OnFrame and OnLateFrame; trigger events, OnDeactivate, OnDestroyed.
/// What a component works with (the clock, input, sound, store, scenes, sequences, look-ups,
/// creating and destroying objects) is protected: its own, not something another type reaches
/// through it. Outside code sees only the object it sits on, its scene and runtime, and its components.
/// </summary>
public abstract class Component
{
    internal readonly List<Sequence> sequences = new();
    SceneObject? owner;
    bool enabled = true;

    /// <summary>
    /// True until the base <see cref="OnInput"/> runs: a type that does not override it reads no
    /// input, and the frame's input pass skips it from then on (found without reflection, which the
    /// trimmed build does not keep).
    /// </summary>
    internal bool HandlesInput { get; private set; } = true;

    internal bool Created { get; set; }
    internal bool Started { get; set; }

    /// <summary>True between a delivered OnActivate and the matching OnDeactivate.</summary>
    public bool IsLive { get; private set; }
    public bool IsDestroyed { get; internal set; }

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>A disabled component keeps its object but gets no frame hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshLive();
        }
    }

    public Runtime Runtime => owner?.Scene?.Runtime
        ?? throw new InvalidOperationException($"'{owner?.Name}' is not part of a running scene.");
    public Scene Scene => owner?.Scene ?? throw new InvalidOperationException($"'{owner?.Name}' is not in a scene.");
    protected TimeInfo Time => Runtime.Time;
    protected RandomSource Random => Runtime.Random;
    protected IInput Input => Runtime.Input;
    protected IAudioOutput Audio => Runtime.Audio;
    protected IDevice Device => Runtime.Device;
    protected ProgressStore Store => Runtime.Store;
    protected SceneManager Scenes => Runtime.Scenes;

    internal void Attach(SceneObject o) => owner = o;

    protected virtual void OnCreate() { }
    protected virtual void OnActivate() { }
    protected virtual void OnStart() { }
    /// <summary>
    /// Called once a frame before the frame's fixed steps: read the player's input here, so a press
    /// in this frame acts in this frame's physics.
    /// </summary>
    protected virtual void OnInput() => HandlesInput = false;
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    /// <summary>Called before each fixed physics step.</summary>
    protected virtual void OnFixedStep() { }
    protected virtual void OnTriggerEntered(SceneObject other) { }
    protected virtual void OnTriggerExited(SceneObject other) { }
    /// <summary>A solid contact with another body began.</summary>
    protected virtual void OnCollisionEntered(SceneObject other) { }
    protected internal virtual void OnPointerDown(PointerEvent e) { }
    protected internal virtual void OnPointerDrag(PointerEvent e) { }
    protected internal virtual void OnPointerUp(PointerEvent e) { }
    /// <summary>The press was taken over (a scroll view around it is being dragged): no release follows.</summary>
    protected internal virtual void OnPointerCancel() { }
    protected virtual void OnDeactivate() { }
    protected virtual void OnDestroyed() { }

    internal void InvokeCreate() { Created = true; OnCreate(); }
    internal void InvokeStart() { Started = true; OnStart(); }
    internal void InvokeInput() => OnInput();
    internal void InvokeFrame() => OnFrame();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeFixedStep() => OnFixedStep();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeTriggerEntered(SceneObject other) { if (IsLive) OnTriggerEntered(other); }
    internal void InvokeTriggerExited(SceneObject other) { if (IsLive) OnTriggerExited(other); }
    internal void InvokeCollisionEntered(SceneObject other) { if (IsLive) OnCollisionEntered(other); }

    /// <summary>Delivers OnActivate or OnDeactivate when the component's live state changes.</summary>
    internal void RefreshLive()
    {
        bool want = Created && enabled && !IsDestroyed && owner is { ActiveInHierarchy: true, Scene: { HooksDeferred: false } };
        if (want == IsLive) return;
        IsLive = want;
        if (want)
        {
            OnActivate();
        }
        else
        {
            // Sequences end with their object's deactivation (not with a disabled component).
            if (owner is { ActiveInHierarchy: false } || IsDestroyed) StopAllSequences();
            OnDeactivate();
        }
    }

    // ---- timed sequences -------------------------------------------------------------

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    protected internal Sequence StartSequence(IEnumerator<Wait> steps)
    {
        if (IsDestroyed) throw new InvalidOperationException("A destroyed component cannot start a sequence.");
        var seq = new Sequence(this, steps);
        if (!SceneObject.ActiveInHierarchy)
        {
            Runtime.Log($"Sequence could not be started because '{Name}' is inactive");
            seq.Stop();
            return seq;
        }
        sequences.Add(seq);
        seq.Advance(Runtime.Time.GameTimeExact, Runtime.Time.UnscaledTimeExact);
        return seq;
    }

    protected void StopSequence(Sequence? sequence) => sequence?.Stop();

    protected void StopAllSequences()
    {
        foreach (var s in sequences) s.Stop();
        sequences.Clear();
    }

    // ---- engine look-ups and object operations available to every component ----------

    protected void Log(string line) => Runtime.Log(line);
    protected SceneObject? Find(string name) => Runtime.Find(name);
    protected SceneObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
    protected List<SceneObject> FindAllWithTag(string tag) => Runtime.FindAllWithTag(tag);
    protected T? FindFirst<T>() where T : Component => Runtime.FindFirst<T>();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    protected SceneObject Instantiate(Template template) => template.Instantiate(Scene);
    protected SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        template.Instantiate(Scene, position, rotation, parent);

    protected void Destroy(SceneObject target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);
    protected void Destroy(Component target) => Runtime.Destroy(target);
    protected void KeepAcrossLoads(SceneObject target) => Runtime.KeepAcrossLoads(target);
}
