using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
using DiamondDrive.Game.Music;
using DiamondDrive.Game.Progress;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The endless traffic run: the road and its changes, road-side scenery in waves, four lanes of
/// traffic (the left-hand pair oncoming), the player's car from the garage and the run's screens.
/// </summary>
internal static class RunScene
{
    /// <summary>The road pieces rest here; a new one is made a piece length further ahead and moves in.</summary>
    public const float RestX = 6.65f;

    // Road-side entries, by their place in the pool (their bit in a road's mask).
    const int Tree = 0, Pine = 1, House = 2, Tower = 3, Rock = 4, CactusA = 5, CactusB = 6, DesertRock = 7, Boat = 8, CoinSign = 9, Stall = 10;
    const int CountryMask = 1 << Tree | 1 << Pine | 1 << House | 1 << Tower | 1 << Rock | 1 << CoinSign | 1 << Stall;
    const int DesertMask = 1 << CactusA | 1 << CactusB | 1 << DesertRock | 1 << CoinSign;
    const int LakeMask = 1 << Boat | 1 << CoinSign;
    // Nothing stands beside the river road: it runs high over the water, where only boats go.
    const int RiverMask = 0;

    const int CountryCrowd = 7, DesertCrowd = 8;

    /// <summary>How many rounds of the six road changes a run goes through before the road rests for good.</summary>
    const int ChangeRounds = 8;

    /// <summary>
    /// Boats are made only once a river comes up, long after the run opened: a hidden copy of each
    /// holds their baked meshes from the first frame, so none is put up in the middle of a run.
    /// </summary>
    static void StandBy(Scene scene, IReadOnlyList<Template> templates)
    {
        var standBy = scene.CreateObject("stand-by parts");
        standBy.SetActive(false);
        foreach (var t in templates) t.Instantiate(scene, Vector3.Zero, Quaternion.Identity, standBy);
    }

