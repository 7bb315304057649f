using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Music;
using DiamondDrive.Game.Services;
using DiamondDrive.Vehicles;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// "Garage", the home of the game: the showroom with the car on show, the catalogue arrows, the
/// lock panel with the price and the buy control, the wallet, the menu that leads to the levels,
/// the endless run, the credits, the settings and out of the game, and the panels they open.
/// </summary>
internal static class GarageScene
{
    public const string SceneName = "Garage";
    public const string RunSceneName = "Run";

    const int CarsAPiece = 3;

    public static SceneDefinition Definition(Func<List<Car>>? catalogue = null) =>
        new(SceneName, scene => Build(scene, (catalogue ?? GarageCatalogue.FromVehicles)()));

    /// <summary>Lays out the garage in pieces, each a frame's work when it is built across frames behind the curtain.</summary>
    public static IEnumerable<float> Build(Scene scene, List<Car> cars)
    {
        // The advert service lives from the intro on; a copy here covers a start in the garage.
        AdManager.CreateIn(scene);
        scene.CreateObject("Master Volume").AddComponent<StoredVolume>();
        SceneMusic.Add(scene, Themes.Menu, MixLevels.MenuMusic);
        yield return 0.1f;
        var (burst, framing) = Showroom.Build(scene);
        yield return 0.3f;
        // Every car the arrows can bring up is modelled now, not on the frame it is first shown: a few a piece.
        var designs = CarCatalogue.All.Select(c => c.Design).ToList();
        for (int i = 0; i < designs.Count; i += CarsAPiece)
        {
            CarModel.Prepare(scene, designs.Skip(i).Take(CarsAPiece));
            yield return 0.3f + 0.3f * (i + CarsAPiece) / designs.Count;
        }

        var controller = scene.CreateObject("Garage");
        // The car on show faces the camera at three quarters.
        controller.Transform.Rotation = MathUtil.FromEuler(0f, 210f, 0f);
        var click = controller.AddComponent<AudioSource>(a => a.Clip = GameSounds.Click);
        var whoosh = controller.AddComponent<AudioSource>(a => a.Clip = GameSounds.Whoosh);
        var fanfare = controller.AddComponent<AudioSource>(a => a.Clip = GameSounds.Fanfare);
        var g = controller.AddComponent<garage>(c =>
        {
            c.cars = cars;
            c.ExplossionEffectObject = burst;
        });
        framing.showroom = g;

        var canvas = Canvas(scene, "Garage Canvas", 0);
        var sounds = new MenuSounds(click, whoosh, fanfare);
        TopBar(canvas);
        Records.MedalTotalsView.Place(canvas);
        Arrows(canvas, g, sounds);
        LockPanel(canvas, g, sounds);
        NewCarLabel(canvas);
        var menu = Menu(canvas, g, sounds);
        // The overlays come after the screen they cover, so they draw over it and take the pointer first.
        var credits = GaragePanels.Credits(canvas, sounds);
        var settings = GaragePanels.Settings(canvas, g, sounds);
        menu.Credits.Click += () => credits.SetActive(true);
        menu.Settings.Click += () => settings.Open();
        g.refusedNote = RefusedNotice.Place(canvas, RefusedNotice.GarageName, Center, new Vector2(0f, 60f));
        var buyWarning = GaragePanels.BuyWarning(canvas, g, sounds);
        PleaseWaitNotice.Place(canvas);
        yield return 0.8f;

        var levels = LevelSelectPanel.Build(scene, g, sounds);
        TransitionCurtain.Place(scene, "Transition Canvas", revealTime: 0.6f, coverTime: 1f);

        // The level selection draws over the garage's own canvas, so it is the first to close.
        controller.AddComponent<EscapeGoesBack>()
            .NotWhile(levels.FindDescendant(LevelSelectPanel.LoadingName)!)
            .Closes(levels, g.back)
            .Closes(buyWarning, g.cancel)
            .Closes(settings.SceneObject, settings.Back)
            .Closes(credits, () => credits.SetActive(false));
        yield return 1f;
    }

    static void TopBar(SceneObject canvas)
    {
        var title = Panel(canvas, "Garage Title", TopLeft, new Vector2(24f, 20f), new Vector2(230f, 64f), ChipColor);
        Caption(title, "GARAGE", 30f);
        Label(canvas, garage.CarNameName, "", 46f, TopCenter, new Vector2(0f, 24f), new Vector2(640f, 64f), Color.White, bold: true);

        var wallet = Panel(canvas, "Wallet", TopRight, new Vector2(-24f, 20f), new Vector2(220f, 64f), ChipColor);
        GemIcon(wallet, "Wallet Gem", MiddleLeft, new Vector2(16f, 0f), 40f).GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        Label(wallet, garage.CoinsName, "0", 34f, MiddleRight, new Vector2(-20f, 0f), new Vector2(140f, 56f), Gold, bold: true, align: TextAlign.Right);
    }

