using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>The state machines of the course kit: message flashes, the short-of-diamonds notice, doors.</summary>
internal static class KitAnimations
{
    public const float DoorSeconds = 0.4f;

    /// <summary>
    /// A message that stays hidden until the trigger "Done", then pops in, holds and fades out. Fired
    /// again while it plays, it shows once more straight after.
    /// </summary>
    public static Animator AddMessageFlash(SceneObject message)
    {
        var animator = message.AddComponent<Animator>();
        animator.AddState("Hidden", new AnimationClip("Hidden", 0f).Fade("", (0f, 0f)));
        animator.AddState("Show", new AnimationClip("Show", 3.5f)
            .Fade("", (0f, 0f), (0.25f, 1f), (3f, 1f), (3.5f, 0f))
            .Scale("", (0f, new Vector3(0.7f)), (0.25f, new Vector3(1.08f)), (0.4f, Vector3.One)));
        animator.AddTransition("Hidden", "Show").OnTrigger(LevelController.DoneTrigger);
        animator.AddTransition("Show", "Hidden").AfterEnd();
        return animator;
    }

    /// <summary>A notice that shows for two seconds with a shake whenever its state is played.</summary>
    public static Animator AddNoticeFlash(SceneObject notice, string stateName)
    {
        var animator = notice.AddComponent<Animator>();
        var home = notice.Transform.LocalPosition;
        animator.AddState("Hidden", new AnimationClip("Hidden", 0f).Fade("", (0f, 0f)));
        animator.AddState(stateName, new AnimationClip(stateName, 2.2f)
            .Fade("", (0f, 0f), (0.15f, 1f), (1.8f, 1f), (2.2f, 0f))
            .Move("", (0f, home), (0.1f, home + new Vector3(-14f, 0f, 0f)), (0.2f, home + new Vector3(14f, 0f, 0f)),
                (0.3f, home + new Vector3(-8f, 0f, 0f)), (0.4f, home)));
        animator.AddTransition(stateName, "Hidden").AfterEnd();
        return animator;
    }

    /// <summary>
    /// A door panel that moves by <paramref name="openOffset"/> while the boolean <paramref name="flag"/>
    /// is true and back when it turns false. The panel carries the animator.
    /// </summary>
    public static Animator Door(SceneObject panel, Vector3 openOffset, string flag)
    {
        var closed = panel.Transform.LocalPosition;
        var open = closed + openOffset;
        var animator = panel.AddComponent<Animator>();
        animator.AddState("Closed", new AnimationClip("Closed", 0f).Move("", (0f, closed)));
        animator.AddState("Opening", new AnimationClip("Opening", DoorSeconds).Move("", (0f, closed), (DoorSeconds, open)));
        animator.AddState("Open", new AnimationClip("Open", 0f).Move("", (0f, open)));
        animator.AddState("Closing", new AnimationClip("Closing", DoorSeconds).Move("", (0f, open), (DoorSeconds, closed)));
        animator.AddTransition("Closed", "Opening").When(flag);
        animator.AddTransition("Opening", "Open").AfterEnd();
        animator.AddTransition("Open", "Closing").When(flag, false);
        animator.AddTransition("Closing", "Closed").AfterEnd();
        return animator;
    }
}
