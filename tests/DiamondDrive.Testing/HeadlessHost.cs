using System.Numerics;
using DiamondDrive.Engine;
using Microsoft.Extensions.Time.Testing;

namespace DiamondDrive.Testing;

/// <summary>
/// The tests' variant of the engine host: scenes without a window at a fixed time step, with input
/// and services set by code, and one clock moved by hand that the engine and the advert SDK both read.
/// Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    readonly EngineHost core;

    /// <param name="audio">Where the sound goes; by default a silent output that remembers what was played.</param>
    public HeadlessHost(IEnumerable<SceneDefinition> buildList, ProgressStore? store = null, float frameTime = 1f / 60f,
        RecordFileStore? records = null, IAudioOutput? audio = null)
    {
        FrameTime = frameTime;
        core = new EngineHost(buildList, Log, Device, store ?? new MemoryProgressStore(), Clock, Input, audio ?? Audio, advanceClock: Clock.Advance,
            records: records);
        Runtime.Random.Seed(12345);
        // A name no one declared (an animator parameter) fails the test rather than passing unseen.
        core.Services.FailOnUnknownNames = true;
    }

    public float FrameTime { get; set; }
    public Runtime Runtime => core.Runtime;
    public EngineServices Services => core.Services;
    public MemoryLog Log { get; } = new();
    public ManualInput Input { get; } = new();
    public SilentAudioOutput Audio { get; } = new() { RecordsPlayed = true };
    public HeadlessDevice Device { get; } = new();
    /// <summary>Moves on by the frame time each frame; a test may also move it on itself.</summary>
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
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
        for (int i = 0; i < frames; i++) core.Frame(FrameTime);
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

    /// <summary>A key held for one frame and let go in the next, as a quick tap.</summary>
    public void TapKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>A gamepad button held for one frame and let go in the next (the pad is connected).</summary>
    public void TapButton(GamepadButton button)
    {
        Input.GamepadConnected = true;
        Input.SetButton(button, true);
        Step();
        Input.SetButton(button, false);
        Step();
    }

    public bool Logged(string line) => Log.Lines.Contains(line);
}
