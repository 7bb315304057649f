using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// A "please wait" chip shown while a menu settles. Its opening animation calls
/// <see cref="PleaseWaitPanal.DestroyObjectDelayed"/>, so it removes itself three seconds later.
/// It lets the pointer through, so the menu can be used at once.
/// </summary>
internal static class PleaseWaitNotice
{
    public const string ObjectName = "Please Wait Panel";

    public static SceneObject Place(SceneObject canvas)
    {
        var chip = Panel(canvas, ObjectName, TopCenter, new Vector2(0f, 96f), new Vector2(320f, 44f), ChipColor);
        chip.GetComponent<Image>()!.RaycastTarget = false;
        chip.AddComponent<FadeGroup>(f => f.BlocksPointer = false);
        Caption(chip, "Please wait...", 22f, bold: false);
        chip.AddComponent<PleaseWaitPanal>();
        var animator = chip.AddComponent<Animator>();
        animator.AddState("Pulse", new AnimationClip("Pulse", 3f)
            .Event(0.01f, static a => a.GetComponent<PleaseWaitPanal>()?.DestroyObjectDelayed())
            .Fade("", (0f, 0f), (0.3f, 1f), (1.5f, 0.6f), (2.6f, 1f), (3f, 0f)));
        return chip;
    }
}
