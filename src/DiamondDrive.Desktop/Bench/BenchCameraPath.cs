using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Desktop.Bench;

/// <summary>
/// A chase camera's way along a course for the render benchmark: behind and above a point that
/// runs along the course's own route (Level 1's road, a maze's rooms in the order they were laid),
/// looking ahead. Scenes without a course keep their own camera.
/// </summary>
internal sealed class BenchCameraPath
{
    const float Behind = 9f, Ahead = 10f, Height = 4.5f;
    readonly Vector3[] points;
    readonly float[] along;

    BenchCameraPath(Vector3[] points)
    {
        this.points = points;
        along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => along[^1];

    /// <summary>The course's route in the loaded scene, or null when it has none.</summary>
    public static BenchCameraPath? For(Runtime runtime)
    {
        var scene = runtime.ActiveScene;
        if (scene == null) return null;
        if (scene.Name == Level1Course.SceneName) return new BenchCameraPath(Level1Course.Route);
        var generator = runtime.FindFirst<MGMazeGenerator>();
        if (generator == null || generator.map.Count < 2) return null;
        var rooms = new Vector3[generator.map.Count];
        for (int i = 0; i < rooms.Length; i++) rooms[i] = generator.map[i].Transform.Position;
        return new BenchCameraPath(rooms);
    }

    /// <summary>Puts the camera at a share (0 to 1) of the way along the route.</summary>
    public void Place(Transform camera, float share)
    {
        float s = Math.Clamp(share, 0f, 1f) * Length;
        camera.Position = At(s - Behind) + new Vector3(0f, Height, 0f);
        camera.LookAt(At(s + Ahead) + new Vector3(0f, 1f, 0f));
    }

    Vector3 At(float s)
    {
        if (s <= 0f) return points[0];
        for (int i = 1; i < points.Length; i++)
            if (s <= along[i])
            {
                float span = along[i] - along[i - 1];
                return span <= 0f ? points[i] : Vector3.Lerp(points[i - 1], points[i], (s - along[i - 1]) / span);
            }
        return points[^1];
    }
}