    static void Arrows(SceneObject canvas, garage g, MenuSounds sounds)
    {
        var left = Arrow(canvas, garage.LeftName, MiddleLeft, new Vector2(40f, -20f), 180f);
        left.Click += () => g.changeSelected(-1);
        sounds.Swish(left);
        var right = Arrow(canvas, garage.RightName, MiddleRight, new Vector2(-40f, -20f), 0f);
        right.Click += () => g.changeSelected(1);
        sounds.Swish(right);
    }

    static Button Arrow(SceneObject canvas, string name, Vector2 anchor, Vector2 offset, float turn)
    {
        var o = Rect(canvas, name, anchor, offset, new Vector2(96f, 96f));
        Paint(o, ChipColor, ImageShape.Circle).BorderColor = new Color(1f, 1f, 1f, 0.4f);
        var glyph = Fill(o, "Arrow", 24f);
        glyph.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Arrow;
            i.Rotation = turn;
            i.Color = Gem;
            i.RaycastTarget = false;
        });
        return o.AddComponent<Button>();
    }

    static void LockPanel(SceneObject canvas, garage g, MenuSounds sounds)
    {
        // One low strip between the car and the menu bar, so it covers nothing of the car.
        // Behind the lock panel: what an owned car shows once the panel is gone.
        var owned = Panel(canvas, "Owned Badge", BottomCenter, new Vector2(0f, -120f), new Vector2(300f, 52f), Color.FromHex(0x1E6B3A, 0.85f));
        Caption(owned, "OWNED - READY TO RACE", 22f);

        // Opaque, so the badge behind it does not show through.
        var panel = Panel(canvas, garage.LockedCarPanelName, BottomCenter, new Vector2(0f, -110f), new Vector2(560f, 72f), PanelColor.WithAlpha(1f));
        Label(panel, "Locked Title", "LOCKED", 26f, MiddleLeft, new Vector2(22f, 0f), new Vector2(130f, 40f), Warning, bold: true,
            align: TextAlign.Left);
        GemIcon(panel, "Price Gem", Center, new Vector2(-62f, 0f), 34f);
        Label(panel, garage.CarPriceName, "0", 34f, Center, new Vector2(12f, 0f), new Vector2(110f, 48f), Gold, bold: true, align: TextAlign.Left);
        var buy = Button(panel, "Buy", "BUY", MiddleRight, new Vector2(-12f, 0f), new Vector2(170f, 52f), Primary, g.buyCar, 26f);
        sounds.Tap(buy);
    }

    static void NewCarLabel(SceneObject canvas)
    {
        var label = Rect(canvas, garage.NewCarLabelName, Center, new Vector2(0f, -150f), new Vector2(900f, 80f));
        label.AddComponent<FadeGroup>(f => f.BlocksPointer = false);
        label.AddComponent<Text>(t =>
        {
            t.FontSize = 54f;
            t.Bold = true;
            t.Color = Gold;
        });
    }

    static (Button Settings, Button Credits) Menu(SceneObject canvas, garage g, MenuSounds sounds)
    {
        var bar = Panel(canvas, "Menu Bar", BottomCenter, new Vector2(0f, -16f), new Vector2(1000f, 84f), ChipColor);
        var settings = Button(bar, "Settings", "SETTINGS", MiddleLeft, new Vector2(14f, 0f), new Vector2(170f, 60f), Neutral, null, 22f);
        var credits = Button(bar, "Credits", "CREDITS", MiddleLeft, new Vector2(196f, 0f), new Vector2(170f, 60f), Neutral, null, 22f);
        sounds.Tap(settings);
        sounds.Tap(credits);
        var race = Button(bar, "Race", "RACE", Center, new Vector2(40f, 0f), new Vector2(220f, 66f), Primary, g.race, 32f);
        race.SceneObject.AddComponent<FocusFirst>();
        sounds.Tap(race);
        sounds.Tap(Button(bar, "Run", "ENDLESS RUN", MiddleRight, new Vector2(-120f, 0f), new Vector2(220f, 60f), Secondary,
            () => g.openScene(RunSceneName), 22f));
        sounds.Tap(Button(bar, "Quit", "QUIT", MiddleRight, new Vector2(-14f, 0f), new Vector2(96f, 60f), Warning, g.quit, 22f));
        return (settings, credits);
    }
}
