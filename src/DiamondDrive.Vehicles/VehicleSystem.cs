using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The vehicle package's state for one scene: the active player vehicle and camera, the on-screen
/// control scheme, the behaviour preset, the main input controller, and the driver's input of the
/// frame, what the player last drove with, and the bindings of the player's settings. While the
/// on-screen controls' object is hidden (a finished level), no input drives. Whoever builds a scene that drives cars adds its system (<see cref="AddTo"/>), which
/// registers it on the scene's services; <see cref="Of(Scene)"/> finds it there, and it ends with its scene.
/// </summary>
public sealed class VehicleSystem : Component
{
    public const string ObjectName = "VehicleSystem";

    readonly KeyboardDriving keyboard = new();
    readonly bool[] padWasHeld = new bool[DriverSettings.ActionCount];
    readonly bool[] padPressed = new bool[DriverSettings.ActionCount];
    CarController? activeVehicle;
    ChaseCamera? activeCamera;
    OnScreenControls? controls;
    SpawnRequest? spawning;

    readonly record struct SpawnRequest(bool Register, bool Controllable, bool EngineRunning);

    public ControlScheme Scheme { get; private set; } = ControlScheme.SteeringWheel;
    public InputControllerType ControllerType { get; private set; } = InputControllerType.Mobile;
    public int PresetIndex { get; private set; } = DrivingPresets.Default;
    public DrivingPreset Preset => DrivingPresets.All[PresetIndex];
    public KeyboardDriving Keyboard => keyboard;
    /// <summary>The player's keys, pad controls, steering sensitivity and dead zone.</summary>
    public DriverSettings Settings => keyboard.Settings;
    /// <summary>What the player last drove with (a pointer press counts at once, keys and pad while they drive).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;
    /// <summary>False while the on-screen controls' object is hidden: then no input drives.</summary>
    public bool DrivingControlsShown => Controls.SceneObject.ActiveInHierarchy;
    /// <summary>The on-screen controls (made with the system).</summary>
    public OnScreenControls Controls => controls ??= OnScreenControls.Create(Scene);
    /// <summary>Input that game code sets for the Custom controller type.</summary>
    public DriveInput CustomInput { get; set; }
    /// <summary>The driver's combined input of this frame, as the controllable player vehicle reads it.</summary>
    public DriveInput CurrentInput { get; private set; }

    /// <summary>The active player vehicle, or null when there is none (or it is being destroyed).</summary>
    public CarController? ActivePlayerVehicle =>
        activeVehicle is { IsLive: true, SceneObject.IsDestroyPending: false } ? activeVehicle : null;

    /// <summary>The active player camera, or null when there is none (or it is switched off).</summary>
    public ChaseCamera? ActivePlayerCamera => activeCamera is { IsLive: true } ? activeCamera : null;

    /// <summary>Makes the scene's vehicle system and registers it on the scene.</summary>
    public static VehicleSystem AddTo(Scene scene)
    {
        var system = scene.CreateObject(ObjectName).AddComponent<VehicleSystem>();
        scene.Services.Register(system);
        return system;
    }

    /// <summary>The system of the component's scene; a scene without one is an error.</summary>
    public static VehicleSystem Of(Component component) => Of(component.Scene);

    /// <summary>The scene's system; a scene without one is an error.</summary>
    public static VehicleSystem Of(Scene scene) => scene.Services.Get<VehicleSystem>();

    /// <summary>The scene's system, or null when the scene drives no cars.</summary>
    public static VehicleSystem? Find(Scene scene) => scene.Services.Find<VehicleSystem>();

    protected override void OnCreate()
    {
        _ = Controls;
        ReloadSettings();
    }

    /// <summary>Reads the player's driving settings and handling choice again from the settings store (after the settings screen changed them).</summary>
    public void ReloadSettings()
    {
        keyboard.Settings = DriverSettings.Load(Runtime.Services.Settings);
        PresetIndex = DrivingPresets.Stored(Runtime.Services.Settings);
    }

    /// <summary>True in the frame the action's key or pad control went down.</summary>
    public bool ActionPressed(DrivingAction action) =>
        Settings.KeyPressed(Input, action) || padPressed[(int)action];

    protected override void OnDestroyed() => Scene.Services.Unregister(this);

