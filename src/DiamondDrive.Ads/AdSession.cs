using DiamondDrive.Engine;

namespace DiamondDrive.Ads;

/// <summary>One initialised SDK: its settings, event thread, network and the overlay on screen.</summary>
internal sealed class AdSession : IDisposable
{
    AdOverlay? showing;

    public AdSession(Runtime runtime, AdSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
        Events = new AdEventThread(e => runtime.Dispatcher.Post(() => runtime.Log("Advert event handler failed: " + e.Message)));
        // Loads wait on the engine's clock: a host that moves it by hand moves the network with it.
        Network = new AdNetwork(settings, runtime.Device, runtime.Time.Clock, Events);
    }

    public Runtime Runtime { get; }
    public AdSettings Settings { get; }
    public AdEventThread Events { get; }
    public AdNetwork Network { get; }

    public bool IsShowing => showing is { IsDestroyed: false };

    /// <summary>Puts an advert over the game (main thread); false while another one is up.</summary>
    public bool Show(AdCreative creative, AdFormat format, Action onWatched, Action<bool> onClosed)
    {
        if (IsShowing) return false;
        showing = AdOverlayView.Build(Runtime.Persistent, creative, format, Settings);
        showing.Watched = onWatched;
        showing.Closed = watched =>
        {
            showing = null;
            onClosed(watched);
        };
        return true;
    }

    public void Dispose()
    {
        Network.Dispose();
        Events.Dispose();
    }
}
