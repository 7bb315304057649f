using DiamondDrive.Engine;

namespace DiamondDrive.Game.Intro;

/// <summary>Holds the intro scene for nine seconds, then moves on to build index 1.</summary>
internal sealed class IntroVideo : Component
{
    protected override void OnStart() => StartSequence(WaitForit());

    IEnumerator<Wait> WaitForit()
    {
        yield return Wait.Seconds(9f);
        Scenes.LoadScene(1);
    }
}
