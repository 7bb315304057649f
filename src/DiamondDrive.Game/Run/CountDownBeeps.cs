using DiamondDrive.Engine;
namespace DiamondDrive.Game.Run;

/// <summary>A beep for each number of the run's count-down as it shows, and a higher one for "GO!".</summary>
internal sealed class CountDownBeeps : Component
{
    Manager? manager;
    int lastShown = -1;
    bool went;

    public AudioSource? Beep { get; set; }
    public AudioSource? Go { get; set; }

    protected override void OnStart() => manager = FindFirst<Manager>();

    protected override void OnFrame()
    {
        if (manager == null || !Manager.count) return;
        if (manager.countDown > 0.5f)
        {
            int shown = (int)MathF.Round(manager.countDown, MidpointRounding.AwayFromZero);
            if (shown != lastShown) Beep?.Play();
            lastShown = shown;
        }
        else if (!went)
        {
            went = true;
            Go?.Play();
        }
    }
}
