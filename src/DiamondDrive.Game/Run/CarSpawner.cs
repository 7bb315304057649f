using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Sends traffic into the four lanes in waves, never two cars in a row into the same lane, and
/// turns the cars of a lane side round when that side's traffic comes towards the player.
/// </summary>
internal sealed class CarSpawner : Component
{
    public bool leftSameDirection;
    public bool rightSameDirection = true;
    public float startSpawnWait = 2f;
    public int maxCarsPerWave = 5;
    public int minCarsPerWave = 2;
    public float maxCarSpawnWait = 2f;
    public float minCarSpawnWait = 1f;
    public float maxCarWaveWait = 4f;
    public float minCarWaveWait = 2f;
    public Vector3 carSpawnPos1 = new(-150f, 0f, -6f);
    public Vector3 carSpawnPos2 = new(-150f, 0f, -2f);
    public Vector3 carSpawnPos3 = new(-150f, 0f, 2f);
    public Vector3 carSpawnPos4 = new(-150f, 0f, 6f);
    public ObjectPool? objectPool;

    public int carsPerWave;
    public float carSpawnWait;
    public float carWaveWait;
    public Vector3 lastSpawnPos;

    ScrollTexture? scroll;

    protected override void OnStart()
    {
        scroll = FindFirst<ScrollTexture>();
        StartSequence(Waves());
    }

    public Vector3 RandomPosition() => Random.Range(0, 4) switch
    {
        0 => carSpawnPos1,
        1 => carSpawnPos2,
        2 => carSpawnPos3,
        _ => carSpawnPos4,
    };

    IEnumerator<Wait> Waves()
    {
        yield return Wait.Seconds(startSpawnWait);
        while (true)
        {
            for (int i = 0; i < carsPerWave; i++)
            {
                SpawnNewCar();
                carSpawnWait = Random.Range(minCarSpawnWait, maxCarSpawnWait) * (1f / Speed()) * 10f;
                yield return Wait.Seconds(carSpawnWait);
            }
            carsPerWave = Random.Range(minCarsPerWave, maxCarsPerWave);
            carWaveWait = Random.Range(minCarWaveWait, maxCarWaveWait);
            yield return Wait.Seconds(carWaveWait);
        }
    }

    void SpawnNewCar()
    {
        if (objectPool == null || objectPool.cars.Count == 0) return;
        var at = RandomPosition();
        // With fewer than two distinct entry points the redraw could never end; such a road lets
        // a lane take two cars in a row instead.
        if (HasTwoEntryPoints())
            while (MathUtil.SamePosition(at, lastSpawnPos)) at = RandomPosition();

        var car = objectPool.PoolObject(objectPool.cars, false);
        if (car == null) return;
        car.Transform.Position = at;
        lastSpawnPos = at;

        var move = car.GetComponent<MoveObject>();
        if (move != null) move.sameDirection = true;
        car.Transform.LocalRotation = Quaternion.Identity;
        if ((at.Z < 0f && !leftSameDirection) || (at.Z > 0f && !rightSameDirection))
        {
            if (move != null) move.sameDirection = false;
            car.Transform.Rotate(new Vector3(0f, 180f, 0f));
        }
    }

    bool HasTwoEntryPoints() =>
        !MathUtil.SamePosition(carSpawnPos1, carSpawnPos2) || !MathUtil.SamePosition(carSpawnPos1, carSpawnPos3)
        || !MathUtil.SamePosition(carSpawnPos1, carSpawnPos4);

    float Speed() => ScrollTexture.WaitSpeedFor(this, ref scroll);
}
