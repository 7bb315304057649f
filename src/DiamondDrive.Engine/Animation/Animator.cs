namespace DiamondDrive.Engine;

/// <summary>
/// A state machine of named states, each playing an <see cref="AnimationClip"/> on this object
/// and its children. Transitions fire on named triggers (used up when taken) and named booleans.
/// It advances with scaled frame time, so a time scale of 0 freezes it. Switched off
/// (<see cref="Component.Enabled"/> false) it holds its pose and ignores triggers; booleans are
/// still kept. Reactivating its object starts again from the default state. Its parameters are the
/// names its transitions read and those declared with <see cref="DeclareParameter"/>; setting any
/// other is an error where the host asks for it (the tests) and a logged line in play.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The source name of transitions that may leave any state.</summary>
    public const string AnyState = "*";

    readonly Dictionary<string, AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly Dictionary<string, bool> bools = new();
    readonly HashSet<string> triggers = new();
    readonly Dictionary<string, SceneObject?> targets = new();
    readonly HashSet<string> declared = new();
    HashSet<string>? reported;
    AnimatorState? current;
    float time;
    bool finished;
    bool restartOnActivate;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }
    /// <summary>Playback rate of the whole machine.</summary>
    public float Speed { get; set; } = 1f;
    public string? CurrentState => current?.Name;
    /// <summary>Seconds played in the current state (not wrapped for looping clips).</summary>
    public float StateTime => time;
    /// <summary>True once a non-looping clip of the current state has reached its end.</summary>
    public bool IsFinished => finished;

    /// <summary>Raised with the state's name when its non-looping clip reaches its end.</summary>
    public event Action<Animator, string>? ClipEnded;

    internal bool ReachedEnd => current?.Clip is not { } clip ? true : clip.Loop ? time >= clip.Length : finished;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        states.Add(name, s);
        DefaultState ??= name;
        return s;
    }

    /// <summary>Adds a transition; <paramref name="from"/> may be <see cref="AnyState"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = from == AnyState ? null : State(from);
        var t = new AnimatorTransition(source, State(to));
        transitions.Add(t);
        return t;
    }

    /// <summary>Declares a parameter that no transition reads but that is set and read back all the same.</summary>
    public void DeclareParameter(string name) => declared.Add(name);

    public void SetTrigger(string name)
    {
        CheckParameter(name);
        if (Enabled) triggers.Add(name);
    }

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        CheckParameter(name);
        bools[name] = value;
    }
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Plays a state from its start. An unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out var s))
        {
            Log($"Animator '{Name}' has no state '{stateName}'");
            return;
        }
        Enter(s);
        if (IsLive) Sample();
    }

    protected override void OnStart()
    {
        if (current == null) EnterDefault();
    }

    protected override void OnActivate()
    {
        if (!restartOnActivate) return;
        restartOnActivate = false;
        triggers.Clear();
        EnterDefault();
    }

    protected override void OnDeactivate()
    {
        if (!SceneObject.ActiveInHierarchy) restartOnActivate = true;
    }

    protected override void OnFrame()
    {
        if (current == null) EnterDefault();
        if (current == null) return;
        Advance(Time.DeltaTime * Speed * current.Speed);
        TakeTransition();
        Sample();
    }

    void EnterDefault()
    {
        if (DefaultState != null && states.TryGetValue(DefaultState, out var s))
        {
            Enter(s);
            Sample();
        }
    }

    void Enter(AnimatorState s)
    {
        current = s;
        time = 0f;
        finished = false;
        s.Clip?.FireEvents(this, -1f, 0f);
    }

    void Advance(float dt)
    {
        if (dt <= 0f || current?.Clip is not { } clip) return;
        float from = time;
        time += dt;
        float length = clip.Length;
        if (clip.Loop && length > 0f)
        {
            // Fire the events of each pass that this frame crosses.
            while (from < time)
            {
                float start = MathF.Floor(from / length) * length;
                float to = MathF.Min(time, start + length);
                clip.FireEvents(this, from - start, to - start);
                if (current?.Clip != clip) return;
                from = to;
            }
            return;
        }
        clip.FireEvents(this, from, MathF.Min(time, length));
        if (!finished && time >= length && current?.Clip == clip)
        {
            finished = true;
            ClipEnded?.Invoke(this, current.Name);
        }
    }

    void TakeTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != current) continue;
            // From any state, only a trigger may restart the state already playing.
            if (t.From == null && t.To == current && t.Trigger == null) continue;
            if (!t.Holds(this)) continue;
            if (t.Trigger != null) triggers.Remove(t.Trigger);
            Enter(t.To);
            return;
        }
    }

    void Sample()
    {
        if (current?.Clip is not { } clip) return;
        float length = clip.Length;
        float t = clip.Loop && length > 0f ? time % length : MathF.Min(time, length);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = Target(tracks[i].Path);
            if (target != null) tracks[i].Apply(target, t, clip.Smooth);
        }
    }

    SceneObject? Target(string path)
    {
        if (path.Length == 0) return SceneObject;
        if (targets.TryGetValue(path, out var o) && o is { IsDestroyed: false }) return o;
        o = SceneObject.FindChild(path);
        targets[path] = o;
        return o;
    }

    bool Declares(string name)
    {
        if (declared.Contains(name)) return true;
        for (int i = 0; i < transitions.Count; i++)
            if (transitions[i].Reads(name)) return true;
        return false;
    }

    void CheckParameter(string name)
    {
        if (Declares(name)) return;
        string message = $"Animator '{Name}' has no parameter '{name}'";
        if (Runtime.Services.FailOnUnknownNames) throw new InvalidOperationException(message + ".");
        // Once a name: a parameter set every frame would fill the log.
        if ((reported ??= new HashSet<string>()).Add(name)) Log(message);
    }

    AnimatorState State(string name) =>
        states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Animator '{Name}' has no state '{name}'.", nameof(name));
}
