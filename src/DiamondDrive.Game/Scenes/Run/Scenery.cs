/*
 * Describes road-side and effect models as Template builders, each of which puts parts from
 * MeshParts, in RunLook's shared materials, under a root object. Every method call returns a new
 * Template, so a caller keeps the one it gets; only CoinEffect is cached and shared. Objects that
 * pass with the road get a MoveObject through Moving, while the river boats and the two effects do
 * without it. RunScene gives the river boats to RoadPieces and the other scenery to the object
 * pool.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Scenes.Run;

/// <summary>
/// The road-side object templates: trees, cacti, buildings, rocks, boats, signs carrying coins, and
/// the bridge. Each faces the road along its own +z, as placed on the player's left.
/// </summary>
internal sealed class Scenery(RunLook look)
{
    /// <summary>
    /// Made on first use and then reused, so all coins built by this instance point to one effect
    /// template. The lifetime of 0.6 covers the burst of 0.1 plus the 0.5 a particle lives; raise
    /// it along with either of them.
    /// </summary>
    public Template CoinEffect => coinEffect ??= new Template("coin effect", root =>
    {
        root.AddComponent<CoinEffect>(e => { e.lifetime = 0.6f; e.movespeed = 5f; });
        root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = true;
            p.BurstCount = 16;
            p.Duration = 0.1f;
            p.Lifetime = 0.5f;
            p.Spread = 180f;
            p.Speed = 4f;
        });
        for (int i = 0; i < 3; i++)
            MeshParts.Part(root, "spark", Mesh.Diamond, look.Gold, new Vector3((i - 1) * 0.4f, 0.2f * i, 0f), new Vector3(0.3f, 0.4f, 0.3f), castShadows: false);
    });
    Template? coinEffect;

    /// <summary>
    /// Marks the object as scenery for MoveObject, the component the traffic cars use with car set
    /// to true. A new template that should pass with the road has to call this.
    /// </summary>
    static void Moving(SceneObject root) => root.AddComponent<MoveObject>(m => m.car = false);

    public Template Tree() => new("tree", root =>
    {
        Moving(root);
        MeshParts.Post(root, "trunk", look.Bark, new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f));
        // Reaches down to 2.6 while the trunk ends at 3, so no gap shows between them.
        MeshParts.Ball(root, "crown", look.Leaves, new Vector3(0f, 4.2f, 0f), new Vector3(3.6f, 3.2f, 3.6f));
        MeshParts.Ball(root, "crown top", look.Leaves, new Vector3(0.4f, 5.5f, 0.3f), new Vector3(2.2f, 2f, 2.2f));
    });

    public Template Pine() => new("pine", root =>
    {
        Moving(root);
        MeshParts.Post(root, "trunk", look.Bark, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        // Three cones of equal height 2.6, set 1.6 apart so that each overlaps the next by 1; the
        // widths shrink from 3.6 through 2.7 to 1.8.
        for (int i = 0; i < 3; i++)
            MeshParts.Part(root, "needles", Mesh.Cone, look.DarkLeaves, new Vector3(0f, 2.4f + i * 1.6f, 0f), new Vector3(3.6f - i * 0.9f, 2.6f, 3.6f - i * 0.9f));
    });

    public Template House() => new("house", root =>
    {
        Moving(root);
        MeshParts.Box(root, "walls", look.Brick, new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 6f));
        // Tilted 35 degrees, each 3.8 slab spans about 3.1 across. Centred 1.6 from the middle,
        // the two meet at the ridge and overhang the walls slightly; a change of angle or width
        // needs a new offset.
        MeshParts.Box(root, "roof left", look.Roof, new Vector3(0f, 5f, -1.6f), new Vector3(8.6f, 0.3f, 3.8f), new Vector3(-35f, 0f, 0f));
        MeshParts.Box(root, "roof right", look.Roof, new Vector3(0f, 5f, 1.6f), new Vector3(8.6f, 0.3f, 3.8f), new Vector3(35f, 0f, 0f));
        // The wall's face is at z 3. Centred at 3.01, the door and windows stand out by 0.06, so
        // the surfaces don't coincide and flicker.
        MeshParts.Box(root, "door", look.Bark, new Vector3(0f, 1.1f, 3.01f), new Vector3(1.2f, 2.2f, 0.1f));
        MeshParts.Box(root, "window left", look.Glass, new Vector3(-2.6f, 2.3f, 3.01f), new Vector3(1.6f, 1.2f, 0.1f));
        MeshParts.Box(root, "window right", look.Glass, new Vector3(2.6f, 2.3f, 3.01f), new Vector3(1.6f, 1.2f, 0.1f));
    });

    public Template Tower() => new("tower", root =>
    {
        Moving(root);
        MeshParts.Box(root, "block", look.Plaster, new Vector3(0f, 9f, 0f), new Vector3(9f, 18f, 9f));
        // Window bands at heights 2.5, 5.8, 9.1, 12.4 and 15.7, on the +z face only, since that is
        // the side turned to the road.
        for (int floor = 0; floor < 5; floor++)
            MeshParts.Box(root, "windows", look.Glass, new Vector3(0f, 2.5f + floor * 3.3f, 4.51f), new Vector3(7.5f, 1.4f, 0.1f));
        MeshParts.Box(root, "roof", look.Concrete, new Vector3(0f, 18.3f, 0f), new Vector3(9.4f, 0.6f, 9.4f));
    });

    public Template Rock(string name, Material m) => new(name, root =>
    {
        Moving(root);
        // All three stones reach a little below y 0 (this one to -0.3), so they look sunk into the
        // ground.
        MeshParts.Ball(root, "stone", m, new Vector3(0f, 0.6f, 0f), new Vector3(3.2f, 1.8f, 2.6f));
        MeshParts.Ball(root, "stone", m, new Vector3(1.4f, 0.4f, 0.8f), new Vector3(1.8f, 1.1f, 1.6f));
        MeshParts.Ball(root, "stone", m, new Vector3(-1.2f, 0.3f, -0.6f), new Vector3(1.4f, 0.8f, 1.2f));
    });

    public Template Cactus(string name, bool tall) => new(name, root =>
    {
        Moving(root);
        // Arm heights are fractions of the stem, so both sizes keep their proportions: the first
        // arm is centred at 2.475 on the tall cactus and 1.65 on the short one.
        float h = tall ? 4.5f : 3f;
        MeshParts.Post(root, "stem", look.Cactus, new Vector3(0f, h / 2f, 0f), new Vector3(0.8f, h, 0.8f));
        MeshParts.Ball(root, "top", look.Cactus, new Vector3(0f, h, 0f), new Vector3(0.8f, 0.8f, 0.8f));
        MeshParts.Post(root, "arm", look.Cactus, new Vector3(0.8f, h * 0.55f, 0f), new Vector3(0.5f, 1.4f, 0.5f));
        // Turned 90 degrees about z, the post lies along x from 0.1 to 0.9 and links the stem to
        // the arm at 0.8.
        MeshParts.Post(root, "arm joint", look.Cactus, new Vector3(0.5f, h * 0.4f, 0f), new Vector3(0.45f, 0.8f, 0.45f), new Vector3(0f, 0f, 90f));
        if (tall)
        {
            MeshParts.Post(root, "arm", look.Cactus, new Vector3(-0.8f, h * 0.7f, 0f), new Vector3(0.5f, 1.2f, 0.5f));
            MeshParts.Post(root, "arm joint", look.Cactus, new Vector3(-0.5f, h * 0.58f, 0f), new Vector3(0.45f, 0.8f, 0.45f), new Vector3(0f, 0f, 90f));
        }
    });

    /// <summary>A boat on the lake, sitting in the water beside the causeway.</summary>
    public Template LakeBoat() => new("boat", root =>
    {
        Moving(root);
        // The waterline is 0.9 below the root, because the root is placed at road height and the
        // lake lies lower.
        BoatBody(root, -0.9f);
    });

    /// <summary>A boat for the river, sailing below the river road.</summary>
    public Template RiverBoat(string name, uint colour) => new(name, root => BoatBody(root, 0f, look.Paint(colour)));

    /// <summary>
    /// Heights are measured from the waterline, and the hull reaches 0.2 under it. Without a hull
    /// material the look's standard one is used.
    /// </summary>
    void BoatBody(SceneObject root, float waterline, Material? hull = null)
    {
        MeshParts.Box(root, "hull", hull ?? look.Hull, new Vector3(0f, waterline + 0.5f, 0f), new Vector3(7f, 1.4f, 2.6f));
        // The quarter turn points the cone towards -x and makes its x scale the height, so 1.4
        // here has to match the hull's 1.4.
        MeshParts.Part(root, "bow", Mesh.Cone, hull ?? look.Hull, new Vector3(-4.2f, waterline + 0.5f, 0f), new Vector3(1.4f, 2.2f, 2.6f), new Vector3(0f, 0f, 90f));
        MeshParts.Box(root, "cabin", look.Plaster, new Vector3(0.8f, waterline + 1.7f, 0f), new Vector3(2.6f, 1.2f, 2f));
        MeshParts.Post(root, "mast", look.Bark, new Vector3(-1.2f, waterline + 3.5f, 0f), new Vector3(0.15f, 5f, 0.15f));
        MeshParts.Part(root, "sail", Mesh.Cone, look.Sail, new Vector3(-1.8f, waterline + 3.6f, 0f), new Vector3(1.8f, 4f, 0.1f));
    }

    /// <summary>A sign whose arm reaches over the outer lane, with coins hanging under it.</summary>
    public Template CoinSign() => new("coin sign", root =>
    {
        Moving(root);
        MeshParts.Post(root, "post", look.Rail, new Vector3(0f, 3f, 0f), new Vector3(0.35f, 6f, 0.35f));
        MeshParts.Box(root, "arm", look.Rail, new Vector3(0f, 5.8f, 6.5f), new Vector3(0.3f, 0.3f, 13f));
        MeshParts.Box(root, "board", look.Sign, new Vector3(0f, 6.6f, 2.5f), new Vector3(0.2f, 1.4f, 4f));
        // The coins hang over the outer lane, where the player's car can reach them.
        for (int i = 0; i < 3; i++)
        {
            // Each string runs from 1.2 up to 5.8, from inside its coin to the middle of the arm.
            // The arm ends at z 13, so the last coin at 12.5 still hangs beneath it.
            MeshParts.Post(root, "string", look.Rail, new Vector3(0f, 3.5f, 9.5f + i * 1.5f), new Vector3(0.05f, 4.6f, 0.05f));
            AddCoin(root, new Vector3(0f, 1.1f, 9.5f + i * 1.5f), 10);
        }
    });

    /// <summary>A road-side stall with a row of coins along the outer lane.</summary>
    public Template FruitStall() => new("fruit stall", root =>
    {
        Moving(root);
        MeshParts.Box(root, "counter", look.Bark, new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.2f, 2f));
        MeshParts.Box(root, "awning", look.Paint(0xE04848), new Vector3(0f, 2.6f, 0.3f), new Vector3(4.4f, 0.2f, 2.8f), new Vector3(10f, 0f, 0f));
        MeshParts.Post(root, "pole", look.Bark, new Vector3(-2f, 1.3f, 1.4f), new Vector3(0.15f, 2.6f, 0.15f));
        MeshParts.Post(root, "pole", look.Bark, new Vector3(2f, 1.3f, 1.4f), new Vector3(0.15f, 2.6f, 0.15f));
        // Coins at x -3, -1, 1 and 3, worth 5 each: 20 for the row, against 30 for a coin sign.
        for (int i = 0; i < 4; i++) AddCoin(root, new Vector3(-3f + i * 2f, 1.1f, 9f), 5);
    });

    void AddCoin(SceneObject root, Vector3 at, int worth)
    {
        // A flattened cylinder turned so that its round face looks along x, the direction of the
        // road. The box is a trigger, so the coin registers contact without being an obstacle.
        var coin = MeshParts.Post(root, "coin", look.Gold, at, new Vector3(0.9f, 0.15f, 0.9f), new Vector3(0f, 0f, 90f));
        coin.AddComponent<AudioSource>(a => a.Clip = GameSounds.Coin);
        coin.AddComponent<KinematicBox>(c => { c.IsTrigger = true; c.Size = new Vector3(1.4f, 1.6f, 1.4f); });
        coin.AddComponent<Coin>(c => { c.coins = worth; c.effect = CoinEffect; });
    }

    /// <summary>An overpass across the whole road.</summary>
    public Template Bridge() => new("bridge", root =>
    {
        Moving(root);
        // Unlike the road-side objects, the bridge is centred on its root, with the deck running
        // from z -18 to 18, so it belongs on the road's middle line. The piers are 7 high and meet
        // the deck's underside.
        MeshParts.Box(root, "deck", look.Concrete, new Vector3(0f, 7.5f, 0f), new Vector3(6f, 1f, 36f));
        MeshParts.Box(root, "parapet", look.Rail, new Vector3(-2.9f, 8.5f, 0f), new Vector3(0.2f, 1f, 36f));
        MeshParts.Box(root, "parapet", look.Rail, new Vector3(2.9f, 8.5f, 0f), new Vector3(0.2f, 1f, 36f));
        foreach (float z in new[] { -11f, 11f })
            MeshParts.Box(root, "pier", look.Concrete, new Vector3(0f, 3.5f, z), new Vector3(2f, 7f, 2.5f));
    });

    /// <summary>Puffs of smoke where the player's car crashed.</summary>
    public Template CrashSmoke() => new("crash smoke", root =>
    {
        // Two components each hold a lifetime of 2; change them together, and keep them above the
        // 1.8 that the last particles need (0.6 of emission plus 1.2 of life).
        root.AddComponent<deleteParticles>(d => d.lifetime = 2f);
        root.AddComponent<CoinEffect>(e => { e.lifetime = 2f; e.movespeed = 1.5f; });
        root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = true;
            p.BurstCount = 40;
            p.Duration = 0.6f;
            p.Rate = 40f;
            p.Lifetime = 1.2f;
            p.Spread = 60f;
            p.Speed = 5f;
            p.StartSize = 0.6f;
            p.EndSize = 1.4f;
            p.StartColor = new Color(1f, 0.6f, 0.15f);
            p.EndColor = new Color(0.25f, 0.25f, 0.25f, 0f);
        });
        for (int i = 0; i < 5; i++)
            MeshParts.Ball(root, "puff", look.Smoke, new Vector3((i - 2) * 0.6f, 0.3f * i, (i % 2) * 0.5f), new Vector3(1.2f + 0.2f * i, 1.2f + 0.2f * i, 1.2f + 0.2f * i));
    });
}
