using DiamondDrive.Engine;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Music;

/// <summary>Lifts a level's theme while its clock runs through the last seconds (when the tick is heard), and lets it settle after.</summary>
internal sealed class FinishingEnergy : Component
{
    AudioSource? source;

    protected override void OnStart() => source = GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        // Read each frame: a theme carried on from the scene before is the source's stream from then on.
        if (source?.Stream is not Composer composer) return;
        bool finishing = Timer.timerIsRunning && !Timer.gameComplete && Timer.timeRemaining > 0f && Timer.timeRemaining < Timer.WarningBelow;
        composer.Energy = finishing ? 1f : 0f;
    }
}
