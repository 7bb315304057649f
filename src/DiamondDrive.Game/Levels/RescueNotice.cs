using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// Says how to get a car on its roof or stuck back on the course while it needs it, and why a
/// rescue did nothing when the car needed none. It is one of the level's notices: the queue gives
/// it its row, so it never lands on another text, an open card or a control.
/// </summary>
internal sealed class RescueNotice : Component
{
    public const float RefusalSeconds = 2.5f;
    // Asked for again every frame it is still true, so it goes as soon as it is not.
    const float HeldSeconds = 0.25f;
    public const string RefusedMessage = "Rescue puts back a car on its roof, on its side or stuck";

    public SceneObject? panel;
    public Text? message;
    public VehicleRescue? rescue;

    double refusedUntil = -1;
    bool needed;

    protected override void OnStart()
    {
        if (rescue != null) rescue.Refused += () => refusedUntil = Time.UnscaledTime + RefusalSeconds;
        panel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (rescue == null || panel == null) return;
        bool refused = refusedUntil >= 0 && Time.UnscaledTime < refusedUntil;
        // Past the finish (or in the ghost watch) the controls are hidden and the key does nothing.
        bool need = rescue.NeedsRescue && VehicleSystem.Find(Scene) is { DrivingControlsShown: true };
        if (need && !needed && message != null) message.Value = Hint();
        else if (refused && !need && message != null && message.Value != RefusedMessage) message.Value = RefusedMessage;
        needed = need;
        bool show = need || refused;
        if (NoticeQueue.Of(Scene) is not { } queue)
        {
            if (panel.ActiveSelf != show) panel.SetActive(show);
        }
        else if (show) queue.Show(panel, HeldSeconds);
        else queue.Hide(panel);
    }

    string Hint()
    {
        var settings = VehicleSystem.Find(Scene)?.Settings ?? new DriverSettings();
        return "Stuck? " + BindingNames.KeysOf(settings, DrivingAction.Rescue) + " or " + BindingNames.PadOf(settings, DrivingAction.Rescue)
            + " puts the car back";
    }
}
