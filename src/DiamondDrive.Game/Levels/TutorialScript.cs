/*
 * Runs four independent timed sequences, all started together, so each wait counts from the start
 * and not from the previous step.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Shows the zoom hint from 5 s to 10 s and the diamond hint from 20 s to 27 s.</summary>
internal sealed class TutorialScript : Component
{
    /// <summary>
    /// May be null; its sequences then wait but change nothing.
    /// </summary>
    public SceneObject? ZoomTutBtn;
    public SceneObject? DiamondTutBtn;

    protected override void OnStart()
    {
        StartSequence(WaitForit());
        StartSequence(WaitForit2());
        StartSequence(WaitForit3());
        StartSequence(WaitForit4());
    }

    IEnumerator<Wait> WaitForit()
    {
        yield return Wait.Seconds(20f);
        DiamondTutBtn?.SetActive(true);
    }

    IEnumerator<Wait> WaitForit2()
    {
        // Must stay longer than WaitForit's 20 s, or the hide would run first and the hint would
        // stay up.
        yield return Wait.Seconds(27f);
        DiamondTutBtn?.SetActive(false);
    }

    IEnumerator<Wait> WaitForit3()
    {
        yield return Wait.Seconds(5f);
        ZoomTutBtn?.SetActive(true);
    }

    IEnumerator<Wait> WaitForit4()
    {
        // Leaves the hint up for 10 - 5 = 5 s after WaitForit3 shows it.
        yield return Wait.Seconds(10f);
        ZoomTutBtn?.SetActive(false);
    }
}
