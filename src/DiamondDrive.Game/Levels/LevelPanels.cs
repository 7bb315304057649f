/*
 * Builds a level's pause, add-time, completion and loading screens and its short notices as object
 * trees, and binds their buttons to handlers. LevelHud calls the methods once the controller,
 * timer and pause menu exist, because the buttons take those objects' methods as callbacks. It
 * puts the first three panels on the canvas of order 20, and the loading screen and notices on the
 * one of order 30 above it. The returned references travel in LevelUi, from which LevelSceneKit
 * copies what the controller and the timer use. Nothing is kept here between calls.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;
using static DiamondDrive.Engine.UiKit;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Levels;

/// <summary>The level's panels: pause, add-time, completion, loading, and the short notices.</summary>
internal static class LevelPanels
{
    /// <summary>
    /// LevelHud finds the three cards by these names to register them with the notice queue, and
    /// the pause card also as the help's cover. Those look-ups skip a missing object without an
    /// error, so a card must be created under its constant.
    /// </summary>
    public const string PauseCardName = "PauseCard";
    public const string CompleteCardName = "CompleteCard";
    public const string AddTimeCardName = "AddTimeCard";

    /// <summary>
    /// The order is a contract: the position is both the number passed to ChooseMobileController
    /// and the slot in the indicators array, so reordering the captions alone would make buttons
    /// select a different scheme from the one they name.
    /// </summary>
    static readonly string[] SchemeNames = ["Wheel", "Tilt", "Buttons", "Joystick"];

    /// <summary>
    /// The menu comes in before its panel exists: the buttons need its methods now, and LevelHud
    /// stores the returned root in the menu afterwards.
    /// </summary>
    public static SceneObject Pause(SceneObject canvas, LevelController controller, PauseMenu menu,
        out Slider volume, out SceneObject[] indicators)
    {
        var root = Dim(canvas, "PausePanel");
        var card = Panel(root, PauseCardName, Center, Vector2.Zero, new Vector2(640f, 620f));
        Label(card, "Title", "PAUSED", 48f, TopCenter, new Vector2(0f, 24f), new Vector2(600f, 60f), bold: true);

        Label(card, "ControlsLabel", "Controls", 24f, TopCenter, new Vector2(0f, 100f), new Vector2(600f, 30f), new Color(0.8f, 0.85f, 0.95f));
        indicators = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // A for loop has one variable shared by all its lambdas, so capturing i would make
            // each button pass 4, its value after the loop. The copy keeps 0 to 3.
            int scheme = i;
            // Steps of 142 put the 130-wide buttons at -213, -71, 71 and 213: centred on the card
            // with gaps of 12. Object names count from 1, schemes from 0.
            var b = Button(card, "SchemeButton0" + (i + 1), SchemeNames[i], TopCenter, new Vector2(-213f + 142f * i, 140f),
                new Vector2(130f, 64f), Neutral, () => controller.ChooseMobileController(scheme), 22f);
            var mark = Rect(b.SceneObject, "OnOffGreenImg0" + (i + 1), BottomCenter, new Vector2(0f, -6f), new Vector2(96f, 8f));
            Paint(mark, Primary, ImageShape.Rounded, blocksPointer: false);
            indicators[i] = mark;
        }

        Label(card, "VolumeLabel", "Volume", 24f, TopLeft, new Vector2(40f, 240f), new Vector2(120f, 40f), align: TextAlign.Left);
        volume = VolumeSlider.Place(card, new Vector2(60f, 0f)).volume!;

        // Y grows downward, so from the bottom edge a more negative offset sits higher: this row
        // at -226, Resume at -150, Restart and Home at -40.
        Button(card, PauseMenu.SettingsButtonName, "Settings", BottomCenter, new Vector2(-95f, -226f), new Vector2(170f, 50f), Neutral,
            menu.OpenSettings, 22f);
        Button(card, PauseMenu.HelpButtonName, "Controls help", BottomCenter, new Vector2(95f, -226f), new Vector2(170f, 50f), Neutral,
            menu.ShowHelp, 22f);
        Button(card, "ResumeButton", "Resume", BottomCenter, new Vector2(0f, -150f), new Vector2(360f, 64f), Primary, menu.Close, 30f)
            .SceneObject.AddComponent<FocusFirst>();
        Button(card, "PauseRestartButton", "Restart", BottomCenter, new Vector2(-95f, -40f), new Vector2(170f, 60f), Secondary,
            controller.RestartScene, 26f);
        Button(card, "PauseHomeButton", "Home", BottomCenter, new Vector2(95f, -40f), new Vector2(170f, 60f), Neutral,
            controller.Home, 26f);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The prices and gains on this card are only text: the timer's handlers get no amount from the
    /// buttons. A change to "+3:00" or "Pay 10" must be matched in Timer and in the notices below.
    /// </summary>
    public static SceneObject AddTime(SceneObject canvas, LevelController controller, Timer timer)
    {
        var root = Dim(canvas, "AddTimePanal");
        var card = Panel(root, AddTimeCardName, Center, Vector2.Zero, new Vector2(680f, 440f));
        Label(card, "Title", "TIME'S UP!", 52f, TopCenter, new Vector2(0f, 24f), new Vector2(640f, 64f), Warning, bold: true);
        Label(card, "Subtitle", "Keep driving: get 3 more minutes", 26f, TopCenter, new Vector2(0f, 96f), new Vector2(640f, 36f));

        // The button's own caption is empty because two child labels, a caption and a gain, are
        // laid over it instead.
        var video = Button(card, "AddTimeVideoButton", "", Center, new Vector2(-150f, 10f), new Vector2(270f, 130f), Secondary,
            timer.AddTime3MinVideoAd);
        video.SceneObject.AddComponent<FocusFirst>();
        Label(video.SceneObject, "Caption", "Watch a video", 26f, TopCenter, new Vector2(0f, 18f), new Vector2(250f, 34f), bold: true);
        Label(video.SceneObject, "Gain", "+3:00", 40f, BottomCenter, new Vector2(0f, -16f), new Vector2(250f, 50f), Gold, bold: true);

        var diamonds = Button(card, "AddTimeDiamondButton", "", Center, new Vector2(150f, 10f), new Vector2(270f, 130f), Primary,
            timer.AddTime3MinUseDiamond);
        // Shifted 16 to the left of centre to leave room for the gem that follows the number.
        Label(diamonds.SceneObject, "Caption", "Pay 10", 26f, TopCenter, new Vector2(-16f, 18f), new Vector2(160f, 34f), bold: true);
        GemIcon(diamonds.SceneObject, "PriceGem", TopCenter, new Vector2(62f, 18f), 32f);
        Label(diamonds.SceneObject, "Gain", "+3:00", 40f, BottomCenter, new Vector2(0f, -16f), new Vector2(250f, 50f), Gold, bold: true);

        Button(card, "AddTimeRestartButton", "Restart", BottomCenter, new Vector2(-95f, -28f), new Vector2(170f, 56f), Neutral,
            controller.RestartScene, 24f);
        Button(card, "AddTimeHomeButton", "Home", BottomCenter, new Vector2(95f, -28f), new Vector2(170f, 56f), Neutral,
            controller.Home, 24f);
        root.SetActive(false);
        return root;
    }

    /// <summary>The completion panel; active at load, so the finish finds it, "Next" and the wallet text by look-up.</summary>
    public static SceneObject Complete(SceneObject canvas, LevelController controller)
    {
        var root = Dim(canvas, LevelComplete.PanelName);
        root.AddComponent<VeiledUntilHidden>();
        var card = Panel(root, CompleteCardName, Center, Vector2.Zero, new Vector2(640f, 420f));
        Label(card, "Title", "LEVEL COMPLETE!", 52f, TopCenter, new Vector2(0f, 28f), new Vector2(600f, 66f), Gold, bold: true);
        // The wallet, told apart from what this drive found: the big number is the wallet's.
        Label(card, "WalletLabel", "Diamonds in your wallet", 26f, TopCenter, new Vector2(0f, 120f), new Vector2(600f, 34f), new Color(0.8f, 0.85f, 0.95f));
        // Blank until the drive's count is written to it; it sits at 236, just under the wallet
        // row, which starts at 160 and is 70 high.
        Label(card, LevelComplete.DriveDiamondsName, "", 22f, TopCenter, new Vector2(0f, 236f), new Vector2(600f, 30f), Gold);
        var wallet = Rect(card, "Wallet", TopCenter, new Vector2(0f, 160f), new Vector2(260f, 70f));
        // With the pivot on its left edge the gem spans 20 to 68 of the 260-wide row. The number's
        // box starts at 260 - 10 - 170 = 80, and its left alignment keeps that gap however many
        // digits it shows.
        GemIcon(wallet, "WalletGem", MiddleLeft, new Vector2(20f, 0f), 48f).GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        var total = Label(wallet, "TotalDiamondText", "0", 52f, MiddleRight, new Vector2(-10f, 0f), new Vector2(170f, 64f),
            bold: true, align: TextAlign.Left);
        // Only the root is returned, so the tag is what lets other code reach this text.
        total.SceneObject.Tag = LevelTags.TotalDiamond;

        Button(card, "CompleteHomeButton", "Home", BottomCenter, new Vector2(-200f, -36f), new Vector2(170f, 68f), Neutral,
            controller.Home, 28f);
        Button(card, "CompleteRestartButton", "Restart", BottomCenter, new Vector2(0f, -36f), new Vector2(170f, 68f), Secondary,
            controller.RestartScene, 28f);
        Button(card, LevelComplete.NextButtonName, "Next", BottomCenter, new Vector2(200f, -36f), new Vector2(170f, 68f), Primary,
            controller.NextLevel, 30f).SceneObject.AddComponent<FocusFirst>();
        return root;
    }

    public static (SceneObject Root, Slider Bar, Text Percent) Loading(SceneObject canvas)
    {
        var root = Fill(canvas, "LoadingScreen");
        Paint(root, Color.FromHex(0x0E1424), ImageShape.Rectangle);
        Label(root, "LoadingTitle", "Loading next level...", 44f, Center, new Vector2(0f, -70f), new Vector2(900f, 60f), bold: true);
        var bar = Rect(root, "LoadingSlider", Center, new Vector2(0f, 10f), new Vector2(700f, 30f));
        // The bar only displays progress, so the player must not be able to drag it.
        var slider = bar.AddComponent<Slider>(s => s.Interactable = false);
        var percent = Label(root, "ProgressText", "0%", 32f, Center, new Vector2(0f, 66f), new Vector2(300f, 44f), Gold, bold: true);
        root.SetActive(false);
        return (root, slider, percent);
    }

    public static (SceneObject ThreeMin, SceneObject CheckInternet, SceneObject NoAds, Animator ShortOfDiamond) Notices(SceneObject canvas)
    {
        var threeMin = Notice(canvas, "ThreeMin", "+3 minutes!", Primary);
        var internet = Notice(canvas, "CheckInternet", "No internet connection: the video cannot play", Warning);
        var noAds = Notice(canvas, "NoAdsAnim", "No more videos in this level", Neutral);
        var shortOf = Notice(canvas, "ShortOfDiamondNotice", "Not enough diamonds: you need 10", Warning);
        // It answers the add-time card's diamond button while the card is open: the row below the card.
        var shortRect = shortOf.GetComponent<UiRect>()!;
        // Only Y is replaced; X stays at the centred 0 that Notice gave it.
        shortRect.Offset = shortRect.Offset with { Y = NoticeQueue.Rows[2] };
        // Notice returns its object inactive. This one is handed out as an Animator rather than an
        // object to switch on, so it stays active and is hidden by zero alpha instead.
        shortOf.SetActive(true);
        shortOf.AddComponent<FadeGroup>(g =>
        {
            g.Alpha = 0f;
            // The object stays active while invisible, so it must let presses through to the card
            // beneath.
            g.BlocksPointer = false;
        });
        // The state name is Timer's own constant, and Timer receives this animator, so both sides
        // use the same name.
        var anim = KitAnimations.AddNoticeFlash(shortOf, Timer.ShortOfDiamondState);
        return (threeMin, internet, noAds, anim);
    }

    /// <summary>A notice, placed in its row by the level's notice queue: narrow enough to pass between the wheel and the pedals.</summary>
    static SceneObject Notice(SceneObject canvas, string name, string value, Color color)
    {
        var o = Panel(canvas, name, TopCenter, new Vector2(0f, NoticeQueue.Rows[0]), new Vector2(560f, 42f), color.WithAlpha(0.95f));
        // Notices lie on the top canvas, so the panel's image must not catch touches meant for
        // what is under it.
        o.GetComponent<Image>()!.RaycastTarget = false;
        Caption(o, value, 24f);
        o.SetActive(false);
        return o;
    }
}
