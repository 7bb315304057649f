/*
 * Shows the medal counts in the garage as three coloured discs, each with a number beside it.
 * Place builds the chip with every number at "0" and hands the labels to the component. OnStart
 * then takes the totals from the record book and writes them over the zeros.
 */
using System.Globalization;
using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Records;

/// <summary>The garage's medal totals: how many levels hold gold, silver and bronze.</summary>
internal sealed class MedalTotalsView : Component
{
    public const string ObjectName = "Medal Totals";

    public Text? gold;
    public Text? silver;
    public Text? bronze;

    public MedalTotals Shown { get; private set; }

    /// <summary>A chip under the garage's wallet.</summary>
    public static MedalTotalsView Place(SceneObject canvas)
    {
        var chip = Panel(canvas, ObjectName, TopRight, new Vector2(-24f, 92f), new Vector2(260f, 48f), ChipColor);
        var texts = new Text[3];
        var colours = new[] { MedalLook.Gold, MedalLook.Silver, MedalLook.Bronze };
        string[] names = ["Gold Total", "Silver Total", "Bronze Total"];
        for (int i = 0; i < 3; i++)
        {
            // Each pair takes 84 units: discs start at 14, 98 and 182 and numbers 32 further
            // right, so the last label ends at 46 + 168 + 44 = 258, just inside the chip's 260.
            var face = Rect(chip, names[i] + " Medal", MiddleLeft, new Vector2(14f + 84f * i, 0f), new Vector2(26f, 26f));
            face.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
            Paint(face, colours[i], ImageShape.Circle, blocksPointer: false);
            texts[i] = Label(chip, names[i], "0", 24f, MiddleLeft, new Vector2(46f + 84f * i, 0f), new Vector2(44f, 32f), bold: true,
                align: TextAlign.Left);
            texts[i].SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        }
        return chip.AddComponent<MedalTotalsView>(v =>
        {
            v.gold = texts[0];
            v.silver = texts[1];
            v.bronze = texts[2];
        });
    }

    protected override void OnStart()
    {
        // Totals reads the files of each level from 1 to LevelCount, and that reading may rebuild
        // a lost record or set a bad file aside.
        Shown = RecordBook.Of(Runtime).Totals(DiamondDrive.Game.Scenes.BuildList.LevelCount);
        if (gold != null) gold.Value = Shown.Gold.ToString(CultureInfo.InvariantCulture);
        if (silver != null) silver.Value = Shown.Silver.ToString(CultureInfo.InvariantCulture);
        if (bronze != null) bronze.Value = Shown.Bronze.ToString(CultureInfo.InvariantCulture);
    }
}
