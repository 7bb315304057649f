using DiamondDrive.Engine;

namespace DiamondDrive.Ads;

/// <summary>
/// The SDK's one instance for the process: its settings, the session of the runtime it shows
/// adverts in, and the shared rewarded video. <see cref="AdSdk"/> is its front.
/// </summary>
internal sealed class AdService
{
    readonly object gate = new();
    AdSession? session;
    RewardedVideo? rewardedVideo;
    AdSettings settings = new();

    public AdSettings Settings
    {
        get { lock (gate) return settings; }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate) settings = value;
        }
    }

    public bool IsInitialized
    {
        get { lock (gate) return session != null; }
    }

    public bool IsShowing
    {
        get { lock (gate) return session?.IsShowing ?? false; }
    }

    public RewardedVideo RewardedVideo
    {
        get { lock (gate) return rewardedVideo ??= new RewardedVideo(); }
    }

    public void Initialize(Runtime runtime, Action<AdInitStatus>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AdSession current;
        lock (gate)
        {
            if (session != null && session.Runtime != runtime)
            {
                session.Dispose();
                session = null;
            }
            current = session ??= new AdSession(runtime, settings.Copy());
        }
        current.Events.Post(() => onComplete?.Invoke(new AdInitStatus(true, "Simulated ad network ready")));
    }

    public bool WaitForEvents(TimeSpan timeout)
    {
        AdSession? current;
        lock (gate) current = session;
        return current == null || current.Events.WaitForIdle(timeout);
    }

    /// <summary>Ends the session and forgets the rewarded video; the settings stay.</summary>
    public void Shutdown()
    {
        AdSession? old;
        lock (gate)
        {
            old = session;
            session = null;
            rewardedVideo = null;
        }
        old?.Dispose();
    }

    public AdSession RequireSession()
    {
        lock (gate) return session ?? throw new InvalidOperationException("Initialise the advertising SDK before loading or showing adverts.");
    }
}
