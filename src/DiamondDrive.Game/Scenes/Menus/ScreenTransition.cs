using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes.Kit;

namespace DiamondDrive.Game.Scenes.Menus;

/// <summary>
/// The curtain between scenes: a full-window dark layer on top of every canvas whose state machine
/// lifts it when the scene opens and lowers it over one second once its flag "transition" is set.
/// It never takes the pointer.
/// </summary>
public static class ScreenTransition
{
    public const string ObjectName = "screen transition";
    public const string Flag = "transition";

    public static Animator Place(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Transition Canvas", 100);
        var curtain = UiKit.Fill(canvas, ObjectName);
        UiKit.Paint(curtain, Color.FromHex(0x05070D), ImageShape.Rectangle, blocksPointer: false);
        curtain.AddComponent<FadeGroup>(g =>
        {
            g.BlocksPointer = false;
            g.Alpha = 1f;
        });
        var animator = curtain.AddComponent<Animator>();
        animator.AddState("Reveal", new AnimationClip("Reveal", 0.6f).Fade("", (0f, 1f), (0.6f, 0f)));
        animator.AddState("Cover", new AnimationClip("Cover", 1f).Fade("", (0f, 0f), (1f, 1f)));
        animator.AddTransition(Animator.AnyState, "Cover").When(Flag);
        return animator;
    }
}
