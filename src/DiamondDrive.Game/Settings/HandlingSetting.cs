using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Settings;

/// <summary>
/// The controls tab's "Handling" row: a press steps to the next handling preset (Semi-arcade,
/// Racing, Simulator, Drift, and round again). The choice is kept in the settings store beside the
/// bindings at once and the scene's driving takes it up.
/// </summary>
internal sealed class HandlingSetting : Component
{
    public const string ButtonName = "Handling Choice";

    static readonly string[] Hints =
    [
        "Real grip and power: the wheel narrows hard at speed",
        "Sticky tyres and more power, a lighter hand to help",
        "Forgiving grip and a steadying hand",
        "A loose tail that slides under power, held where keys can catch it",
    ];

    public Button? button;
    public Text? caption, hint;

    /// <summary>The preset index chosen now.</summary>
    public int Chosen { get; private set; } = DrivingPresets.Default;

    protected override void OnCreate()
    {
        if (button != null) button.Click += Next;
    }

    protected override void OnActivate()
    {
        Chosen = DrivingPresets.Stored(Runtime.Services.Settings);
        Show();
    }

    /// <summary>Steps to the next preset in the offered order.</summary>
    public void Next()
    {
        var offered = DrivingPresets.Offered;
        int at = 0;
        for (int i = 0; i < offered.Count; i++)
            if (offered[i] == Chosen) at = i;
        Choose(offered[(at + 1) % offered.Count]);
    }

    /// <summary>Back to the default preset.</summary>
    public void ResetToDefault() => Choose(DrivingPresets.Default);

    void Choose(int index)
    {
        Chosen = index;
        DrivingPresets.Store(Runtime.Services.Settings, index);
        VehicleSystem.Find(Scene)?.ReloadSettings();
        Show();
    }

    void Show()
    {
        if (caption != null) caption.Value = DrivingPresets.All[Chosen].Name;
        if (hint != null) hint.Value = Hints[Chosen];
    }
}
