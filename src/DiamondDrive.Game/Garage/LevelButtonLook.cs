using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// Makes a level button look locked while it is not interactable: a padlock over a greyed face.
/// It only writes when the button's state changes.
/// </summary>
internal sealed class LevelButtonLook : Component
{
    public static readonly Color OpenColor = Color.FromHex(0x2F8FD8);
    public static readonly Color LockedColor = Color.FromHex(0x3A4050);

    public Button? button;
    public Image? face;
    public Text? number;
    public SceneObject? padlock;

    bool shown;
    bool shownLocked;

    /// <summary>True when the button shows its locked face.</summary>
    public bool LooksLocked => shown && shownLocked;

    protected override void OnFrame()
    {
        if (button == null) return;
        bool locked = !button.Interactable;
        if (shown && locked == shownLocked) return;
        shown = true;
        shownLocked = locked;
        if (face != null) face.Color = locked ? LockedColor : OpenColor;
        if (number != null) number.Color = locked ? new Color(0.65f, 0.68f, 0.75f) : Color.White;
        padlock?.SetActive(locked);
    }
}
