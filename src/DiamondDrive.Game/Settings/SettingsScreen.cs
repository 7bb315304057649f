using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Records;

namespace DiamondDrive.Game.Settings;

/// <summary>
/// The settings screen: tabs for the display, the sound and the controls. The display rows go to
/// the platform's display and quality, the sound levels to the audio's buses (the platform keeps
/// both for the next start); the design's volume row keeps its own key. Whoever opens it may ask to hear when it closes (the pause panel comes back).
/// </summary>
internal sealed class SettingsScreen : Component
{
    public const string ObjectName = "SettingsScreen";
    public const string CloseName = "Settings Close";
    public static readonly string[] TabNames = ["Display", "Sound", "Controls"];
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    public SceneObject[] tabs = [];
    public Image[] tabButtons = [];
    public Dropdown? quality, mode, windowSize, frameCap;
    public Button? vsync, ghosts, dynamicResolution, minimap;
    public Text? vsyncText, ghostsText, dynamicResolutionText, minimapText;
    /// <summary>What the dynamic resolution has lowered right now, on two lines, kept up to date while the screen is open.</summary>
    public Text[] dynamicResolutionNow = [];
    /// <summary>The dynamic resolution's row, shown only where the renderer has it.</summary>
    public SceneObject? dynamicResolutionRow;
    public Slider? effects, engine, music;
    public Color activeTab, idleTab;

    Action? closed;
    IReadOnlyList<DisplaySize> sizes = [];

    public ControlsSettings? controls;

    public bool IsOpen => SceneObject.ActiveSelf;
    /// <summary>True while a binding waits for its key: a press then belongs to it.</summary>
    public bool Busy => controls is { Waiting: true };
    public int Tab { get; private set; }

    protected override void OnCreate()
    {
        if (quality != null) quality.ValueChanged += SetQuality;
        if (mode != null) mode.ValueChanged += v => Display.Fullscreen = v == 1;
        if (windowSize != null) windowSize.ValueChanged += v => { if ((uint)v < (uint)sizes.Count) Display.WindowSize = sizes[v]; };
        if (frameCap != null) frameCap.ValueChanged += v => Display.FrameRateCap = FrameCaps[Math.Clamp(v, 0, FrameCaps.Length - 1)];
        if (vsync != null) vsync.Click += () => { Display.VSync = !Display.VSync; ShowToggles(); };
        if (dynamicResolution != null) dynamicResolution.Click += () => { Display.DynamicResolution = !Display.DynamicResolution; ShowToggles(); };
        if (ghosts != null) ghosts.Click += () => { Ghosts.GhostsShown = !Ghosts.GhostsShown; ShowToggles(); };
        if (minimap != null) minimap.Click += () => { Prefs.SetInt(SettingsKeys.MinimapHidden, MinimapShown ? 1 : 0); ShowToggles(); };
        if (effects != null) effects.ValueChanged += v => Audio.SetLevel(AudioBus.Effects, v);
        if (engine != null) engine.ValueChanged += v => Audio.SetLevel(AudioBus.Engine, v);
        if (music != null) music.ValueChanged += v => Audio.SetLevel(AudioBus.Music, v);
    }

    IDisplay Display => Runtime.Services.Display;
    RecordSettings Ghosts => RecordBook.Of(Runtime).Settings;
    ProgressStore Prefs => Runtime.Services.Settings;
    bool MinimapShown => Prefs.GetInt(SettingsKeys.MinimapHidden) == 0;

    bool shownOnce;
    string? shownLowered;

