using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;

namespace DiamondDrive.Game.Tests.Scenes;

/// <summary>
/// The renderer puts up every mesh a scene holds, shown or hidden, on the scene's first frame,
/// behind its curtain. A mesh made later (a copy that builds its own geometry, a part made on first
/// sight) is uploaded on the frame it first shows, in the middle of play: here every mesh drawn
/// while a scene is played must have been held by it at its first frame.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class FirstFrameMeshTests
{
    public enum Play { Wait, Autopilot, Throttle }

    [Theory]
    [InlineData(BuildList.IntroIndex, Play.Wait, 8f)]
    [InlineData(BuildList.GarageIndex, Play.Wait, 6f)]
    [InlineData(1, Play.Autopilot, 60f)]
    [InlineData(20, Play.Throttle, 12f)]
    [InlineData(BuildList.RunIndex, Play.Wait, 90f)]
    public void Every_mesh_drawn_while_a_scene_plays_was_held_at_its_first_frame(int buildIndex, Play play, float seconds)
    {
        var host = LevelStatics.Play(buildIndex);
        var scene = host.Scene!;
        var prepared = MeshesHeld(scene);
        Assert.NotEmpty(prepared);
        if (play == Play.Autopilot)
            scene.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a => a.line = Level1Course.DrivingLine());
        if (play == Play.Throttle) host.Input.SetKey(Key.Up, true);

        var late = new List<string>();
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames && host.Scene == scene; i++)
        {
            host.Step();
            foreach (var r in host.Runtime.FindAll<MeshRenderer>())
                if (r.SceneObject.Scene == scene && !prepared.Contains(r.Mesh) && late.Count < 10)
                {
                    late.Add($"'{r.SceneObject.Name}' ({r.Mesh.Kind}) at frame {i + 1}");
                    prepared.Add(r.Mesh);
                }
        }
        Assert.True(late.Count == 0, "made after the first frame: " + string.Join("; ", late));
    }

    /// <summary>What the renderer uploads for a scene: the shapes, and the mesh of every renderer on any of its objects, active or not.</summary>
    static HashSet<Mesh> MeshesHeld(Scene scene)
    {
        var held = new HashSet<Mesh>([Mesh.Box, Mesh.Sphere, Mesh.Cylinder, Mesh.Plane, Mesh.Cone, Mesh.Diamond], ReferenceEqualityComparer.Instance);
        foreach (var o in scene.Objects)
            foreach (var c in o.Components)
                if (c is MeshRenderer r) held.Add(r.Mesh);
        return held;
    }
}
