using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Scenes;
namespace DiamondDrive.Game.Mazes;

/// <summary>
/// The scenes of the maze levels and of "demo". The maze is generated first, so that it is built
/// before the level controller counts the diamonds; then the level's controller, countdown, UI and car.
/// "demo" builds a fresh maze from the clock at every start, and its gates lift as the car nears.
/// </summary>
internal static class MazeLevelScene
{
    public const int DemoTheme = 0;
    public const int DemoRooms = 24;
    public const int DemoFinishDistance = 4;
    public const int DemoDoors = 8;
    public const float DemoTimeLimit = 600f;

    /// <summary>Builds a maze level in pieces, so that a background load shows its progress.</summary>
    public static IEnumerable<float> Build(Scene scene, LevelInfo info) =>
        Steps(scene, info.Theme, info.Seed, info.Rooms, info.FinishDistance, info.Doors, info.TimeLimit, demo: false, built: null);

    public static IEnumerable<float> BuildDemo(Scene scene) =>
        Steps(scene, DemoTheme, 0, DemoRooms, DemoFinishDistance, DemoDoors, DemoTimeLimit, demo: true, built: null);

    /// <summary>
    /// A maze course with everything of level play, built at once; "demo" takes a fresh seed from
    /// the clock, lifts its gates as the car nears and restarts into a new maze.
    /// </summary>
    public static LevelScene Lay(Scene scene, int theme, int seed, int rooms, int finishDistance, int doors, float timeLimit, bool demo)
    {
        LevelScene? level = null;
        foreach (var _ in Steps(scene, theme, seed, rooms, finishDistance, doors, timeLimit, demo, l => level = l)) { }
        return level!;
    }

    // The maze is generated here rather than when the scene starts, in one piece of its own: a
    // run draws from the shared random source from its seed on, so it must not be split across
    // frames in which other scenes draw too.
    static IEnumerable<float> Steps(Scene scene, int theme, int seed, int rooms, int finishDistance, int doors, float timeLimit,
        bool demo, Action<LevelScene>? built)
    {
        var kit = new RoomKit(MazeThemes.Get(theme), Parts(demo, new CourseLook()));
        var generator = MazeCourse.LayMaze(scene, kit, seed, rooms, finishDistance, doors, freshSeed: demo);
        generator.generateOnRuntime = false;
        yield return 0.1f;

        generator.GenerateAndReport();
        yield return 0.7f;

        var level = LevelSceneKit.Build(scene, new LevelSetup
        {
            TimeLimit = timeLimit,
            CarPosition = RoomKit.CarSpot,
            CarHeading = 0f,
            Daylight = false,
            Music = Game.Music.Themes.CourseIn(theme),
        });
        MazeMinimapPanel.Place(level.Ui.HudCanvas, generator);
        if (demo) MakeDemo(scene, level);
        built?.Invoke(level);
        yield return 1f;
    }

    static void MakeDemo(Scene scene, LevelScene level)
    {
        // The lifting gates follow this object; it rides with the player's car.
        scene.CreateObject(DoorAnimation.TrackedName).AddComponent<MazeFollowPlayer>();

        // Restarting, or going on, drives a new maze.
        var restart = level.Controller.SceneObject.AddComponent<RestartButton>();
        foreach (var name in RestartButtonNames) Rebind(level.Ui, name, level.Controller.RestartScene, restart.Restart);
        Rebind(level.Ui, LevelComplete.NextButtonName, level.Controller.NextLevel, restart.Restart);
    }

    static readonly string[] RestartButtonNames = ["PauseRestartButton", "AddTimeRestartButton", "CompleteRestartButton"];

    static void Rebind(LevelUi ui, string name, Action from, Action to)
    {
        var button = FindIn(ui.PanelCanvas, name)?.GetComponent<Button>();
        if (button == null) return;
        button.Click -= from;
        button.Click += to;
    }

    static SceneObject? FindIn(SceneObject root, string name) => root.Name == name ? root : root.FindDescendant(name);

    /// <summary>
    /// The level pieces the rooms carry, in the scene's own look: gates that slide open near the
    /// car (in "demo", lift), and the finish waiting behind the diamond door.
    /// </summary>
    public static CourseParts Parts(bool demo, CourseLook look) => new()
    {
        LayDiamond = (room, at) => CourseKit.AddDiamond(look, room, at),
        BuildFinish = (room, theme) => BuildFinish(look, room, theme),
        BuildGate = demo
            ? (root, heading, width) => CourseDoors.AddLiftDoor(look, root, Vector3.Zero, heading, width, range: 16f, speed: 6f)
            : (root, heading, width) => CourseDoors.AddProximityDoor(look, root, Vector3.Zero, heading, width),
    };

    // The finish room's exit faces south (-z): the diamond door stands across the room a little
    // way in, with walls to either side, and the finish lies beyond it.
    static void BuildFinish(CourseLook look, SceneObject room, MazeTheme theme)
    {
        const float doorZ = -8f;
        float doorWidth = RoomKit.DoorWidth;
        CourseDoors.AddDiamondDoor(look, room, new Vector3(0f, 0f, doorZ), 0f, doorWidth);
        float inner = RoomGeometry.Size / 2f - RoomGeometry.WallThickness;
        float side = inner - (doorWidth / 2f + 0.7f);
        for (int k = -1; k <= 1; k += 2)
        {
            RoomGeometry.Block(room, k < 0 ? "DoorWallWest" : "DoorWallEast",
                new Vector3(k * (inner - side / 2f), RoomGeometry.WallHeight / 2f, doorZ), new Vector3(side, RoomGeometry.WallHeight, 0.8f),
                theme.Wall);
        }
        CourseKit.AddFinish(look, room, new Vector3(0f, 0f, 1f), 0f, 14f);
        CourseKit.AddEndVolume(room, new Vector3(0f, 0f, 5f), 0f, new Vector3(inner * 2f, 3f, 6f));
    }
}
