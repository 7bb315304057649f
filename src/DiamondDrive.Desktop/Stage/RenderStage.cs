/*
 * Builds a fixed 3D scene with a 2D interface over it, and publishes the colours and title
 * rectangle it is built from, so that a drawn picture can be compared with them. Definition hands
 * over Build as a delegate, and Build fills the scene it is given in one pass: surroundings,
 * camera, sun, shapes and sparks, then the canvas, which has to exist before the objects parented
 * to it. RenderStagePanel adds its widgets to the same canvas last. From then on ScrollTexture and
 * Spin move their objects frame by frame, and a click handler changes the button's label.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Stage;

/// <summary>
/// A small scene of the renderer's own, opened with --scene "test stage": a lit textured floor, a
/// few shapes, a sign, a title and a button. The window smoke test draws it and checks the picture.
/// </summary>
public static class RenderStage
{
    public const string Name = "test stage";
    public static readonly Color Sky = new(0.3f, 0.55f, 0.9f);
    /// <summary>
    /// Only the tint given to the floor's material; the grass texture and the lighting also shape
    /// the colour seen on screen.
    /// </summary>
    public static readonly Color Floor = Color.White;
    public static readonly Color TitleColor = new(1f, 0.85f, 0.1f);
    /// <summary>The title's rectangle in the reference frame.</summary>
    public static readonly Vector2 TitleCenter = new(640f, 70f);
    public static readonly Vector2 TitleSize = new(900f, 90f);
    public const string Title = "DIAMOND DRIVE";

    public static SceneDefinition Definition => new(Name, Build);

    static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.SkyColor = Sky;
        env.HorizonColor = new Color(0.72f, 0.84f, 0.96f);
        // The same colour as the horizon, so distant ground fades into the sky without a visible
        // edge; change both together.
        env.FogColor = new Color(0.72f, 0.84f, 0.96f);
        env.Ambient = new Color(0.45f, 0.48f, 0.55f);
        env.FogStart = 40f;
        env.FogEnd = 140f;

        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 4.5f, -11f);
        // LookAt works from the current position, so the position has to be set first. The target
        // lies just below the diamond, which keeps it near the middle of the picture.
        cam.Transform.LookAt(new Vector3(0f, 1f, 2f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 55f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, 120f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.05f);

        MeshParts.Part(scene, "Floor", Mesh.Plane, new Material(Floor, ProceduralTexture.Grass) { TextureScale = new Vector2(40, 40) }, new Vector3(0, 0, 40), new Vector3(240, 1, 240));
        // Raised 0.01 above the floor, since two planes at the same height would flicker through
        // each other. One repeat across 6 units and 40 along 240 give 6 units per repeat both
        // ways, so the pattern is not stretched.
        MeshParts.Part(scene, "Road", Mesh.Plane, new Material(Color.White, ProceduralTexture.Road) { TextureScale = new Vector2(1, 40) }, new Vector3(0, 0.01f, 40), new Vector3(6, 1, 240));
        MeshParts.Part(scene, "Brick Wall", Mesh.Box, new Material(Color.White, ProceduralTexture.Brick), new Vector3(-6, 1.5f, 6), new Vector3(3, 3, 0.6f));
        MeshParts.Part(scene, "Crate", Mesh.Box, new Material(Color.White, ProceduralTexture.Wood), new Vector3(5, 0.75f, 3), new Vector3(1.5f, 1.5f, 1.5f)).Transform.EulerAngles = new Vector3(0, 25, 0);
        MeshParts.Part(scene, "Ball", Mesh.Sphere, new Material(new Color(0.9f, 0.2f, 0.25f)), new Vector3(-3, 0.8f, 0), new Vector3(1.6f, 1.6f, 1.6f));
        MeshParts.Part(scene, "Pillar", Mesh.Cylinder, new Material(Color.White, ProceduralTexture.Metal), new Vector3(3, 1.25f, 9), new Vector3(1.2f, 2.5f, 1.2f));
        MeshParts.Part(scene, "Checker Board", Mesh.Box, new Material(Color.White, ProceduralTexture.Checker) { TextureScale = new Vector2(2, 2) }, new Vector3(-7, 0.05f, -2), new Vector3(3, 0.1f, 3));
        MeshParts.Part(scene, "Pond", Mesh.Plane, new Material(Color.White, ProceduralTexture.Water) { TextureScale = new Vector2(2, 2) }, new Vector3(9, 0.02f, 14), new Vector3(8, 1, 6))
            .AddComponent<ScrollTexture>();
        // Lies between the floor (0) and the pond (0.02), and is 2 units larger than the pond each
        // way, so it shows as a rim around the water.
        MeshParts.Part(scene, "Sand", Mesh.Plane, new Material(Color.White, ProceduralTexture.Sand) { TextureScale = new Vector2(2, 2) }, new Vector3(9, 0.015f, 14), new Vector3(10, 1, 8));
        MeshParts.Part(scene, "Cone", Mesh.Cone, new Material(new Color(1f, 0.5f, 0.1f), ProceduralTexture.Stripes), new Vector3(1.5f, 0.5f, -1), new Vector3(0.8f, 1f, 0.8f));
        // A row of posts along each road edge, sharing one mesh and material (drawn as one batch).
        var post = new Material(new Color(0.95f, 0.95f, 0.95f), ProceduralTexture.Stripes) { TextureScale = new Vector2(1f, 2f) };
        for (int i = 0; i < 8; i++)
        {
            // Posts stand 6 units apart, from z = 4 for i = 0 to z = 46 for i = 7.
            MeshParts.Part(scene, "Post L" + i, Mesh.Cylinder, post, new Vector3(-3.6f, 0.5f, 4f + i * 6f), new Vector3(0.25f, 1f, 0.25f));
            MeshParts.Part(scene, "Post R" + i, Mesh.Cylinder, post, new Vector3(3.6f, 0.5f, 4f + i * 6f), new Vector3(0.25f, 1f, 0.25f));
        }
        var gem = MeshParts.Part(scene, "Diamond", Mesh.Diamond, new Material(new Color(0.35f, 0.85f, 1f, 0.85f)) { Transparent = true, Emission = new Color(0.05f, 0.25f, 0.35f) }, new Vector3(0, 1.6f, 2),
            new Vector3(1.2f, 1.2f, 1.2f));
        gem.AddComponent<Spin>();
        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(0, 0.6f, 2);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            p.Rate = 30f;
            p.BurstCount = 10;
            p.Speed = 1.5f;
            p.Lifetime = 1.4f;
            // Leaves headroom: 30 a second living 1.4 s make about 42 sparks, or 52 with the burst
            // of 10.
            p.MaxParticles = 128;
            p.PlayOnStart = true;
        });

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>(r => r.Stretch = true);
        var title = scene.CreateObject("Title", canvas);
        title.AddComponent<UiRect>(r =>
        {
            r.Anchor = new Vector2(0.5f, 0f);
            // Only Y comes from TitleCenter; the anchor sets X at half the canvas width, so
            // TitleCenter.X has to stay half the reference frame's width.
            r.Offset = new Vector2(0f, TitleCenter.Y);
            r.Size = TitleSize;
        });
        title.AddComponent<Text>(t =>
        {
            t.Value = Title;
            t.FontSize = 72f;
            t.Bold = true;
            t.Color = TitleColor;
        });
        var button = scene.CreateObject("Start Button", canvas);
        button.AddComponent<UiRect>(r =>
        {
            r.Anchor = new Vector2(0.5f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            // Y grows downwards, so with anchor and pivot both at the bottom, -40 leaves a gap of
            // 40 below the button.
            r.Offset = new Vector2(0f, -40f);
            r.Size = new Vector2(320f, 80f);
        });
        button.AddComponent<Image>(i => i.Color = new Color(0.12f, 0.62f, 0.3f));
        var press = button.AddComponent<Button>();
        var label = scene.CreateObject("Label", button);
        label.AddComponent<UiRect>(r => r.Stretch = true);
        var text = label.AddComponent<Text>(t =>
        {
            t.Value = "START";
            t.FontSize = 40f;
            t.Bold = true;
        });
        // The label's own text is the state: START becomes GO!, and anything else goes back to
        // START.
        press.Click += () => text.Value = text.Value == "START" ? "GO!" : "START";
        RenderStagePanel.Build(scene, canvas);
    }

    /// <summary>Moves its material's texture offset, so the water flows.</summary>
    sealed class ScrollTexture : Component
    {
        protected override void OnFrame()
        {
            var m = GetComponent<MeshRenderer>()!.Material;
            // Moves 0.1 of a repeat per second, so the offset wraps every 10 s. The remainder
            // keeps it below 1, and on a repeating texture the jump from 1 to 0 does not show.
            m.MainTextureOffset = new Vector2(m.MainTextureOffset.X, (m.MainTextureOffset.Y + 0.1f * Time.DeltaTime) % 1f);
        }
    }

    /// <summary>Turns its object slowly about the vertical axis.</summary>
    sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame time keeps the speed independent of the frame rate: a 0.02 s frame
        /// turns it by 1.2. World space keeps the axis upright even if the object is tilted.
        /// </summary>
        protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 60f * Time.DeltaTime, 0f), worldSpace: true);
    }
}
