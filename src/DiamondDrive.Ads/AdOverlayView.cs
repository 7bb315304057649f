/*
 * Builds the object tree for one advert and wires it to an AdOverlay, which then runs the clock,
 * the animation and the closing. Build lays out what both formats share, lets BuildPoster or
 * BuildVideo fill the middle of the card, and finishes with BuildClose. Each builder hands the
 * overlay the parts it will drive. Offsets run from the parent's centre with Y growing downwards,
 * so negative Y is nearer the top.
 */
using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Ads;

/// <summary>
/// Lays out an advert as UI on a canvas above everything else: a dimmed screen, the advert's card
/// with its "Ad" badge, brand, lines and emblem, and the close control. A video gets a screen
/// with a car driving across and a progress bar.
/// </summary>
internal static class AdOverlayView
{
    public const string RootName = "AdOverlay";
    public const string CloseName = "AdClose";
    public const string ProgressName = "AdProgress";

    static readonly Vector2 CardSize = new(780f, 500f);

    /// <summary>
    /// The close control, its label and the countdown must be set before the overlay's first frame,
    /// because it uses them without a null check. The caller still has to set Watched and Closed on
    /// the returned overlay to hear the outcome.
    /// </summary>
    public static AdOverlay Build(Scene scene, AdCreative ad, AdFormat format, AdSettings settings)
    {
        var root = scene.CreateObject(RootName);
        // Modal: Back belongs to the advert (its close control, once shown), never to the game beneath.
        var canvas = root.AddComponent<Canvas>(c =>
        {
            c.SortOrder = settings.OverlaySortOrder;
            c.Modal = true;
        });
        root.AddComponent<UiRect>(r => r.Stretch = true);
        // Swallows every press so the game beneath cannot be played through the advert.
        var dim = Panel(root, "AdDimmer", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.82f), ImageShape.Rectangle);
        dim.GetComponent<UiRect>()!.Stretch = true;

        var card = Panel(root, "AdCard", Vector2.Zero, CardSize, ad.Background, ImageShape.Rounded);
        card.GetComponent<Image>()!.BorderColor = ad.Accent;
        // Top left corner of the card: the centre lands at (-350, -224), leaving 12 units to the
        // left edge and 11 to the top.
        var badge = Panel(card, "AdBadge", new Vector2(-CardSize.X / 2 + 40f, -CardSize.Y / 2 + 26f), new Vector2(56f, 30f), Color.Yellow, ImageShape.Rounded);
        Label(badge, "AdBadgeText", "Ad", 20f, Center, Vector2.Zero, new Vector2(56f, 30f), Color.Black, bold: true, outline: false);

        bool video = format == AdFormat.RewardedVideo;
        Label(card, "AdBrand", ad.Brand, 50f, Center, new Vector2(0f, -190f), new Vector2(640f, 60f), ad.Ink, bold: true, outline: false);
        Label(card, "AdHeadline", ad.Headline, 30f, Center, new Vector2(0f, -138f), new Vector2(700f, 40f), ad.Accent, bold: true, outline: false);

        // Added before the format's builder runs, since BuildPoster, BuildVideo and BuildClose all
        // store references on it.
        var overlay = root.AddComponent<AdOverlay>(o =>
        {
            o.Format = format;
            o.CloseDelay = settings.CloseDelay;
            o.VideoLength = settings.VideoLength;
        });
        if (video) BuildVideo(card, ad, overlay);
        else BuildPoster(card, ad, overlay);

        // In a video the progress bar ends at 88 + 7 = 95 and this line begins at 118 - 16 = 102,
        // so the two do not touch.
        Label(card, "AdDetail", ad.Detail, 24f, Center, new Vector2(0f, video ? 118f : 120f), new Vector2(700f, 32f), ad.Ink, bold: false, outline: false);
        var footer = Panel(card, "AdFooter", new Vector2(0f, 200f), new Vector2(560f, 52f), ad.Accent, ImageShape.Rounded);
        Label(footer, "AdFooterText", ad.Footer, 24f, Center, Vector2.Zero, new Vector2(560f, 52f), ad.Background, bold: true, outline: false);

