using DiamondDrive.Engine;

namespace DiamondDrive.Ads;

/// <summary>
/// Entry point of the advertising SDK. Initialise it once with the engine it shows adverts in;
/// adverts are then fetched from the simulated network and shown as overlays in the runtime's
/// kept-across-loads scene. Nothing leaves this machine.
/// </summary>
public static class AdSdk
{
    /// <summary>The SDK's one instance: its session, settings and shared rewarded video.</summary>
    internal static readonly AdService Shared = new();

    /// <summary>Network and display settings, read by <see cref="Initialize"/>.</summary>
    public static AdSettings Settings
    {
        get => Shared.Settings;
        set => Shared.Settings = value;
    }

    public static bool IsInitialized => Shared.IsInitialized;

    /// <summary>True while an advert covers the game.</summary>
    public static bool IsShowing => Shared.IsShowing;

    /// <summary>
    /// Starts the SDK for a runtime; <paramref name="onComplete"/> runs on the SDK's thread once it
    /// is ready. A second call for the same runtime only reports again; for a new runtime the old
    /// session ends first.
    /// </summary>
    public static void Initialize(Runtime runtime, Action<AdInitStatus>? onComplete) => Shared.Initialize(runtime, onComplete);

    /// <summary>Blocks until every event raised so far has been delivered (for hosts stepping time by hand).</summary>
    public static bool WaitForEvents(TimeSpan timeout) => Shared.WaitForEvents(timeout);

    /// <summary>Stops the SDK: pending loads are dropped and the shared rewarded video is forgotten.</summary>
    public static void Shutdown() => Shared.Shutdown();

    internal static AdSession RequireSession() => Shared.RequireSession();
}
