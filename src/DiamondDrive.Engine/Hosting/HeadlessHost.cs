using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Runs scenes without a window at a fixed time step, with input and services set by code.
/// Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(IEnumerable<SceneDefinition> buildList, ProgressStore? store = null, float frameTime = 1f / 60f,
        RecordFileStore? records = null)
    {
        FrameTime = frameTime;
        Services = new EngineServices
        {
            Log = Log,
            Input = Input,
            Audio = Audio,
            Device = Device,
            Store = store ?? new MemoryProgressStore(),
            Records = records ?? new MemoryRecordFileStore(),
            Clock = Clock,
        };
        Runtime = new Runtime(Services, buildList);
        Runtime.Random.Seed(12345);
    }

    public float FrameTime { get; set; }
    public Runtime Runtime { get; }
    public EngineServices Services { get; }
    public MemoryLog Log { get; } = new();
    public ManualInput Input { get; } = new();
    public RecordingAudioOutput Audio { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public FixedUtcClock Clock { get; } = new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
    public ProgressStore Store => Services.Store;
    public RecordFileStore Records => Services.Records;
    public Scene? Scene => Runtime.ActiveScene;

    public HeadlessHost Load(string sceneName)
    {
        Runtime.Scenes.LoadNow(sceneName);
        return this;
    }

    public HeadlessHost Load(int buildIndex)
    {
        Runtime.Scenes.LoadNow(buildIndex);
        return this;
    }

    /// <summary>Runs frames; the clock moves on by the frame time each frame.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.UtcNow = Clock.UtcNow.AddSeconds(FrameTime);
            Runtime.Step(FrameTime);
            Input.EndFrame();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public SceneObject? Find(string name) => Runtime.Find(name);

    public SceneObject Get(string name) =>
        Runtime.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    /// <summary>Clicks the active button of that name as a player would: down and up over it, one frame each.</summary>
    public void PressButton(string name)
    {
        var o = Get(name);
        var rect = o.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{name}' is not a UI element.");
        if (o.GetComponent<Button>() == null) throw new InvalidOperationException($"'{name}' is not a button.");
        Click(rect.WorldRect.Center);
    }

    /// <summary>A pointer press and release at a point of the UI's reference frame.</summary>
    public void Click(Vector2 uiPoint)
    {
        var pixels = Services.Screen.ToPixels(uiPoint);
        Input.SetPointer(pixels, true);
        Step();
        Input.SetPointer(pixels, false);
        Step();
    }

    public void HoldKey(Key key, bool down) => Input.SetKey(key, down);

    public bool Logged(string line) => Log.Lines.Contains(line);
}
