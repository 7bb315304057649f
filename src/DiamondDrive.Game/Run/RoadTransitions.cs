using System.Globalization;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Changes the road under the player at timed intervals, in two halves (a joining piece, then the
/// new kind of road), publishes the road-side mask of the road of the moment and shows the water
/// surface while a road piece with water is present.
/// </summary>
internal sealed class RoadTransitions : Component
{
    const float RestX = 6.65f;

    public List<RoadTransition> roadTransitions = new();
    public SceneObject? startRoadObject;
    public SceneObject? water;
    public List<string> roadPartsWithWater = new();
    public int startEnvironmentMask;

    public int transitionIndex = -1;
    public bool roadTransition;
    public bool transitionStart;
    public SceneObject? currentRoadObject;
    public SceneObject? newRoadObject;

    ScrollTexture? scroll;
    NamedObjects? named;
    string[] waterCloneNames = [];

    /// <summary>The road-side mask in force: the starting one until the first change begins.</summary>
    public int CurrentMask =>
        transitionIndex < 0 || transitionIndex >= roadTransitions.Count ? startEnvironmentMask : roadTransitions[transitionIndex].environmentMask;

    protected override void OnStart()
    {
        scroll = GetComponent<ScrollTexture>();
        waterCloneNames = new string[roadPartsWithWater.Count];
        for (int i = 0; i < waterCloneNames.Length; i++) waterCloneNames[i] = roadPartsWithWater[i] + "(Clone)";
        StartSequence(Run());
    }

    protected override void OnFrame()
    {
        checkWater();
        if (!roadTransition || newRoadObject == null) return;
        var incoming = newRoadObject.Transform;
        if (incoming.Position.X < RestX)
        {
            float step = Time.DeltaTime * (scroll?.scrollSpeed ?? 0f) * 7f;
            currentRoadObject?.Transform.Translate(new(step, 0f, 0f));
            incoming.Translate(new(step, 0f, 0f));
        }
        else if (transitionStart)
        {
            endTransition();
        }
        else
        {
            var p = incoming.Position;
            incoming.Position = new(RestX, p.Y, p.Z);
            roadTransition = false;
            if (currentRoadObject != null) Destroy(currentRoadObject);
            currentRoadObject = newRoadObject;
        }
    }

    IEnumerator<Wait> Run()
    {
        transitionIndex = -1;
        if (startRoadObject == null) yield break;
        currentRoadObject = startRoadObject;
        for (int i = 0; i < roadTransitions.Count; i++)
        {
            var record = roadTransitions[i];
            yield return Wait.Seconds(Random.Range(record.minDelay, record.maxDelay));
            // A change still under way when the next delay runs out is let finish first; starting
            // over it would strand the piece that was coming in.
            while (roadTransition) yield return Wait.Frame;
            transitionIndex = i;
            if (record.transitionRoadObject != null && record.newRoadObject != null)
                startTransition();
            else
                Log("element " + i.ToString(CultureInfo.InvariantCulture) + " of the road transitions is not complete");
        }
    }

    void startTransition()
    {
        var record = roadTransitions[transitionIndex];
        newRoadObject = Instantiate(record.transitionRoadObject!, Transform.Position, Transform.Rotation);
        roadTransition = true;
        transitionStart = true;
    }

    void endTransition()
    {
        if (currentRoadObject != null) Destroy(currentRoadObject);
        var joining = newRoadObject!;
        var p = joining.Transform.Position;
        joining.Transform.Position = new(RestX, p.Y, p.Z);
        currentRoadObject = joining;
        newRoadObject = Instantiate(roadTransitions[transitionIndex].newRoadObject!, Transform.Position, Transform.Rotation);
        transitionStart = false;
    }

    void checkWater()
    {
        if (water == null) return;
        bool any = false;
        named ??= Scene.Services.Get<NamedObjects>();
        for (int i = 0; i < waterCloneNames.Length && !any; i++) any = named.Exists(waterCloneNames[i]);
        if (water.ActiveSelf != any) water.SetActive(any);
    }
}
