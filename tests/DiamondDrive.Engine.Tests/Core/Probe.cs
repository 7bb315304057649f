/*
 * Turns engine callbacks into entries such as "p.frame", so that a test can compare their order;
 * probes given the same list are told apart by Label.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    /// <summary>
    /// Optional; started from OnStart, so its own entries come after "start".
    /// </summary>
    public Func<Probe, IEnumerator<Wait>>? Sequence { get; set; }

    void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected override void OnCreate() => Note("create");
    protected override void OnActivate() => Note("activate");
    protected override void OnStart()
    {
        Note("start");
        if (Sequence != null) StartSequence(Sequence(this));
    }
    protected override void OnFrame() => Note("frame");
    protected override void OnDeactivate() => Note("deactivate");
    protected override void OnDestroyed() => Note("destroyed");

    /// <summary>
    /// Lets a running sequence add entries under the same label.
    /// </summary>
    public void Mark(string what) => Note(what);
}