        // Back presses the same button as a click does, so both end in AdOverlay.Close.
        canvas.Cancel = BuildClose(root, overlay, video);
        return overlay;
    }

    /// <summary>
    /// Leaves Car and Progress null: the overlay skips a missing car and touches the progress bar
    /// only for a video.
    /// </summary>
    static void BuildPoster(SceneObject card, AdCreative ad, AdOverlay overlay)
    {
        var emblem = Panel(card, "AdEmblem", new Vector2(0f, -10f), new Vector2(170f, 170f), ad.Accent, ad.Emblem);
        overlay.Emblem = emblem.GetComponent<UiRect>();
    }

    static void BuildVideo(SceneObject card, AdCreative ad, AdOverlay overlay)
    {
        var screen = Panel(card, "AdScreen", new Vector2(0f, -10f), new Vector2(700f, 170f), Color.FromHex(0x10131A), ImageShape.Rectangle);
        Panel(screen, "AdSky", new Vector2(0f, -35f), new Vector2(700f, 100f), Color.FromHex(0x7EC8F0), ImageShape.Rectangle);
        var road = Panel(screen, "AdRoad", new Vector2(0f, 50f), new Vector2(700f, 70f), Color.FromHex(0x3A3D44), ImageShape.Rectangle);
        // Six dashes centred from -290 to 290, each 60 wide with gaps of 56, stay inside the
        // 700-wide road.
        for (int i = 0; i < 6; i++)
            Panel(road, "AdLane", new Vector2(-290f + i * 116f, 0f), new Vector2(60f, 8f), Color.White, ImageShape.Rectangle);
        var emblem = Panel(screen, "AdEmblem", new Vector2(250f, -40f), new Vector2(70f, 70f), ad.Accent, ad.Emblem);
        overlay.Emblem = emblem.GetComponent<UiRect>();

        // The start X matches AdOverlay.Animate, which sweeps it from -290 to 290 every three
        // seconds and keeps this Y. At -290 the 120-wide body just touches the screen's left edge
        // at -350; change the widths and the sweep together.
        var car = Panel(screen, "AdCar", new Vector2(-290f, 22f), new Vector2(120f, 40f), ad.Accent, ImageShape.Rounded);
        // Roof and wheels are children of the body, so moving the body's offset carries them
        // along.
        Panel(car, "AdCarRoof", new Vector2(-6f, -28f), new Vector2(64f, 26f), ad.Accent, ImageShape.Rounded);
        Panel(car, "AdWheel", new Vector2(-34f, 20f), new Vector2(28f, 28f), Color.Black, ImageShape.Circle);
        Panel(car, "AdWheel", new Vector2(34f, 20f), new Vector2(28f, 28f), Color.Black, ImageShape.Circle);
        overlay.Car = car.GetComponent<UiRect>();

        // Same place and size as the fill, so the part not yet filled shows as a dark track.
        Panel(card, "AdProgressTrack", new Vector2(0f, 88f), new Vector2(700f, 14f), Color.Black.WithAlpha(0.5f), ImageShape.Rounded);
        var fill = Panel(card, ProgressName, new Vector2(0f, 88f), new Vector2(700f, 14f), Color.Yellow, ImageShape.Rounded).GetComponent<Image>()!;
        // Starts empty; the overlay sets it to elapsed time over video length each frame, so 5 s
        // of 20 gives 0.25.
        fill.FillAmount = 0f;
        fill.FillMethod = FillMethod.Horizontal;
        overlay.Progress = fill;
    }

    static Button BuildClose(SceneObject root, AdOverlay overlay, bool video)
    {
        // Centre (320, -282): the 44-high button ends 10 units above the card, and its right edge
        // at 380 is 10 inside the card's.
        var corner = new Vector2(CardSize.X / 2 - 70f, -CardSize.Y / 2 - 32f);
        var close = Panel(root, CloseName, corner, new Vector2(120f, 44f), Color.FromHex(0x1E1E24).WithAlpha(0.92f), ImageShape.Rounded);
        close.GetComponent<Image>()!.BorderColor = Color.White;
        var button = close.AddComponent<Button>();
        // Close reports whether the video had been watched to its end, so a skip reports false.
        button.Click += overlay.Close;
        close.AddComponent<FocusFirst>();
        overlay.CloseControl = close;
        // "Skip" holds only while the video runs; the overlay changes it to "Close" once the
        // reward is earned.
        overlay.CloseLabel = Label(close, "AdCloseText", video ? "Skip" : "Close  X", 22f, Center, Vector2.Zero, new Vector2(120f, 44f), Color.White, bold: true, outline: false);
        // A poster's countdown occupies the button's spot and is hidden when the button appears.
        // It hangs from the root, not the button, or it would be inactive along with it. A video's
        // sits 30 units below the card, as its button is visible from the start.
        overlay.Countdown = Label(root, "AdCountdown", "", 24f, Center, video ? new Vector2(0f, CardSize.Y / 2 + 30f) : corner, new Vector2(360f, 36f), Color.White, bold: false, outline: true);
        // A video can be skipped at once (without reward); a full-screen advert makes the player wait.
        if (!video) close.SetActive(false);
        return button;
    }

    /// <summary>
    /// Centres a painted rectangle on its parent, moved by the offset. Callers rely on the result
    /// carrying both a UiRect and an Image.
    /// </summary>
    static SceneObject Panel(SceneObject parent, string name, Vector2 offset, Vector2 size, Color color, ImageShape shape)
    {
        var o = Rect(parent, name, Center, offset, size);
        Paint(o, color, shape);
        return o;
    }
}
