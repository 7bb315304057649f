using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
namespace DiamondDrive.Game.Tests.Levels;

/// <summary>
/// A small level scene run headless at 60 frames a second: a build list of a few slots, the
/// scene at the index asked for built by the test, and a weightless "Player" body the test moves
/// through trigger volumes instead of a real car.
/// </summary>
sealed class SceneFixture
{
    public SceneFixture(Action<Scene> build, int buildIndex = 1, ProgressStore? store = null)
    {
        ProcessState.Reset();
        var list = new List<SceneDefinition>();
        for (int i = 0; i <= Math.Max(buildIndex + 1, 2); i++)
        {
            int index = i;
            list.Add(index == buildIndex ? new SceneDefinition("Test " + index, build) : new SceneDefinition("Other " + index, s => s.CreateObject("Empty")));
        }
        Host = new HeadlessHost(list, store);
        Host.Load(buildIndex);
    }

    public HeadlessHost Host { get; }
    public MemoryProgressStore Store => (MemoryProgressStore)Host.Store;

    /// <summary>A weightless box tagged "Player" (or another tag), far from everything.</summary>
    public static SceneObject AddBody(Scene scene, string name = "Car", string tag = LevelTags.Player)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(0f, 0.5f, -500f);
        // Weightless and dynamic: moving its transform teleports it, even after it has come to rest.
        o.AddComponent<Rigidbody>(rb => rb.UseGravity = false);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 1f, 3f));
        return o;
    }

    /// <summary>A trigger box at a place, carrying whatever component the test adds.</summary>
    public static SceneObject AddVolume(Scene scene, string name, Vector3 position, float size = 4f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size);
        });
        return o;
    }

    /// <summary>Teleports a body and runs two frames so the physics sees it there.</summary>
    public void MoveTo(SceneObject body, Vector3 position)
    {
        body.Transform.Position = position;
        Host.Step(2);
    }

    public void MoveAway(SceneObject body) => MoveTo(body, new Vector3(0f, 0.5f, -500f));

    public SceneObject Get(string name) => Host.Get(name);
}
