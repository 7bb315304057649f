using DiamondDrive.Engine;

namespace DiamondDrive.Ads;

/// <summary>
/// Entry point of the advertising SDK. Initialise it once with the engine it shows adverts in;
/// adverts are then fetched from the simulated network and shown as overlays in the runtime's
/// kept-across-loads scene. Nothing leaves this machine.
/// </summary>
public static class AdSdk
{
    static readonly object gate = new();
    static AdSession? session;

    /// <summary>Network and display settings, read by <see cref="Initialize"/>.</summary>
    public static AdSettings Settings { get; set; } = new();

    public static bool IsInitialized
    {
        get { lock (gate) return session != null; }
    }

    /// <summary>True while an advert covers the game.</summary>
    public static bool IsShowing
    {
        get { lock (gate) return session?.IsShowing ?? false; }
    }

    /// <summary>
    /// Starts the SDK for a runtime; <paramref name="onComplete"/> runs on the SDK's thread once it
    /// is ready. A second call for the same runtime only reports again; for a new runtime the old
    /// session ends first.
    /// </summary>
    public static void Initialize(Runtime runtime, Action<AdInitStatus>? onComplete)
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
            current = session ??= new AdSession(runtime, Settings.Copy());
        }
        current.Events.Post(() => onComplete?.Invoke(new AdInitStatus(true, "Simulated ad network ready")));
    }

    /// <summary>Blocks until every event raised so far has been delivered (for hosts stepping time by hand).</summary>
    public static bool WaitForEvents(TimeSpan timeout)
    {
        AdSession? current;
        lock (gate) current = session;
        return current == null || current.Events.WaitForIdle(timeout);
    }

    /// <summary>Stops the SDK: pending loads are dropped and the shared rewarded video is forgotten.</summary>
    public static void Shutdown()
    {
        AdSession? old;
        lock (gate)
        {
            old = session;
            session = null;
        }
        old?.Dispose();
        RewardedVideo.Forget();
    }

    internal static AdSession RequireSession()
    {
        lock (gate) return session ?? throw new InvalidOperationException("Initialise the advertising SDK before loading or showing adverts.");
    }
}
