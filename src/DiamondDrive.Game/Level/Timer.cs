using DiamondDrive.Engine;

namespace DiamondDrive.Game.Level;

/// <summary>The level countdown. Its state is process-wide so completion and the advert reward can reach it.</summary>
public sealed class Timer : Component
{
    /// <summary>
    /// Not set in OnStart: TimerValueChange writes the starting value. Zero or less on a running
    /// frame counts as time out.
    /// </summary>
    public static float timeRemaining;
    public static bool timerIsRunning;
    public static bool gameComplete;
}
