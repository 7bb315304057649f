using DiamondDrive.Engine;

namespace DiamondDrive.Ads;

/// <summary>
/// Runs an advert on screen in real (unscaled) time: a full-screen advert's close control
/// appears after the close delay; a video fills its progress bar and pays out once, at the end.
/// Closing removes the overlay; a video closed before its end earns nothing.
/// </summary>
internal sealed class AdOverlay : Component
{
    int shownSeconds = -1;
    bool closed;

    public AdFormat Format { get; set; }
    public float CloseDelay { get; set; }
    public float VideoLength { get; set; }
    public float Elapsed { get; private set; }
    public bool WasWatched { get; private set; }
    public Action? Watched { get; set; }
    public Action<bool>? Closed { get; set; }

    public SceneObject CloseControl { get; set; } = null!;
    public Text CloseLabel { get; set; } = null!;
    public Text Countdown { get; set; } = null!;
    public Image? Progress { get; set; }
    public UiRect? Car { get; set; }
    public UiRect? Emblem { get; set; }

    protected override void OnFrame()
    {
        Elapsed += Time.UnscaledDeltaTime;
        Animate();
        if (Format == AdFormat.Interstitial) TickInterstitial();
        else TickVideo();
    }

    void TickInterstitial()
    {
        if (CloseControl.ActiveSelf) return;
        if (Elapsed >= CloseDelay)
        {
            CloseControl.SetActive(true);
            Countdown.SceneObject.SetActive(false);
            return;
        }
        ShowSeconds((int)MathF.Ceiling(CloseDelay - Elapsed), "Close in ");
    }

    void TickVideo()
    {
        if (WasWatched) return;
        Progress!.FillAmount = VideoLength > 0f ? Elapsed / VideoLength : 1f;
        if (Elapsed < VideoLength)
        {
            ShowSeconds((int)MathF.Ceiling(VideoLength - Elapsed), "Reward in ");
            return;
        }
        WasWatched = true;
        Progress.FillAmount = 1f;
        Countdown.Value = "Reward earned!";
        CloseLabel.Value = "Close";
        Watched?.Invoke();
    }

    void ShowSeconds(int seconds, string prefix)
    {
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        Countdown.Value = prefix + seconds + " s";
    }

    // The "video": a car crossing the screen and the advertiser's emblem breathing.
    void Animate()
    {
        if (Car != null)
        {
            float t = Elapsed / 3f % 1f;
            Car.Offset = Car.Offset with { X = -290f + 580f * t };
        }
        if (Emblem != null)
        {
            float s = 1f + 0.08f * MathF.Sin(Elapsed * 4f);
            Emblem.Transform.LocalScale = new(s, s, 1f);
        }
    }

    /// <summary>The close control was pressed.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Destroy(SceneObject);
        Closed?.Invoke(WasWatched);
    }

    protected override void OnDestroyed()
    {
        // Removed some other way (the host tore the scene down): still a close to the listener.
        if (closed) return;
        closed = true;
        Closed?.Invoke(WasWatched);
    }
}
