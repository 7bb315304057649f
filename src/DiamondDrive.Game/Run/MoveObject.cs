using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Moves a pooled object (car, road-side object or bridge) past the player at a speed tied to the
/// run speed, slows a car behind an obstacle, changes lane now and then with a blinking indicator,
/// and hands the object back to its pool once it has passed.
/// </summary>
internal sealed class MoveObject : Component
{
    const float LaneBand = 5.8f;
    /// <summary>A car's indicators, looked up among its children by these names.</summary>
    public const string LightLeftName = "light left", LightRightName = "light right";
    /// <summary>The river road's copies: road-side objects behind the player go back early while one is out.</summary>
    public const string RiverRoadName = "road river";
    const string RiverRoadClone = RiverRoadName + "(Clone)";

    public bool car;
    public bool switchLine;
    public int slowDownDistance = 10;
    public float vehicleLength = 6f;
    public bool sameDirection = true;
    public string poolID = "";
    public ObjectPool? objectPool;
    public float randomSpeed;
    public float nextPos;
    public SceneObject? lightLeft;
    public SceneObject? lightRight;
    public CarSpawner? carSpawner;
    public ScrollTexture? scrollTextureScript;
    public float movespeed;
    public Sequence? switchLineSequence;

    KinematicQueries? physics;
    NamedObjects? named;
    bool stepsRun;

    // A copy the pool made in advance is first drawn before it has started: the pool has run the
    // steps for that draw already, and running them twice would draw a second lane change.
    protected override void OnStart()
    {
        if (!stepsRun) StartSteps();
    }

    /// <summary>The set-up of a fresh draw; the pool runs it again each time it reuses the object.</summary>
    public void StartSteps()
    {
        stepsRun = true;
        ScrollTexture.SpeedFor(this, ref scrollTextureScript);
        randomSpeed = Random.Range(2.5f, 3.0f);
        nextPos = 0f;
        movespeed = 0f;
        if (car && switchLine)
        {
            lightLeft = SceneObject.FindDescendant(LightLeftName);
            lightRight = SceneObject.FindDescendant(LightRightName);
            lightLeft?.SetActive(false);
            lightRight?.SetActive(false);
            if (carSpawner is not { IsLive: true }) carSpawner = FindFirst<CarSpawner>();
        }
        if (Random.Range(0, 3) == 0 && car && switchLine) StartSequence(OtherLine());
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float v = scrollTextureScript?.scrollSpeed ?? 0f;
        var t = Transform;
        physics ??= Scene.Services.Get<KinematicQueries>();

        if (car && physics.Raycast(t.Position + new Vector3(0f, 0.5f, 0f), -t.Right, slowDownDistance, SceneObject))
            randomSpeed += dt;

        if (car && sameDirection) t.Translate(new Vector3(dt * v * randomSpeed, 0f, 0f));
        else if (car) t.Translate(new Vector3(-dt * v * randomSpeed * 3.5f, 0f, 0f));
        else t.Translate(new Vector3(dt * v * 6f, 0f, 0f), worldSpace: true);

        float x = t.Position.X;
        if (x > 15f || (!car && x < -50f && (named ??= Scene.Services.Get<NamedObjects>()).Exists(RiverRoadClone)))
        {
            objectPool?.addToStorage(SceneObject, poolID);
            return;
        }

        if (movespeed != 0f)
        {
            // Lane changes run in road terms, for oncoming cars too: the target lane, the band and
            // the sideways motion are all along the road's z, whichever way the car faces.
            t.Translate(new Vector3(0f, 0f, dt * movespeed), worldSpace: true);
            float z = t.Position.Z;
            if ((movespeed > 0f && z >= nextPos) || (movespeed < 0f && z <= nextPos))
            {
                StopSequence(switchLineSequence);
                lightLeft?.SetActive(false);
                lightRight?.SetActive(false);
                movespeed = 0f;
            }
        }
    }

    /// <summary>
    /// True when the lane on that side is clear: 0 toward the road's -z, 1 toward its +z. With the two
    /// halves of the road running opposite ways, the centre line is never crossed.
    /// </summary>
    public bool canSwitchLine(int leftRight)
    {
        if (leftRight is 0 or 1)
        {
            physics ??= Scene.Services.Get<KinematicQueries>();
            var p = Transform.Position;
            var dir = leftRight == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            float l = vehicleLength;
            for (int i = 0; i < 5; i++)
            {
                float offset = i switch { 0 => l, 1 => l / 2f, 2 => 0f, 3 => -l / 2f, _ => -l };
                if (physics.Raycast(new Vector3(p.X + offset, p.Y + 0.5f, p.Z), dir, 6f, SceneObject)) return false;
            }
        }
        if (carSpawner != null && carSpawner.leftSameDirection != carSpawner.rightSameDirection)
        {
            float z = Transform.Position.Z;
            if (leftRight == 0) return z <= 0f || z >= 4f;
            if (leftRight == 1) return z >= 0f || z <= -4f;
        }
        return true;
    }

    IEnumerator<Wait> OtherLine()
    {
        yield return Wait.Seconds(Random.Range(0.2f, 0.5f) * (1f / Speed()) * 10f);
        int d = Random.Range(0, 2);
        float z0 = Transform.Position.Z;
        if (!canSwitchLine(d)) yield break;
        if (d == 0 && z0 > -LaneBand)
        {
            nextPos = z0 - 4f;
            switchLineSequence = StartSequence(SwitchLine(false));
        }
        else if (d == 1 && z0 < LaneBand)
        {
            nextPos = z0 + 4f;
            switchLineSequence = StartSequence(SwitchLine(true));
        }
    }

    /// <summary>Moves toward the road's +z when <paramref name="right"/>, blinking the indicator on that side of the car.</summary>
    IEnumerator<Wait> SwitchLine(bool right)
    {
        movespeed = right ? 2f : -2f;
        // An oncoming car faces the other way: the road's +z is on its left.
        bool ownRight = right == sameDirection;
        var indicator = ownRight ? lightRight : lightLeft;
        while (true)
        {
            yield return Wait.Seconds(0.25f);
            indicator?.SetActive(!indicator.ActiveSelf);
        }
    }

    float Speed() => ScrollTexture.WaitSpeedFor(this, ref scrollTextureScript);
}
