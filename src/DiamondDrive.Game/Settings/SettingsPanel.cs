/*
 * Builds the settings screen's objects under a canvas and hands back its SettingsScreen component,
 * closed until a caller runs Open. Place makes the card and the three tab pages, then each page
 * method lays out its rows and returns the controls, which Place copies into the component's
 * fields. No setting is read or stored here: texts and lists left empty are filled by the
 * components that receive them. The display and sound pages share one row grid through RowY, while
 * the controls page works out its own heights from the number of driving actions.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;
using DiamondDrive.Vehicles;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Settings;

/// <summary>
/// Lays out the settings screen over a canvas: a dimmed layer with the card, the three tabs and
/// their rows. The garage, the level's pause panel and the run's options all place it the same way.
/// </summary>
internal static class SettingsPanel
{
    /// <summary>
    /// ControlX is negative because controls hang from the card's right edge and labels from its
    /// left, so both keep a 50 unit margin.
    /// </summary>
    const float LabelX = 50f, ControlX = -50f, RowTop = 146f, RowStep = 56f;
    static readonly Vector2 ControlSize = new(440f, 46f);
    static readonly Vector2 CardSize = new(1060f, 680f);

    /// <summary>
    /// The screen, closed. With <paramref name="designVolume"/> the sound tab carries the design's
    /// volume slider (the menus' and levels' volume); <paramref name="quit"/> adds a way out of the game.
    /// </summary>
    public static SettingsScreen Place(SceneObject canvas, string name, bool designVolume, Action? quit = null)
    {
        var layer = Dim(canvas, name);
        var card = Panel(layer, "Settings Card", Center, Vector2.Zero, CardSize);
        Label(card, "Settings Title", "SETTINGS", 38f, TopCenter, new Vector2(0f, 16f), new Vector2(600f, 50f), Gold, bold: true);

        var pages = new SceneObject[3];
        var faces = new Image[3];
        // Declared before the component exists so the tab buttons' handlers can capture the
        // variable; they read it at the press, by which time it is set.
        SettingsScreen? screen = null;
        for (int i = 0; i < 3; i++)
        {
            // A copy per pass, since a for loop's variable is shared by its lambdas: with i itself
            // each button would ask for tab 3, which ShowTab clamps to 2, the controls.
            int tab = i;
            var b = Button(card, "Settings Tab " + SettingsScreen.TabNames[i], SettingsScreen.TabNames[i].ToUpperInvariant(), TopCenter,
                new Vector2(-230f + 230f * i, 74f), new Vector2(210f, 52f), Neutral, () => screen?.ShowTab(tab), 24f);
            faces[i] = b.GetComponent<Image>()!;
            if (i == 0) b.SceneObject.AddComponent<FocusFirst>();
            pages[i] = Fill(card, "Settings Page " + SettingsScreen.TabNames[i]);
        }

        var display = DisplayPage(pages[0]);
        var dynamic = DynamicResolutionRow(pages[0]);
        // Rows have fixed places, so the map stays on row 7 and row 6 is left blank when the
        // dynamic resolution row is hidden.
        var (minimap, minimapText) = ToggleRow(pages[0], 7, "Map in the mazes", "Minimap Toggle");
        var sound = SoundPage(pages[1], designVolume);
        var controls = ControlsPage(pages[2]);

        // Given no handler yet, because the screen it has to close is only made further down.
        var close = Button(card, SettingsScreen.CloseName, "CLOSE", BottomRight, new Vector2(-30f, -22f), new Vector2(200f, 54f), Neutral, null, 24f);
        if (quit != null) Button(card, "Settings Quit", "QUIT GAME", BottomLeft, new Vector2(30f, -22f), new Vector2(200f, 54f), Warning, quit, 24f);

        // The fields are set in the callback because SettingsScreen.OnCreate subscribes only to
        // controls that are not null; one assigned after it would be drawn but do nothing.
        screen = layer.AddComponent<SettingsScreen>(s =>
        {
            // Pages and tab faces share an index, and ShowTab relies on it to light the button of
            // the page it shows.
            s.tabs = pages;
            s.tabButtons = faces;
            s.activeTab = Primary;
            s.idleTab = Neutral;
            (s.quality, s.mode, s.windowSize, s.frameCap, s.vsync, s.vsyncText, s.ghosts, s.ghostsText) = display;
            (s.effects, s.engine, s.music) = sound;
            (s.dynamicResolutionRow, s.dynamicResolution, s.dynamicResolutionText, s.dynamicResolutionNow) = dynamic;
            // SettingsScreen.Busy asks this whether a binding is waiting, which keeps Back from
            // closing the screen on that key press.
            s.controls = controls;
            s.minimap = minimap;
            s.minimapText = minimapText;
        });
        close.Click += screen.Close;
        // IsOpen is the layer's own active flag, so switching it off here is what makes the screen
        // start closed.
        layer.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The four dropdowns have one type, so the compiler will not catch a swap: the returned order
    /// must match the assignment in Place, and it differs from the order of the rows.
    /// </summary>
    static (Dropdown, Dropdown, Dropdown, Dropdown, Button, Text, Button, Text) DisplayPage(SceneObject page)
    {
        // Lists open downwards: the longest ones sit highest.
        var quality = DropdownRow(page, 0, "Quality", "Quality Dropdown", []);
        var size = DropdownRow(page, 1, "Window size", "Window Size Dropdown", []);
        // Picked by index into SettingsScreen.FrameCaps, so both lists must keep the same order
        // and length: "120" is index 3, and FrameCaps[3] is 120.
        var cap = DropdownRow(page, 2, "Frame-rate cap", "Frame Cap Dropdown", ["None", "30", "60", "120", "144", "240"]);
        // Index 1 has to stay the full-screen choice, as SettingsScreen compares the value with 1.
        var mode = DropdownRow(page, 3, "Mode", "Window Mode Dropdown", ["Window", "Borderless full screen"]);
        var (vsync, vsyncText) = ToggleRow(page, 4, "Vertical sync", "VSync Toggle");
        var (ghosts, ghostsText) = ToggleRow(page, 5, "Ghost of the best drive", "Ghost Toggle");
        return (quality, mode, size, cap, vsync, vsyncText, ghosts, ghostsText);
    }

    static (SceneObject, Button, Text, Text[]) DynamicResolutionRow(SceneObject page)
    {
        // A holder of its own lets SettingsScreen hide the toggle and both status lines with one
        // SetActive where the display has no dynamic resolution.
        var row = Fill(page, "Dynamic Resolution Row");
        var (toggle, text) = ToggleRow(row, 6, "Dynamic resolution (holds the frame rate)", "Dynamic Resolution Toggle");
        // What it has given up right now, on two lines at the foot of the card, between its buttons.
        var now = Label(row, "Dynamic Resolution Now", "", 16f, BottomCenter, new Vector2(0f, -54f), new Vector2(600f, 22f), Gem);
        // Two labels, because SettingsScreen breaks a text of more than 64 characters at a comma.
        // At 600 wide and centred they span 230 to 830, just between the bottom buttons.
        var more = Label(row, "Dynamic Resolution Now More", "", 16f, BottomCenter, new Vector2(0f, -30f), new Vector2(600f, 22f), Gem);
        return (row, toggle, text, [now, more]);
    }

    static (Slider, Slider, Slider) SoundPage(SceneObject page, bool designVolume)
    {
        // Without the design's volume, row 0 stays empty and the other sliders keep rows 1 to 3.
        // The volume slider is not returned, so SettingsScreen has no hold on it.
        if (designVolume)
        {
            RowLabel(page, 0, "Volume");
            // The row is placed from the card's centre: its right edge in line with the other controls.
            VolumeSlider.Place(page, new Vector2(CardSize.X * 0.5f + ControlX - VolumeSlider.Size.X * 0.5f,
                RowY(0) + ControlSize.Y * 0.5f - CardSize.Y * 0.5f));
        }
        var effects = SliderRow(page, 1, "Effects", "Effects Level");
        var engine = SliderRow(page, 2, "Engine", "Engine Level");
        var music = SliderRow(page, 3, "Music", "Music Level");
        return (effects, engine, music);
    }

    static ControlsSettings ControlsPage(SceneObject page)
    {
        Label(page, "Keyboard Header", "KEYBOARD", 20f, TopLeft, new Vector2(300f, 138f), new Vector2(340f, 28f), Gem, bold: true);
        Label(page, "Gamepad Header", "GAMEPAD", 20f, TopLeft, new Vector2(660f, 138f), new Vector2(340f, 28f), Gem, bold: true);
        // One row per enum value, and all below moves down 44 for each. Seven actions put the
        // conflicts line at 570 to 598, just above the reset button's top at 604; an eighth would
        // run it into the button.
        var actions = Enum.GetValues<DrivingAction>();
        var rows = new BindingRow[actions.Length];
        for (int r = 0; r < actions.Length; r++)
        {
            var action = actions[r];
            float y = 170f + r * 44f;
            Label(page, "Binding Label " + action, BindingNames.Of(action), 20f, TopLeft, new Vector2(LabelX, y), new Vector2(240f, 38f),
                align: TextAlign.Left);
            var buttons = new Button[4];
            var captions = new Text[4];
            var images = new Image[4];
            for (int s = 0; s < 4; s++)
            {
                // Slots 0 and 1 are keys, 2 and 3 pad buttons. The extra 10 parts the pairs,
                // giving 300, 475, 660 and 835, so each pair starts under its header.
                float x = 300f + s * 175f + (s >= 2 ? 10f : 0f);
                var b = Button(page, $"Binding {action} {(s < 2 ? "Key" : "Pad")} {s % 2}", "", TopLeft, new Vector2(x, y),
                    new Vector2(165f, 38f), ButtonDark, null);
                buttons[s] = b;
                images[s] = b.GetComponent<Image>()!;
                captions[s] = Caption(b.SceneObject, "", 17f, bold: false);
            }
            rows[r] = new BindingRow { Action = action, Buttons = buttons, Captions = captions, Faces = images };
        }
        float low = 170f + actions.Length * 44f + 8f;
        Label(page, "Sensitivity Label", "Steering sensitivity", 20f, TopLeft, new Vector2(LabelX, low), new Vector2(240f, 34f), align: TextAlign.Left);
        var sensitivity = Rect(page, "Sensitivity Slider", TopLeft, new Vector2(300f, low + 8f), new Vector2(220f, 22f))
            .AddComponent<Slider>(s => { s.Min = DriverSettings.MinSensitivity; s.Max = DriverSettings.MaxSensitivity; });
        Label(page, "Dead Zone Label", "Stick dead zone", 20f, TopLeft, new Vector2(560f, low), new Vector2(180f, 34f), align: TextAlign.Left);
        var deadZone = Rect(page, "Dead Zone Slider", TopLeft, new Vector2(740f, low + 8f), new Vector2(220f, 22f))
            .AddComponent<Slider>(s => { s.Min = 0f; s.Max = DriverSettings.MaxDeadZone; });
        var handling = HandlingRow(page, low + 40f);
        var conflicts = Label(page, "Binding Conflicts", "", 18f, TopLeft, new Vector2(LabelX, low + 84f), new Vector2(960f, 28f), Warning,
            align: TextAlign.Left);
        var controls = page.AddComponent<ControlsSettings>(c =>
        {
            c.rows = rows;
            c.sensitivity = sensitivity;
            c.deadZone = deadZone;
            c.conflicts = conflicts;
            c.handling = handling;
            c.normal = ButtonDark;
            c.clash = Warning;
            c.waiting = Banner;
        });
        // Made after the component because its handler is a method of that instance. As a child of
        // the page it shows only with the controls tab.
        Button(page, ControlsSettings.ResetName, "RESET TO DEFAULTS", BottomCenter, new Vector2(0f, -22f), new Vector2(300f, 54f), Secondary,
            controls.ResetToDefaults, 22f);
        return controls;
    }

    /// <summary>The handling preset: a button that steps through them and a line saying what the chosen one does.</summary>
    static HandlingSetting HandlingRow(SceneObject page, float y)
    {
        Label(page, "Handling Label", "Handling", 20f, TopLeft, new Vector2(LabelX, y), new Vector2(240f, 38f), align: TextAlign.Left);
        // No handler or caption here: HandlingSetting subscribes its own Next in OnCreate and
        // writes the preset's name when it is activated.
        var b = Button(page, HandlingSetting.ButtonName, "", TopLeft, new Vector2(300f, y), new Vector2(220f, 38f), ButtonDark, null);
        var caption = Caption(b.SceneObject, "", 19f);
        var hint = Label(page, "Handling Hint", "", 17f, TopLeft, new Vector2(540f, y), new Vector2(470f, 38f), align: TextAlign.Left);
        return page.AddComponent<HandlingSetting>(h =>
        {
            h.button = b;
            h.caption = caption;
            h.hint = hint;
        });
    }

    /// <summary>
    /// Row 7 starts at 146 + 7 * 56 = 538 and ends at 584, 20 above the bottom buttons; a row 8
    /// would overlap them.
    /// </summary>
    static float RowY(int row) => RowTop + row * RowStep;

    static void RowLabel(SceneObject page, int row, string caption) =>
        Label(page, "Row Label " + caption, caption, 24f, TopLeft, new Vector2(LabelX, RowY(row)), new Vector2(400f, ControlSize.Y),
            align: TextAlign.Left);

    static Dropdown DropdownRow(SceneObject page, int row, string caption, string name, string[] options)
    {
        RowLabel(page, row, caption);
        var o = Rect(page, name, TopRight, new Vector2(ControlX, RowY(row)), ControlSize);
        Paint(o, ButtonDark);
        var d = o.AddComponent<Dropdown>();
        // An empty list is left unset: SettingsScreen.Refresh fills the quality names only while
        // the dropdown has no options, and sets the window sizes at each opening.
        if (options.Length > 0) d.SetOptions(options);
        return d;
    }

    /// <summary>
    /// The button's text starts blank and is returned beside it, so that SettingsScreen.ShowToggles
    /// can write the state on opening and after each press.
    /// </summary>
    static (Button, Text) ToggleRow(SceneObject page, int row, string caption, string name)
    {
        RowLabel(page, row, caption);
        var b = Button(page, name, "", TopRight, new Vector2(ControlX, RowY(row)), new Vector2(200f, ControlSize.Y), ButtonDark, null);
        return (b, Caption(b.SceneObject, "", 22f));
    }

    static Slider SliderRow(SceneObject page, int row, string caption, string name)
    {
        RowLabel(page, row, caption);
        // The 12 down roughly centres the 24 high slider in its 46 high row; being 60 narrower
        // moves only its left end, as it hangs from the right.
        var o = Rect(page, name, TopRight, new Vector2(ControlX, RowY(row) + 12f), new Vector2(ControlSize.X - 60f, 24f));
        return o.AddComponent<Slider>();
    }
}
