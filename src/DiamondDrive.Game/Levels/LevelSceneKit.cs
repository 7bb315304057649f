using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Music;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// Lays out everything a level scene has besides its course: the level controller, the countdown,
/// the whole UI, the vehicle system with its chase camera ("ZEDCamera"), the zoom camera
/// ("CameraToZoom"), the placement of the garage's chosen car and, for the first level, the hints.
/// The caller builds the course itself (roads, diamonds, doors, the finish) with <see cref="CourseKit"/>
/// and <see cref="CourseDoors"/>, before or after this call: every component looks its objects up
/// when the level starts. Every level needs a finish (<see cref="CourseKit.AddFinish"/>): it is
/// what hides the completion panel at start.
/// </summary>
internal static class LevelSceneKit
{
    public static LevelScene Build(Scene scene, LevelSetup setup)
    {
        if (setup.Daylight) AddDaylight(scene);

        var vehicles = VehicleSystem.AddTo(scene);
        var rig = ChaseCamera.CreateRig(scene);
        var cars = setup.DrivableCars ?? PlayerCars.Make();

        var controllerObject = scene.CreateObject("LevelController");
        var controller = controllerObject.AddComponent<LevelController>(c => c.selectableVehicles = cars);
        var timerObject = scene.CreateObject("Timer");
        var startTime = timerObject.AddComponent<TimerValueChange>(t => t.GamePlayTime = setup.TimeLimit);
        var timer = timerObject.AddComponent<Timer>();

        var ui = LevelHud.Build(scene, controller, timer);
        SceneMusic.Add(scene, setup.Music, MixLevels.CourseMusic).SceneObject.AddComponent<FinishingEnergy>();
        vehicles.Controls.SceneObject.SetParent(ui.AllControls);
        KeepControlsClearOfNotices(scene, vehicles.Controls, ui.ZoomButton);
        // Levels and mazes put a tipped or stuck car back on the course.
        LevelHelpPanels.Rescue(ui.NoticeCanvas, vehicles.SceneObject.AddComponent<VehicleRescue>());
        Wire(controller, timer, ui);

        var zoomCamera = scene.CreateObject(Cam_zoomButtonScript.CameraName);
        zoomCamera.Transform.Position = setup.CarPosition + new Vector3(0f, 14f, -14f);
        zoomCamera.Transform.LookAt(setup.CarPosition);
        zoomCamera.AddComponent<Camera>(c =>
        {
            c.Depth = 10f;
            c.FieldOfView = 60f;
        });
        var zoom = zoomCamera.AddComponent<Cam_Zoom>();
        zoomCamera.AddComponent<LookAtPlayerCar>();
        ui.ZoomButton.AddComponent<Cam_zoomButtonScript>();

        var spot = scene.CreateObject("CarSpawn");
        spot.Transform.Position = setup.CarPosition;
        spot.Transform.Rotation = MathUtil.FromEuler(0f, setup.CarHeading, 0f);
        var addCar = spot.AddComponent<AddCar>(a => a.drivableCars = cars);
        controllerObject.AddComponent<PlayerCarLink>(l => l.zoom = zoom);

        if (setup.TutorialHints)
        {
            scene.CreateObject("Tutorial").AddComponent<TutorialScript>(t =>
            {
                t.ZoomTutBtn = ui.ZoomHint;
                t.DiamondTutBtn = ui.DiamondHint;
            });
        }

        var built = new LevelScene
        {
            Controller = controller,
            Timer = timer,
            StartTime = startTime,
            Ui = ui,
            CarSpot = addCar,
            ZoomCamera = zoomCamera,
            CameraRig = rig.SceneObject,
        };
        Records.LevelRecordsUi.Add(scene, built);
        return built;
    }

    static void Wire(LevelController c, Timer t, LevelUi ui)
    {
        c.OnOffGreenImg01 = ui.SchemeIndicators[0];
        c.OnOffGreenImg02 = ui.SchemeIndicators[1];
        c.OnOffGreenImg03 = ui.SchemeIndicators[2];
        c.OnOffGreenImg04 = ui.SchemeIndicators[3];
        c.TotalDiamondToCollect = ui.TotalDiamondToCollect;
        c.CollectMoreDiamond = ui.CollectMoreDiamond;
        c.AllDiamondCollected = ui.AllDiamondCollected;
        c.AllDiamondCollectedAnim = ui.AllDiamondCollectedAnim;
        c.MoreThanRequired = ui.MoreThanRequired;
        c.MoreThanRequiredAnim = ui.MoreThanRequiredAnim;
        c.CollectMoreDiamondGo = ui.CollectMoreDiamondGo;
        c.LoadingScreen = ui.LoadingScreen;
        c.slider = ui.LoadingSlider;
        c.ProgressText = ui.ProgressText;

        t.timeText = ui.TimeText;
        t.timeInText = ui.TimeInText;
        t.AddTimePanal = ui.AddTimePanal;
        t.ThreeMin = ui.ThreeMin;
        t.CheckInternet = ui.CheckInternet;
        t.TimeFinishingImg = ui.TimeFinishingImg;
        t.NoAdsAnim = ui.NoAdsAnim;
        t.TikTikAudio = ui.TikTikAudio;
        t.TimeUpAudio = ui.TimeUpAudio;
        t.AnimShortOfDiam = ui.AnimShortOfDiam;
    }

    /// <summary>A clear day: a warm sun from the south-east, a blue sky and fog the colour of its horizon.</summary>
    public static void AddDaylight(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Intensity = 1.05f;
            l.Color = new Color(1f, 0.94f, 0.82f);
        });
        scene.Environment.Match(Color.FromHex(0x6FAEEA), Color.FromHex(0xD2E4F2), new Color(0.46f, 0.52f, 0.62f), Color.FromHex(0x5E9A44));
        scene.Environment.FogStart = 90f;
        scene.Environment.FogEnd = 320f;
    }

    /// <summary>No notice lands on a driving control the player can see: each widget of each scheme, and the zoom button.</summary>
    static void KeepControlsClearOfNotices(Scene scene, OnScreenControls controls, SceneObject zoom)
    {
        if (NoticeQueue.Of(scene) is not { } queue) return;
        foreach (var panel in controls.SceneObject.Children)
            foreach (var widget in panel.Children)
                if (widget.GetComponent<UiRect>() is { } r)
                    queue.Keep(() => r.SceneObject.ActiveInHierarchy && controls.Opacity > 0f ? r.WorldRect : null);
        if (zoom.GetComponent<UiRect>() is { } z) queue.Keep(z);
    }
}
