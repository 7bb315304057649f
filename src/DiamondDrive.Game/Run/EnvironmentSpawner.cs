/*
 * Fills the road sides from one endless sequence started in OnStart: a wave of pooled objects with
 * a wait after each, then a wait between waves and a newly drawn wave size. Each turn either has
 * Spawn place one object on a random side or, on a rare draw, puts a bridge across the road
 * itself. Waits inside a wave shrink as the speed rises, which keeps the spacing along the road
 * roughly even.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Places road-side objects on both sides of the road in waves, and now and then a bridge over it;
/// nothing while the road is changing.
/// </summary>
internal sealed class EnvironmentSpawner : Component
{
    /// <summary>The object holding the road's changes, looked up by this name.</summary>
    public const string RoadManagerName = "Road manager";
    /// <summary>The lake road's copies, beside which no bridge is placed.</summary>
    public const string LakeRoadName = "road lake";

    public int minObjectsPerWave = 3;
    public int maxObjectsPerWave = 7;
    public float minSpawnWait = 1f;
    public float maxSpawnWait = 3f;
    public float minWaveWait = 1f;
    public float maxWaveWait = 3f;
    public Vector3 spawnPos1 = new(-200f, 0f, -16f);
    public Vector3 spawnPos2 = new(-200f, 0f, 16f);
    public int randomSpawnRange = 4;
    public ObjectPool? objectPool;
    public string boatName = "boat";

    public RoadTransitions? roadTransitionsScript;
    public int objectsPerWave;
    public float spawnWait;
    public float waveWait;
    public Vector3 randomPos;
    public Vector3 spawnPos;

    ScrollTexture? scroll;
    NamedObjects? named;
    string boatClone = "boat(Clone)";
    const string LakeRoadClone = LakeRoadName + "(Clone)";

    protected override void OnStart()
    {
        // Spawn compares whole object names, so the suffix is added once here; a boatName set
        // after the start has no effect.
        boatClone = boatName + "(Clone)";
        StartSequence(Waves());
    }

    IEnumerator<Wait> Waves()
    {
        roadTransitionsScript = Find(RoadManagerName)?.GetComponent<RoadTransitions>();
        while (true)
        {
            // Unless set beforehand, objectsPerWave is 0, so the first pass places nothing and
            // goes on to draw a size.
            for (int i = 0; i < objectsPerWave; i++)
            {
                // A missing road manager counts as no change under way. During a change only the
                // placing is skipped; the waits go on.
                if (roadTransitionsScript is not { roadTransition: true })
                {
                    if (Random.Range(0, 50) != 0) Spawn();
                    else if (!(named ??= Scene.Services.Get<NamedObjects>()).Exists(LakeRoadClone) && objectPool != null)
                    {
                        var bridge = objectPool.PoolObject(objectPool.roadSideObjects, true);
                        if (bridge != null) bridge.Transform.Position = new Vector3(-60f, 0f, 0f);
                    }
                }
                // A draw of 2 waits 2 s at speed 10 and 1 s at speed 20.
                spawnWait = Random.Range(minSpawnWait, maxSpawnWait) * (1f / Speed()) * 10f;
                yield return Wait.Seconds(spawnWait);
            }
            objectsPerWave = Random.Range(minObjectsPerWave, maxObjectsPerWave);
            waveWait = Random.Range(minWaveWait, maxWaveWait);
            yield return Wait.Seconds(waveWait);
        }
    }

    void Spawn()
    {
        if (objectPool == null) return;
        int side = Random.Range(0, 2);
        randomPos = side == 0 ? spawnPos1 : spawnPos2;
        var o = objectPool.PoolObject(objectPool.roadSideObjects, false);
        if (o == null) return;
        var t = o.Transform;
        t.Position = randomPos;
        int spread = Random.Range(-randomSpawnRange, randomSpawnRange);
        bool boat = o.Name == boatClone;
        if (boat)
        {
            spawnPos = new Vector3(randomPos.X - 40f, randomPos.Y, randomPos.Z + spread);
            t.Rotate(new Vector3(0f, Random.Range(-30, 30), 0f));
        }
        else
        {
            spawnPos = new Vector3(randomPos.X, randomPos.Y, randomPos.Z + spread);
            var e = t.LocalEulerAngles;
            // Clears a heading left from an earlier use, so the half turn below starts from 0;
            // pitch and roll stay.
            t.LocalEulerAngles = new Vector3(e.X, 0f, e.Z);
        }
        t.Position = spawnPos;
        if (side == 1 && !boat && o.Name != "tree(Clone)" && o.Name != "cactus(Clone)" && o.Name != "cactus 1(Clone)")
            t.Rotate(new Vector3(0f, 180f, 0f));
    }

    float Speed() => ScrollTexture.WaitSpeedFor(this, ref scroll);
}