    // Before the fixed steps, so the controllable car drives on this frame's press.
    protected override void OnInput()
    {
        var input = Input;
        FollowPad(input);
        if (!DrivingControlsShown)
        {
            keyboard.Reset();
            CurrentInput = DriveInput.None;
            return;
        }
        float speed = ActivePlayerVehicle?.ForwardSpeed ?? 0f;
        var keys = keyboard.Read(input, Time.DeltaTime, speed);
        var pad = GamepadDriving.Read(input, Settings);
        var drive = DriveInput.Combine(keys, pad);
        var screen = ControllerType == InputControllerType.Mobile ? Controls.Read(input) : DriveInput.None;
        drive = DriveInput.Combine(drive, screen);
        if (ControllerType == InputControllerType.Custom) drive = DriveInput.Combine(drive, CustomInput);
        CurrentInput = drive.Clamped();
        Controls.ShowReceived(ActivePlayerVehicle?.InputOverride ?? CurrentInput);

        bool pointer = input.PointerPressed || input.TouchCount > 0;
        // A click on a menu is not driving: the help goes on showing the keys of one who drives with them.
        if (pointer && (input.TouchCount > 0 || Drives(screen))) LastDevice = InputDevice.Pointer;
        else if (Drives(pad)) LastDevice = InputDevice.Gamepad;
        else if (Drives(keys)) LastDevice = InputDevice.Keyboard;
        Vector2? pressAt = input.PointerPressed ? Runtime.Services.Screen.ToUi(input.PointerPosition) : null;
        Controls.FollowDriver(input.TouchCount > 0, pressAt, !pointer && (Drives(pad) || Drives(keys)), Time.DeltaTime);
    }

    static bool Drives(DriveInput d) => d.Throttle > 0f || d.Brake > 0f || d.Steer != 0f || d.Handbrake;

    void FollowPad(IInput input)
    {
        for (int a = 0; a < padPressed.Length; a++)
        {
            bool held = Settings.PadValue(input, (DrivingAction)a) > 0.5f;
            padPressed[a] = held && !padWasHeld[a];
            padWasHeld[a] = held;
        }
    }

    /// <summary>Sets the on-screen scheme by its code (buttons 0, tilt 1, wheel 2, joystick 3); other codes do nothing.</summary>
    public void SetMobileController(int code)
    {
        if (code < 0 || code > 3) return;
        Scheme = (ControlScheme)code;
        ShowControls();
    }

    /// <summary>Selects the behaviour preset by index; an index outside the list changes nothing.</summary>
    public void SetBehavior(int index)
    {
        if (DrivingPresets.At(index) == null) return;
        PresetIndex = index;
    }

    /// <summary>Selects the main input controller (keyboard 0, mobile 1, gamepad 2, custom 3); other values do nothing.</summary>
    public void SetController(int type)
    {
        if (type < 0 || type > 3) return;
        ControllerType = (InputControllerType)type;
        ShowControls();
    }

    void ShowControls() => Controls.Show(Scheme, ControllerType == InputControllerType.Mobile);

    /// <summary>
    /// Creates a vehicle from its template at a world position and rotation. Registered, it becomes
    /// the active player vehicle; controllable, it follows the driver's input; with the engine
    /// running, it can drive off at once. Returns the car, or null for a template without one.
    /// </summary>
    public CarController? Spawn(Template template, Vector3 position, Quaternion rotation,
        bool registerAsPlayer, bool controllable, bool engineRunning)
    {
        // A rotation of zero length (no vehicle and no camera to copy) means no turn.
        float len = rotation.Length();
        rotation = float.IsFinite(len) && len > 1e-6f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        var previous = spawning;
        spawning = new SpawnRequest(registerAsPlayer, controllable, engineRunning);
        try
        {
            var o = Instantiate(template, position, rotation);
            var car = o.GetComponent<CarController>();
            if (car == null) Log($"Spawned '{template.Name}' carries no car");
            return car;
        }
        finally
        {
            spawning = previous;
        }
    }

    /// <summary>A car coming to life: spawned ones take the spawn's flags, placed ones their own.</summary>
    internal void Adopt(CarController car)
    {
        if (spawning is { } s)
        {
            car.Controllable = s.Controllable;
            car.EngineRunning = s.EngineRunning;
            car.RegisterAsPlayer = s.Register;
        }
        if (car.RegisterAsPlayer) activeVehicle = car;
    }

    internal void Release(CarController car)
    {
        if (activeVehicle == car) activeVehicle = null;
    }

    internal void AdoptCamera(ChaseCamera camera) => activeCamera = camera;

    internal void ReleaseCamera(ChaseCamera camera)
    {
        if (activeCamera == camera) activeCamera = null;
    }
}
