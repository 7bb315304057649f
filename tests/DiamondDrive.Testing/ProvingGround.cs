using System.Numerics;
using DiamondDrive.Engine;

using DiamondDrive.Vehicles;

namespace DiamondDrive.Testing;

/// <summary>
/// A flat test ground for driving: a 2 km square of road at y = 0, a thin wall across the +x
/// direction at <see cref="WallX"/>, a sun, the chase camera rig and the vehicle system. Cars are
/// spawned into it by whoever loads it (tests, benchmarks, a trial drive).
/// </summary>
public static class ProvingGround
{
    public const string SceneName = "Proving Ground";
    public const float WallX = 60f;
    public const float WallThickness = 0.4f;
    public const float HalfSize = 1000f;

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>A scene holding the ground, wall, sun, camera rig and the vehicle system.</summary>
    public static void Build(Scene scene)
    {
        scene.Environment.FogStart = 150f;
        scene.Environment.FogEnd = 600f;
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(HalfSize * 2f, 1f, HalfSize * 2f));
        MeshParts.Flat(ground, "Surface", new Material(new Color(0.62f, 0.63f, 0.65f), ProceduralTexture.Asphalt) { TextureScale = new Vector2(400f, 400f) },
            new Vector3(0f, 0.5f, 0f), new Vector2(HalfSize * 2f, HalfSize * 2f));

        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(WallX + WallThickness / 2f, 1.5f, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(WallThickness, 3f, 60f));
        MeshParts.Box(wall, "Bricks", new Material(new Color(0.7f, 0.4f, 0.3f), ProceduralTexture.Brick) { TextureScale = new Vector2(1f, 20f) },
            Vector3.Zero, new Vector3(WallThickness, 3f, 60f));

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50f, 30f, 0f);
        sun.AddComponent<Light>();

        VehicleSystem.AddTo(scene);
        ChaseCamera.CreateRig(scene);
    }
}
