using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The level selection's records: each level button's medal in its corner and, for a level whose
/// best drive was kept, a "WATCH" control over its lower edge that opens the level to watch that drive
/// and a "SHARE" control beside it that writes that drive as a file to send a friend. Opening the
/// selection takes up the friends' ghost files waiting in the inbox, with a note of what became of them.
/// </summary>
internal sealed class LevelSelectRecords : Component
{
    public Image?[] medals = [];
    public Button?[] watchButtons = [];
    public Button?[] shareButtons = [];
    public RefusedNote? note;

    public static string MedalName(int level) => "Level Medal " + level;
    public static string WatchName(int level) => "Watch Level " + level;
    public static string ShareName(int level) => "Share Level " + level;
    public const string NoteName = "Ghost Share Note";

    /// <summary>Adds a medal and a watch control to every level button; the buttons' own look stays as it is.</summary>
    public static LevelSelectRecords Add(SceneObject panel, Button[] levelButtons, LevelSelector selector, MenuSounds sounds)
    {
        var medals = new Image?[levelButtons.Length];
        var watches = new Button?[levelButtons.Length];
        var shares = new Button?[levelButtons.Length];
        LevelSelectRecords? records = null;
        for (int i = 0; i < levelButtons.Length; i++)
        {
            int level = i + 1;
            var face = levelButtons[i].SceneObject;
            var badge = Rect(face, MedalName(level), TopLeft, new Vector2(8f, 8f), new Vector2(24f, 24f));
            medals[i] = Paint(badge, MedalLook.Gold, ImageShape.Circle, blocksPointer: false);
            medals[i]!.BorderColor = new Color(0f, 0f, 0f, 0.35f);
            badge.SetActive(false);

            // A sibling after the level button, so it draws over it and takes the pointer first.
            var rect = face.GetComponent<UiRect>()!;
            string sceneName = DiamondDrive.Game.Scenes.BuildList.NameOf(level);
            var watch = Button(face.Parent!, WatchName(level), "WATCH", rect.Anchor, new Vector2(38f, 28f), new Vector2(70f, 24f), Secondary,
                () =>
                {
                    WatchRequest.Leave(selector, level);
                    selector.LevelName(sceneName);
                }, 14f);
            watch.SceneObject.GetComponent<UiRect>()!.Pivot = Center;
            sounds.Tap(watch);
            watch.SceneObject.SetActive(false);
            watches[i] = watch;

            var share = Button(face.Parent!, ShareName(level), "SHARE", rect.Anchor, new Vector2(-38f, 28f), new Vector2(70f, 24f), Secondary,
                () => records?.Share(level), 14f);
            share.SceneObject.GetComponent<UiRect>()!.Pivot = Center;
            sounds.Tap(share);
            share.SceneObject.SetActive(false);
            shares[i] = share;
        }
        // Not the refusal's warning chip: most of what it says is good news. Wide, for a file's name.
        var chip = Panel(panel, NoteName, BottomCenter, new Vector2(0f, -146f), new Vector2(1000f, 52f), ChipColor.WithAlpha(0.95f));
        chip.GetComponent<Image>()!.RaycastTarget = false;
        var text = Caption(chip, "", 22f);
        var note = chip.AddComponent<RefusedNote>(n => n.label = text);
        records = panel.AddComponent<LevelSelectRecords>(r =>
        {
            r.medals = medals;
            r.watchButtons = watches;
            r.shareButtons = shares;
            r.note = note;
        });
        return records;
    }

    /// <summary>The SHARE control: writes the level's kept drive for the player to send and says where.</summary>
    public void Share(int level) =>
        note?.Say(GhostImport.Share(RecordBook.Of(Runtime), Runtime.Services.Exchange, level, null));

    protected override void OnStart()
    {
        var outcomes = GhostImport.Run(Runtime.Services.Exchange, Runtime.Services.Records);
        // A file set aside is logged where it is moved.
        foreach (var o in outcomes) if (o.Rival != null) Log(o.Message);
        if (outcomes.Count > 0)
        {
            // A file set aside is what the player has to act on: it is the one said.
            var said = outcomes.FirstOrDefault(o => o.Rival == null, outcomes[0]);
            note?.Say(outcomes.Count == 1 ? said.Message : said.Message + $" (and {outcomes.Count - 1} more, see log.txt)");
        }
        var book = RecordBook.Of(Runtime);
        for (int i = 0; i < medals.Length; i++)
        {
            var best = book.Best(i + 1);
            if (medals[i] is { } badge)
            {
                badge.SceneObject.SetActive(best is { Medal: not Medal.None });
                if (best != null) badge.Color = MedalLook.ColorOf(best.Medal);
            }
            watchButtons[i]?.SceneObject.SetActive(best is { HasGhost: true });
            shareButtons[i]?.SceneObject.SetActive(best is { HasGhost: true });
        }
    }
}
