namespace DiamondDrive.Engine;

/// <summary>
/// A switch from one state (or any state) to another, taken when every condition holds: its
/// trigger is set (and is then used up), its booleans have the wanted values, and, if asked, the
/// current clip has played to its end. A transition with no condition at all is taken at once.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<(string name, bool value)> bools = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public string? Trigger { get; private set; }
    public bool AtEnd { get; private set; }

    public AnimatorTransition OnTrigger(string name)
    {
        Trigger = name;
        return this;
    }

    public AnimatorTransition When(string boolName, bool value = true)
    {
        bools.Add((boolName, value));
        return this;
    }

    /// <summary>Waits until the current clip has played once through.</summary>
    public AnimatorTransition AfterEnd()
    {
        AtEnd = true;
        return this;
    }

    /// <summary>True when the transition reads the parameter (its trigger or one of its booleans).</summary>
    internal bool Reads(string name)
    {
        if (Trigger == name) return true;
        for (int i = 0; i < bools.Count; i++)
            if (bools[i].name == name) return true;
        return false;
    }

    internal bool Holds(Animator animator)
    {
        if (Trigger != null && !animator.IsTriggerSet(Trigger)) return false;
        for (int i = 0; i < bools.Count; i++)
            if (animator.GetBool(bools[i].name) != bools[i].value) return false;
        return !AtEnd || animator.ReachedEnd;
    }
}
