using DiamondDrive.Engine;

namespace DiamondDrive.Game.Intro;

/// <summary>
/// Beside the intro's own timer: any key, click or pad button goes on at once to the scene the
/// intro would open after its nine seconds (build index 1).
/// </summary>
internal sealed class IntroSkip : Component
{
    bool leaving;

    protected override void OnFrame()
    {
        if (leaving || !Input.AnyPressed()) return;
        leaving = true;
        Scenes.LoadScene(1);
    }
}
