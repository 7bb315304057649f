/*
 * Lays a maze through MazeCourse with a new room kit, then adds a camera at the car's starting
 * spot. Numbered levels take their seed and sizes from LevelInfo, while the demo uses the
 * constants here.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes.Rooms;

namespace DiamondDrive.Game.Scenes;

/// <summary>The scenes of the maze levels and of "demo", which builds a fresh maze at every start.</summary>
public static class MazeLevelScene
{
    public static void Build(Scene scene, LevelInfo info)
    {
        var kit = new RoomKit(MazeThemes.Get(info.Theme), LevelParts());
        MazeCourse.LayMaze(scene, kit, info.Seed, info.Rooms, info.FinishDistance, info.Doors, freshSeed: false);
        LayViewer(scene);
    }

    public static void BuildDemo(Scene scene)
    {
        var kit = new RoomKit(MazeThemes.Get(DemoTheme), LevelParts());
        // With freshSeed set, the 0 is not what fixes the demo's maze.
        MazeCourse.LayMaze(scene, kit, 0, DemoRooms, DemoFinishDistance, DemoDoors, freshSeed: true);
        LayViewer(scene);
    }

    public const int DemoTheme = 0;
    public const int DemoRooms = 30;
    public const int DemoFinishDistance = 5;
    public const int DemoDoors = 8;

    static CourseParts LevelParts() => new();

    static void LayViewer(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = RoomKit.CarSpot + new Vector3(0f, 3f, -8f);
        // Comes after the position is set, because the direction to the target depends on where
        // the camera stands.
        cam.Transform.LookAt(RoomKit.CarSpot + new Vector3(0f, 1f, 10f));
        cam.AddComponent<Camera>();
    }
}
