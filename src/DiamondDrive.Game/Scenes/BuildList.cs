using DiamondDrive.Engine;

namespace DiamondDrive.Game.Scenes;

/// <summary>
/// The scenes of the game in build order: 0 "Garage", 1 to 120 the levels (a level's build index
/// is its number), then "Intro", "demo" and "Run". Each area of the game fills its own slots.
/// </summary>
public static partial class BuildList
{
    public const int GarageIndex = 0;
    public const int LevelCount = 120;
    public const int IntroIndex = 121;
    public const int DemoIndex = 122;
    public const int RunIndex = 123;
    public const int Count = 124;

    public static string NameOf(int index) => index switch
    {
        GarageIndex => "Garage",
        IntroIndex => "Intro",
        DemoIndex => "demo",
        RunIndex => "Run",
        _ => "Level " + index,
    };

    public static IReadOnlyList<SceneDefinition> Create()
    {
        var slots = new SceneDefinition?[Count];
        AddMenus(slots);
        AddLevelOne(slots);
        AddMazeLevels(slots);
        AddRun(slots);
        var list = new SceneDefinition[Count];
        for (int i = 0; i < Count; i++)
            list[i] = slots[i] ?? throw new InvalidOperationException("No area lays out scene " + i + " (" + NameOf(i) + ").");
        return list;
    }

    static partial void AddMenus(SceneDefinition?[] slots);
    static partial void AddLevelOne(SceneDefinition?[] slots);
    static partial void AddMazeLevels(SceneDefinition?[] slots);
    static partial void AddRun(SceneDefinition?[] slots);
}
