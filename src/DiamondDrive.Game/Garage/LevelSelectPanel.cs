/*
 * Builds the level selection screen on its own canvas and returns its root panel. Page fills one
 * shared button array, slot level - 1 for each level, and the LevelSelector that receives it locks
 * the unreached ones when it starts. A click on a level button goes to the selector, which shows
 * the loading screen and follows the load. The scroll bar's value is the common paging state: the
 * carousel is given the bar, and ScrollbarLink copies the value into the view. The selector and
 * the carousel must exist before the buttons and markers whose handlers call them.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// "LevelSelect Panel": 120 level buttons on six pages of twenty, a carousel of those pages in a
/// scrolling view positioned by a scroll bar, one marker per page, and the loading screen that
/// follows the chosen level's load. Each button passes its level's scene name, "Level N".
/// </summary>
internal static class LevelSelectPanel
{
    public const string PagesName = "Level Pages";
    public const string ScrollbarName = "Level Scrollbar";
    public const string MarkersName = "Page Markers";
    public const string LoadingName = "Level Loading Screen";
    public const int Pages = 6;
    public const int PerPage = 20;
    const int Columns = 5;
    /// <summary>
    /// Integer division, 20 / 5 = 4, so PerPage must be a multiple of Columns. With 22 buttons, k =
    /// 20 would get the vertical anchor 4.5 / 4 and fall outside the page.
    /// </summary>
    const int Rows = PerPage / Columns;
    const float PageWidth = 1280f;
    const float ViewHeight = 450f;

    public static string ButtonName(int level) => "Level Button " + level;
    public static string MarkerName(int page) => "Page Marker " + page;

    public static SceneObject Build(Scene scene, garage g, MenuSounds sounds)
    {
        var canvas = Canvas(scene, "Level Select Canvas", 10);
        // The garage looks this panel up by name when it starts, hides it, and shows it again from
        // race.
        var panel = Fill(canvas, garage.LevelSelectPanelName);
        panel.AddComponent<PanelEase>();
        Paint(panel, Color.FromHex(0x10182B), ImageShape.Rectangle);
        Label(panel, "Level Select Title", "SELECT LEVEL", 44f, TopCenter, new Vector2(0f, 22f), new Vector2(600f, 60f), Gold, bold: true);
        sounds.Tap(Button(panel, "Level Back", "BACK", TopLeft, new Vector2(24f, 22f), new Vector2(150f, 56f), Neutral, g.back, 24f));

        var selector = panel.AddComponent<LevelSelector>();
        var buttons = new Button[Pages * PerPage];

        var view = Rect(panel, "Level Pages View", Center, new Vector2(0f, -10f), new Vector2(PageWidth, ViewHeight));
        // The pages lie side by side in one strip, 6 x 1280 = 7680 units wide, of which the view
        // shows 1280.
        var content = Rect(view, PagesName, MiddleLeft, Vector2.Zero, new Vector2(PageWidth * Pages, ViewHeight));
        var scroll = view.AddComponent<ScrollView>(v =>
        {
            v.Content = content.GetComponent<UiRect>();
            v.Horizontal = true;
        });
        // Fills the array's 120 slots before the selector and the records receive it.
        for (int p = 0; p < Pages; p++) Page(content, p, buttons, selector, sounds);
        selector.levelButtons = buttons;
        Records.LevelSelectRecords.Add(panel, buttons, selector, sounds);

        var barObject = Rect(panel, ScrollbarName, BottomCenter, new Vector2(0f, -112f), new Vector2(900f, 16f));
        Paint(barObject, Color.FromHex(0x2A3450));
        var bar = barObject.AddComponent<Scrollbar>(b => b.HandleSize = 1f / Pages);

        var markers = Rect(panel, MarkersName, BottomCenter, new Vector2(0f, -52f), new Vector2(Pages * 70f, 56f));
        // The colors must be set here, because Marker paints each marker with colors[0]; the
        // markers object is still empty and is filled by the loop below.
        var carousel = content.AddComponent<swipe>(s =>
        {
            s.scrollbar = barObject;
            s.imageContent = markers;
            s.colors = [Color.FromHex(0x56607A), Gold];
        });
        for (int p = 0; p < Pages; p++) Marker(markers, p, carousel, sounds);
        // The content can scroll 7680 - 1280 = 6400 units, so page index p rests at p / 5 on the
        // bar: the third page (p = 2) is at 0.4.
        panel.AddComponent<ScrollbarLink>(l =>
        {
            l.bar = bar;
            l.view = scroll;
        });

        selector.refusedNote = RefusedNotice.Place(panel, RefusedNotice.LevelSelectName, TopCenter, new Vector2(0f, 86f));
        var loading = Loading(panel, selector);
        loading.SetActive(false);
        return panel;
    }

    static void Page(SceneObject content, int p, Button[] buttons, LevelSelector selector, MenuSounds sounds)
    {
        var page = Panel(content, "Level Page " + (p + 1), MiddleLeft, new Vector2((p + 0.5f) * PageWidth, 0f),
            new Vector2(1100f, ViewHeight - 10f), Color.FromHex(0x1B2440, 0.9f), pivot: Center);
        for (int k = 0; k < PerPage; k++)
        {
            // Levels count from 1, while p, k and the array count from 0. For p = 2 and k = 7 the
            // level is 48, in column 2 and row 1, anchored at (0.5, 0.375) and stored in slot 47.
            int level = p * PerPage + k + 1;
            var anchor = new Vector2((k % Columns + 0.5f) / Columns, (k / Columns + 0.5f) / Rows);
            var button = LevelButton(page, level, anchor);
            // Declared inside the loop so that each click handler captures its own scene name.
            string sceneName = Scenes.BuildList.NameOf(level);
            button.Click += () => selector.LevelName(sceneName);
            sounds.Tap(button);
            buttons[level - 1] = button;
        }
    }

    static Button LevelButton(SceneObject page, int level, Vector2 anchor)
    {
        var o = Rect(page, ButtonName(level), anchor, Vector2.Zero, new Vector2(150f, 84f), pivot: Center);
        var face = Paint(o, LevelButtonLook.OpenColor);
        face.BorderColor = new Color(1f, 1f, 1f, 0.3f);
        // A locked level keeps its place in the keys' grid: Down from level 1 is level 6, and a press says why not.
        var button = o.AddComponent<Button>(b => b.FocusableWhileRefused = true);
        var number = Caption(o, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 36f);
        var padlock = Padlock(o);
        // LevelSelector only changes Interactable; this component notices that on a frame and then
        // repaints the face and number and toggles the padlock.
        o.AddComponent<LevelButtonLook>(l =>
        {
            l.button = button;
            l.face = face;
            l.number = number;
            l.padlock = padlock;
        });
        return button;
    }

    /// <summary>
    /// A small padlock on the button's corner, a shackle over a body with a keyhole; it stands half
    /// out of the corner so it keeps clear of a three-digit number.
    /// </summary>
    static SceneObject Padlock(SceneObject button)
    {
        var lockIcon = Rect(button, "Padlock", TopRight, new Vector2(-4f, 6f), new Vector2(26f, 30f), pivot: Center);
        var shackle = Rect(lockIcon, "Shackle", TopCenter, Vector2.Zero, new Vector2(17f, 17f));
        // The clear fill leaves only the border, which draws the shackle as a ring. The padlock's
        // parts let the pointer through, so a press on them still reaches the button.
        Paint(shackle, Color.Clear, ImageShape.Circle, blocksPointer: false).BorderColor = Gold;
        var body = Rect(lockIcon, "Lock Body", BottomCenter, Vector2.Zero, new Vector2(26f, 19f));
        Paint(body, Gold, ImageShape.Rounded, blocksPointer: false);
        var hole = Rect(body, "Keyhole", Center, Vector2.Zero, new Vector2(6f, 10f));
        Paint(hole, Color.FromHex(0x3A2A05), ImageShape.Rounded, blocksPointer: false);
        lockIcon.SetActive(false);
        return lockIcon;
    }

    static void Marker(SceneObject markers, int p, swipe carousel, MenuSounds sounds)
    {
        // Six anchors across a strip 420 wide put the markers 70 apart, which leaves 20 between
        // circles 50 wide.
        var o = Rect(markers, MarkerName(p + 1), new Vector2((p + 0.5f) / Pages, 0.5f), Vector2.Zero, new Vector2(50f, 50f), pivot: Center);
        Paint(o, carousel.colors[0], ImageShape.Circle);
        var button = o.AddComponent<Button>();
        button.Click += () => carousel.WhichBtnClicked(button);
        sounds.Tap(button);
        Caption(o, (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22f);
    }

    static SceneObject Loading(SceneObject panel, LevelSelector selector)
    {
        var screen = Fill(panel, LoadingName);
        Paint(screen, Color.FromHex(0x070B14), ImageShape.Rectangle);
        Label(screen, "Loading Title", "LOADING", 48f, Center, new Vector2(0f, -80f), new Vector2(600f, 64f), Gold, bold: true);
        var sliderObject = Rect(screen, "Loading Slider", Center, new Vector2(0f, 10f), new Vector2(760f, 30f));
        // Drawn as a live slider; the load rewrites its value every frame, so a drag cannot move it.
        var slider = sliderObject.AddComponent<Slider>(s => s.FillColor = Primary);
        var percent = Label(screen, "Loading Percent", "0%", 30f, Center, new Vector2(0f, 70f), new Vector2(300f, 44f));
        // The selector needs these three before a level is chosen: LoadAsynchronously activates
        // the screen and passes the slider and the text to LoadingProgress.Follow.
        selector.LoadingScreen = screen;
        selector.slider = slider;
        selector.ProgressText = percent;
        return screen;
    }
}
