namespace DiamondDrive.Engine;

/// <summary>The physics of one scene on a Jitter2 world, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public Jitter2.World World { get; } = new();

    internal void Step(float dt)
    {
        if (World.RigidBodies.Count > 1) World.Step(dt, multiThread: false);
    }

    internal void Clear() => World.Clear();
    internal void MoveBodiesOf(SceneObject o, PhysicsWorld target) { _ = o; _ = target; }
    internal void RemoveBodiesOf(SceneObject o) { _ = o; }
    internal void OnComponentRemoved(Component c) { _ = c; }
}
