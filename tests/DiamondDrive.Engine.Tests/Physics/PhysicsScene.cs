/*
 * Builds and loads the one-scene worlds used by the physics tests. A test passes Load a callback
 * that fills the scene, often with the builders below, and gets back a loaded host that hasn't
 * been stepped.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Physics;

/// <summary>A one-scene build list laid out by the test, and small builders for bodies.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Load(Action<Scene> build)
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("physics", build) });
        host.Load("physics");
        return host;
    }

    /// <summary>
    /// Static because it has no Rigidbody. Size is the full extent, so a floor 1 m thick at y =
    /// -0.5 has its top at 0.
    /// </summary>
    public static SceneObject StaticBox(Scene s, string name, Vector3 position, Vector3 size)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    public static SceneObject Ball(Scene s, string name, Vector3 position, float radius = 0.5f, Action<Rigidbody>? body = null)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        // The callback sets up the body, which is dynamic unless it sets IsKinematic; null keeps
        // the defaults.
        o.AddComponent<Rigidbody>(body);
        return o;
    }

    public static SceneObject TriggerBox(Scene s, string name, Vector3 position, Vector3 size)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        o.AddComponent<ContactLog>();
        return o;
    }
}
