using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// Lays out a maze course: the generator first, then the world around the maze and the sun. The
/// scene's builder has the generator build the rooms while the loading screen is up, before any
/// level component counts the diamonds.
/// </summary>
internal static class MazeCourse
{
    /// <summary>The generator object, named so that tests and tools find it.</summary>
    public const string GeneratorName = "MazeGenerator";

    public static MGMazeGenerator LayMaze(Scene scene, RoomKit kit, int seed, int rooms, int finishDistance, int doors, bool freshSeed)
    {
        var generator = scene.CreateObject(GeneratorName).AddComponent<MGMazeGenerator>(g =>
        {
            g.startRoom = kit.Start;
            g.finishRoom = kit.Finish;
            g.rooms = kit.Rooms;
            g.doors = kit.Doors;
            g.roomWallLength = RoomGeometry.Size;
            g.roomsCountToGenerate = rooms;
            g.minDistanceToFinish = finishDistance;
            g.doorsCount = doors;
            g.randomSeed = seed;
            g.newSeedOnGenerate = freshSeed;
        });
        LayWorld(scene, kit.Theme);
        return generator;
    }

    static void LayWorld(Scene scene, MazeTheme theme)
    {
        theme.ApplyTo(scene);
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = theme.SunAngles;
        sun.AddComponent<Light>(l =>
        {
            l.Color = theme.Sun;
            l.Intensity = theme.SunIntensity;
        });
        // Ground under and around the maze, a little below the room floors.
        var ground = MeshParts.Part(scene, "Ground", Mesh.Plane, theme.Ground, new Vector3(0f, -0.25f, 0f), new Vector3(4000f, 1f, 4000f),
            castShadows: false);
        ground.IsStatic = true;
        if (theme.Ground.Texture == ProceduralTexture.Water) ground.AddComponent<WaterDrift>(w => w.water = theme.Ground);
    }
}
