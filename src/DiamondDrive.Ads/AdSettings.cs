namespace DiamondDrive.Ads;

/// <summary>
/// How the simulated ad network behaves and how adverts are shown. Read when the SDK is
/// initialised; change them before <see cref="AdSdk.Initialize"/>.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Time a load takes before the network answers.</summary>
    public TimeSpan Latency { get; set; } = TimeSpan.FromSeconds(0.8);

    /// <summary>Up to this much extra time is added to each load at random.</summary>
    public TimeSpan LatencyJitter { get; set; } = TimeSpan.FromSeconds(0.6);

    /// <summary>Share of loads that get an advert (0..1); the rest fail with no fill.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Seed of the network's random choices (fill, jitter, creative); null seeds from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>How long a load takes to fail while the device has no internet.</summary>
    public TimeSpan OfflineFailDelay { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// Wait before a load after two failed loads in a row; it doubles with each further failure up
    /// to <see cref="MaxRetryDelay"/>. The load right after the first failure goes out at once.
    /// </summary>
    public TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>The longest wait before a load while loads keep failing.</summary>
    public TimeSpan MaxRetryDelay { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Seconds of real time before a full-screen advert's close control appears.</summary>
    public float CloseDelay { get; set; } = 3f;

    /// <summary>Seconds of real time a rewarded video runs before it pays out.</summary>
    public float VideoLength { get; set; } = 15f;

    /// <summary>The reward a watched video reports; the publisher sets it per ad unit.</summary>
    public string RewardType { get; set; } = "reward";
    public double RewardAmount { get; set; } = 1;

    /// <summary>Canvas order of the overlay: above every game canvas.</summary>
    public int OverlaySortOrder { get; set; } = 30000;

    /// <summary>How long a load waits after <paramref name="failuresInARow"/> failed loads of the same advert.</summary>
    internal TimeSpan WaitBeforeLoad(int failuresInARow)
    {
        if (failuresInARow < 2) return TimeSpan.Zero;
        double seconds = RetryDelay.TotalSeconds * Math.Pow(2, Math.Min(failuresInARow - 2, 30));
        return TimeSpan.FromSeconds(Math.Min(seconds, MaxRetryDelay.TotalSeconds));
    }

    internal AdSettings Copy() => (AdSettings)MemberwiseClone();
}