    protected override void OnFrame()
    {
        if (dynamicResolutionNow.Length == 0) return;
        // The display hands back the same text while nothing changes: laid out again only when it does.
        var lowered = Display.DynamicResolution ? Display.DynamicResolutionLowered : null;
        if (shownOnce && ReferenceEquals(lowered, shownLowered)) return;
        (shownOnce, shownLowered) = (true, lowered);
        var now = lowered == null ? ""
            : lowered.Length > 0 ? "Lowered now: " + lowered : "Everything drawn at full quality now";
        var (first, second) = dynamicResolutionNow.Length > 1 ? TwoLines(now) : (now, "");
        if (first != dynamicResolutionNow[0].Value) dynamicResolutionNow[0].Value = first;
        if (dynamicResolutionNow.Length > 1 && second != dynamicResolutionNow[1].Value) dynamicResolutionNow[1].Value = second;
    }

    /// <summary>A list too long for one line, broken after the comma nearest its middle.</summary>
    internal static (string, string) TwoLines(string text)
    {
        const int OneLine = 64;
        if (text.Length <= OneLine) return (text, "");
        int best = -1;
        for (int i = text.IndexOf(','); i >= 0; i = text.IndexOf(',', i + 1))
            if (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2)) best = i;
        return best < 0 ? (text, "") : (text[..(best + 1)], text[(best + 1)..].TrimStart());
    }

    /// <summary>Shows the screen on its first tab with the values as they are now; <paramref name="onClose"/> runs when it closes.</summary>
    public void Open(Action? onClose = null)
    {
        closed = onClose;
        shownOnce = false;
        Refresh();
        SceneObject.SetActive(true);
        ShowTab(Tab);
    }

    public void Close()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        Runtime.Services.Settings.Save();
        var then = closed;
        closed = null;
        then?.Invoke();
    }

    /// <summary>Escape's way out: closes the screen unless a binding is waiting for that key.</summary>
    public void Back()
    {
        if (!Busy) Close();
    }

    public void ShowTab(int index)
    {
        Tab = Math.Clamp(index, 0, tabs.Length - 1);
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].SetActive(i == Tab);
            if (i < tabButtons.Length) tabButtons[i].Color = i == Tab ? activeTab : idleTab;
        }
    }

    void Refresh()
    {
        var display = Display;
        if (quality != null)
        {
            if (quality.Options.Count == 0) quality.SetOptions(Device.QualityNames);
            quality.SetValueWithoutNotify(Device.QualityLevel);
        }
        mode?.SetValueWithoutNotify(display.Fullscreen ? 1 : 0);
        if (windowSize != null)
        {
            sizes = display.WindowSizes;
            var names = new List<string>(sizes.Count);
            int current = 0;
            for (int i = 0; i < sizes.Count; i++)
            {
                names.Add(sizes[i].ToString());
                if (sizes[i] == display.WindowSize) current = i;
            }
            windowSize.SetOptions(names);
            windowSize.SetValueWithoutNotify(current);
        }
        frameCap?.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(FrameCaps, display.FrameRateCap)));
        effects?.SetValueWithoutNotify(Audio.GetLevel(AudioBus.Effects));
        engine?.SetValueWithoutNotify(Audio.GetLevel(AudioBus.Engine));
        music?.SetValueWithoutNotify(Audio.GetLevel(AudioBus.Music));
        ShowToggles();
    }

    void ShowToggles()
    {
        if (vsyncText != null) vsyncText.Value = Display.VSync ? "ON" : "OFF";
        if (ghostsText != null) ghostsText.Value = Ghosts.GhostsShown ? "SHOWN" : "HIDDEN";
        if (minimapText != null) minimapText.Value = MinimapShown ? "SHOWN" : "HIDDEN";
        if (dynamicResolutionText != null) dynamicResolutionText.Value = Display.DynamicResolution ? "ON" : "OFF";
        dynamicResolutionRow?.SetActive(Display.HasDynamicResolution);
    }

    // As the run's options choose a level: stored, applied, and marked as the player's own.
    void SetQuality(int level)
    {
        Store.SetInt(ProgressKeys.QualityLevel, level);
        Device.SetQualityLevel(level);
        Store.SetInt(ProgressKeys.QualityLevelChanged, 1);
    }
}