    public static void Build(Scene scene)
    {
        RunServices.Register(scene);
        var look = new RunLook();
        var scenery = new Scenery(look);
        var pieces = new RoadPieces(look) { BoatTemplates = [scenery.RiverBoat("river boat", 0xC0392B), scenery.RiverBoat("barge", 0x2C3E50)] };

        Environment(scene);
        StandBy(scene, pieces.BoatTemplates);
        SceneryModels.Sky(look.Scenery, scene.CreateObject("Clouds"), new Vector3(-160f, 0f, 0f), 210f, 12, 5);
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(13f, 4.6f, 0f);
        camera.Transform.LookAt(new Vector3(-24f, 0.5f, 0f));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.FarClip = 600f; });
        camera.AddComponent<CameraSweep>();

        var managerObject = scene.CreateObject("Manager");
        var manager = managerObject.AddComponent<Manager>(m => m.carHighSpeed = 16f);
        managerObject.AddComponent<MouseCursor>();

        var water = pieces.WaterSurface(scene);

        var startRoad = scene.CreateObject("road");
        startRoad.Transform.Position = new Vector3(RestX, 0f, 0f);
        pieces.BuildPiece(startRoad, RoadKind.Country);

        var roadManager = scene.CreateObject(EnvironmentSpawner.RoadManagerName);
        roadManager.Transform.Position = new Vector3(RestX - RunLook.PieceLength, 0f, 0f);
        roadManager.AddComponent<ScrollTexture>(s =>
        {
            s.scrollSpeed = 6f;
            s.materials = look.Scrolling;
            s.materialNames = look.Names;
            s.water = [look.StillWater];
        });
        roadManager.AddComponent<RoadTransitions>(r =>
        {
            r.startRoadObject = startRoad;
            r.water = water;
            r.startEnvironmentMask = CountryMask;
            r.roadTransitions = Changes(pieces);
            r.roadPartsWithWater =
            [
                RoadPieces.NameOf(RoadKind.River), RoadPieces.NameOf(RoadKind.Lake),
                RoadPieces.JoinName(RoadKind.Country, RoadKind.River), RoadPieces.JoinName(RoadKind.River, RoadKind.Country),
                RoadPieces.JoinName(RoadKind.Country, RoadKind.Lake), RoadPieces.JoinName(RoadKind.Lake, RoadKind.Country),
            ];
        });

        var poolHolder = scene.CreateObject("Object pool");
        var pool = poolHolder.AddComponent<ObjectPool>(p =>
        {
            // Copies made at the start: a little above the largest crowd of each kind in play at once
            // over many half-hour runs, so that a run makes none while it streams. A kind that
            // shares its road's mask with fewer kinds comes in bigger crowds: the desert's four, the
            // lake's two (whose boats also pass from further ahead) and the coin sign of every road.
            p.roadSideObjects =
            [
                new(scenery.Tree(), CountryCrowd), new(scenery.Pine(), CountryCrowd), new(scenery.House(), CountryCrowd),
                new(scenery.Tower(), CountryCrowd), new(scenery.Rock("rock", look.Stone), CountryCrowd),
                new(scenery.Cactus("cactus", tall: true), DesertCrowd), new(scenery.Cactus("cactus 1", tall: false), DesertCrowd),
                new(scenery.Rock("desert rock", look.RedStone), DesertCrowd),
                new(scenery.LakeBoat(), 11), new(scenery.CoinSign(), 9), new(scenery.FruitStall(), CountryCrowd),
            ];
            p.cars = new Traffic(look).All().ConvertAll(t => new poolObject(t, 5));
            p.bridge = scenery.Bridge();
            p.bridgeWarmCopies = 3;
        });

        scene.CreateObject("Traffic").AddComponent<CarSpawner>(c =>
        {
            c.objectPool = pool;
            c.leftSameDirection = false;
            c.rightSameDirection = true;
            c.startSpawnWait = 2f;
            c.minCarsPerWave = 2;
            c.maxCarsPerWave = 5;
            c.minCarSpawnWait = 0.9f;
            c.maxCarSpawnWait = 1.8f;
            c.minCarWaveWait = 1.5f;
            c.maxCarWaveWait = 3f;
            c.carSpawnPos1 = new Vector3(-240f, 0f, -6f);
            c.carSpawnPos2 = new Vector3(-240f, 0f, -2f);
            c.carSpawnPos3 = new Vector3(-240f, 0f, 2f);
            c.carSpawnPos4 = new Vector3(-240f, 0f, 6f);
        });

        scene.CreateObject("Scenery").AddComponent<EnvironmentSpawner>(e =>
        {
            e.objectPool = pool;
            e.minObjectsPerWave = 3;
            e.maxObjectsPerWave = 8;
            e.minSpawnWait = 0.3f;
            e.maxSpawnWait = 0.8f;
            e.minWaveWait = 0.4f;
            e.maxWaveWait = 1.2f;
            e.spawnPos1 = new Vector3(-240f, 0f, -16f);
            e.spawnPos2 = new Vector3(-240f, 0f, 16f);
            e.randomSpawnRange = 4;
            e.boatName = "boat";
        });

        var player = PlayerCarModel.Build(scene, scenery, SelectedCar(scene));
        player.Transform.Position = new Vector3(0f, 0f, 2f);

        RunUi.Build(scene, manager);
        Sounds(scene, player, SelectedCar(scene));
    }

    /// <summary>The run's music, its count-down beeps and its car's engine and road.</summary>
    static void Sounds(Scene scene, SceneObject player, int selectedCar)
    {
        SceneMusic.Add(scene, Themes.Run, MixLevels.RunMusic);
        var beeps = scene.CreateObject("Count down beeps");
        var beep = beeps.AddComponent<AudioSource>(a => a.Clip = GameSounds.Beep);
        var go = beeps.AddComponent<AudioSource>(a => a.Clip = GameSounds.Go);
        beeps.AddComponent<CountDownBeeps>(b =>
        {
            b.Beep = beep;
            b.Go = go;
        });

        // On a child: the car's own first sound source stays its crash.
        var entry = PlayerCarModel.EntryFor(selectedCar);
        var sound = player.CreateChild("Car sound");
        var voices = CarVoices.AddTo(sound, entry.Handling.Engine);
        sound.AddComponent<RunCarSound>(r =>
        {
            r.Car = entry;
            r.Voices = voices;
        });
    }

    static int SelectedCar(Scene scene) => scene.Runtime.Store.GetInt(ProgressKeys.SelectedCar, 0);

    static void Environment(Scene scene)
    {
        var env = scene.Environment;
        env.Match(new Color(0.45f, 0.68f, 0.95f), new Color(0.84f, 0.9f, 0.96f), new Color(0.47f, 0.52f, 0.6f), new Color(0.45f, 0.62f, 0.35f));
        env.FogStart = 90f;
        env.FogEnd = 300f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Intensity = 1.05f;
            l.Color = new Color(1f, 0.95f, 0.84f);
        });
    }

    /// <summary>Rounds of road changes: out to the river, the desert and the lake, and back to the country each time.</summary>
    static List<RoadTransition> Changes(RoadPieces pieces)
    {
        (RoadKind from, RoadKind to, int mask)[] round =
        [
            (RoadKind.Country, RoadKind.River, RiverMask), (RoadKind.River, RoadKind.Country, CountryMask),
            (RoadKind.Country, RoadKind.Desert, DesertMask), (RoadKind.Desert, RoadKind.Country, CountryMask),
            (RoadKind.Country, RoadKind.Lake, LakeMask), (RoadKind.Lake, RoadKind.Country, CountryMask),
        ];
        var joins = new Dictionary<(RoadKind, RoadKind), Template>();
        var kinds = new Dictionary<RoadKind, Template>();
        var list = new List<RoadTransition>();
        for (int r = 0; r < ChangeRounds; r++)
            foreach (var (from, to, mask) in round)
            {
                bool first = list.Count == 0;
                list.Add(new RoadTransition
                {
                    minDelay = first ? 14 : 24,
                    maxDelay = first ? 18 : 34,
                    transitionRoadObject = Cached(joins, (from, to), () => pieces.Join(from, to)),
                    newRoadObject = Cached(kinds, to, () => pieces.Piece(to)),
                    environmentMask = mask,
                });
            }
        return list;
    }

    static Template Cached<TKey>(Dictionary<TKey, Template> cache, TKey key, Func<Template> make) where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var t)) cache[key] = t = make();
        return t;
    }
}
