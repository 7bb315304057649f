using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Music;
using DiamondDrive.Game.Services;
using DiamondDrive.Vehicles;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Intro;

/// <summary>
/// "Intro", the scene the program opens with: the title over a car on a stage ringed by diamonds,
/// seen by a camera circling it, for nine seconds before the first level. It also brings up the
/// services every later scene expects: the advert service, the quality choice and the
/// connectivity probe.
/// </summary>
internal static class IntroScene
{
    public const string SceneName = "Intro";
    public const string ShowCar = "Sports Racer";
    public const float CameraSpeed = 1f;

    public static SceneDefinition Definition() => new(SceneName, Build);

    public static void Build(Scene scene)
    {
        ServiceObjects.PlaceIn(scene);
        var intro = scene.CreateObject("Intro");
        intro.AddComponent<IntroVideo>();
        intro.AddComponent<IntroSkip>();
        scene.CreateObject("Master Volume").AddComponent<StoredVolume>();
        SceneMusic.Add(scene, Themes.Menu, MixLevels.MenuMusic);

        scene.Environment.SkyColor = Color.FromHex(0x1C2A4F);
        scene.Environment.HorizonColor = Color.FromHex(0xE58A4E);
        // The haze takes the sunset's horizon, a little cooled, so the far field melts into it.
        scene.Environment.FogColor = Color.Lerp(Color.FromHex(0xE58A4E), Color.FromHex(0x6A5A78), 0.3f);
        scene.Environment.GroundAmbient = new Color(0.2f, 0.2f, 0.16f);
        scene.Environment.FogStart = 25f;
        scene.Environment.FogEnd = 120f;
        // Dusky hills against the afterglow, a few clouds warmed by it.
        scene.Environment.HorizonShapeColor = Color.FromHex(0x3E3050);
        scene.Environment.HorizonShapeHeight = 3f;
        scene.Environment.CloudCover = 0.25f;
        scene.Environment.CloudColor = Color.FromHex(0xF0B090);
        var sun = scene.CreateObject("Evening Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(30f, -40f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Intensity = 1.05f;
            l.Color = new Color(1f, 0.88f, 0.75f);
        });

        Stage(scene);
        var focus = scene.CreateObject("Intro Focus");
        focus.Transform.Position = new Vector3(0f, 0.8f, 0f);
        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 2.3f, -7.5f);
        cam.AddComponent<Camera>(c => c.FieldOfView = 55f);
        cam.AddComponent<CameraClass>(c =>
        {
            c.target = focus;
            c.speedMod = CameraSpeed;
        });

        Titles(scene);
    }

    static void Stage(Scene scene)
    {
        MeshParts.Part(scene, "Ground", Mesh.Box, new Material(Color.FromHex(0x2B3A2E), ProceduralTexture.Grass) { TextureScale = new Vector2(40f, 40f) },
            new Vector3(0f, -0.05f, 0f), new Vector3(200f, 0.1f, 200f));
        MeshParts.Part(scene, "Stage", Mesh.Cylinder, new Material(Color.FromHex(0x9AA3B8), ProceduralTexture.Metal), Vector3.Zero, new Vector3(7f, 0.1f, 7f));

        var entry = CarCatalogue.Find(ShowCar) ?? CarCatalogue.All[^1];
        entry.DisplayTemplate.Place(scene, "Intro Car", new Vector3(0f, 0.05f, 0f), MathUtil.FromEuler(0f, 200f, 0f));

        // A low ring round the stage: high up they floated over the title and the tagline.
        var gem = new Material(Color.FromHex(0x4FE3F0)) { Emission = Color.FromHex(0x1A8FA8) };
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f + MathF.PI / 8f;
            MeshParts.Part(scene, "Intro Diamond " + (i + 1), Mesh.Diamond, gem,
                    new Vector3(MathF.Cos(angle) * 4.3f, 0.9f + 0.25f * (i % 2), MathF.Sin(angle) * 4.3f), new Vector3(0.45f))
                .AddComponent<DiamondRotate>();
        }
    }

    static void Titles(Scene scene)
    {
        var canvas = Canvas(scene, "Intro Canvas", 0);
        Label(canvas, "Intro Title", "DIAMOND DRIVE", 92f, TopCenter, new Vector2(0f, 60f), new Vector2(1100f, 120f), Gold, bold: true);
        Label(canvas, "Intro Tagline", "Collect the diamonds. Beat the clock.", 32f, TopCenter, new Vector2(0f, 180f),
            new Vector2(900f, 48f), Color.White);

        // A thin bar that fills over the intro's nine seconds.
        var track = Rect(canvas, "Intro Progress", BottomCenter, new Vector2(0f, -48f), new Vector2(520f, 8f));
        Paint(track, new Color(1f, 1f, 1f, 0.18f), ImageShape.Rectangle, blocksPointer: false);
        var fill = Rect(track, "Intro Progress Fill", MiddleLeft, Vector2.Zero, new Vector2(520f, 8f));
        Paint(fill, Gem, ImageShape.Rectangle, blocksPointer: false);
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var animator = fill.AddComponent<Animator>();
        animator.AddState("Fill", new AnimationClip("Fill", 9f).Scale("", (0f, new Vector3(0f, 1f, 1f)), (9f, Vector3.One)));
        Label(canvas, "Intro Hint", "Get ready...   (any key to skip)", 22f, BottomCenter, new Vector2(0f, -64f), new Vector2(400f, 30f),
            new Color(0.85f, 0.88f, 0.95f));
    }
}
