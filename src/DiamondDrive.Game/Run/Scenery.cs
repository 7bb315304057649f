/*
 * Makes the templates for what stands beside, over or below the road, and for the effects of a
 * collected coin and a crash. A template pairs a name with a builder that assembles parts under a
 * given root, taking its materials from the shared RunLook. Roadside pieces also get a MoveObject
 * through Moving; the river boats and the two effects do not. In the models z runs across the road
 * and x along it. Boats and the bridge pass their parts through the shared mesh store under a key,
 * while signs and stalls add separate parts and call AddCoin for their coins.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
namespace DiamondDrive.Game.Run;

/// <summary>
/// The road-side object templates: trees, cacti, buildings, rocks, boats, signs carrying coins, and
/// the bridge. Each faces the road along its own +z, as placed on the player's left.
/// </summary>
internal sealed class Scenery(RunLook look)
{
    /// <summary>
    /// Made on first use and then kept, so the coins share one template. The other members build a
    /// new template at each call. The root's lifetime of 0.6 covers the particles: the last can
    /// start at 0.1 and lasts 0.5.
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
    /// Marks the piece as scenery for MoveObject; the traffic templates set the same flag to true.
    /// </summary>
    static void Moving(SceneObject root) => root.AddComponent<MoveObject>(m => m.car = false);

    public Template Tree() => new("tree", root =>
    {
        Moving(root);
        SceneryModels.Tree(look.Scenery, root, "broadleaf", Vector3.Zero, 1.1f, 0);
        SceneryModels.Tree(look.Scenery, root, "birch", new Vector3(3.5f, 0f, -2.5f), 0.9f, 2, 60f);
        SceneryModels.Bush(look.Scenery, root, "bush", new Vector3(-2.2f, 0f, 1.6f), 0.8f);
    });

    public Template Pine() => new("pine", root =>
    {
        Moving(root);
        SceneryModels.Tree(look.Scenery, root, "pine", Vector3.Zero, 1.2f, 1);
        SceneryModels.Tree(look.Scenery, root, "pine", new Vector3(-2.8f, 0f, -3f), 0.85f, 1, 40f);
        SceneryModels.Rocks(look.Scenery, root, "rocks", new Vector3(2.5f, 0f, 1.5f), 0.45f, 1);
    });

    /// <summary>
    /// The garden lies on the road side of the house: the fence stands at z = 6, with the hedge
    /// behind it at 4.3.
    /// </summary>
    public Template House() => new("house", root =>
    {
        Moving(root);
        BuildingModels.House(look.Scenery, root, look.Scenery.Plaster, look.Scenery.RoofTile);
        SceneryModels.Fence(look.Scenery, root, "garden fence", new Vector3(-5.5f, 0f, 6f), new Vector3(5.5f, 0f, 6f), 2.2f);
        SceneryModels.Bush(look.Scenery, root, "hedge", new Vector3(-3.5f, 0f, 4.3f), 0.6f);
        SceneryModels.Tree(look.Scenery, root, "garden tree", new Vector3(6.5f, 0f, 1f), 0.8f, 0, 80f);
    });

    public Template Tower() => new("tower", root =>
    {
        Moving(root);
        BuildingModels.Flats(look.Scenery, root, look.Scenery.Facade);
    });

    /// <summary>
    /// The length of the name is passed where the pine template gives 1 and the cactus gives 2, so
    /// renaming a rock also changes that argument: a name of five letters passes 5.
    /// </summary>
    public Template Rock(string name, Material m) => new(name, root =>
    {
        Moving(root);
        SceneryModels.Rocks(look.Scenery, root, "rocks", Vector3.Zero, 1.2f, name.Length, m);
    });

    public Template Cactus(string name, bool tall) => new(name, root =>
    {
        Moving(root);
        SceneryModels.Cactus(look.Scenery, root, "cactus", Vector3.Zero, 1f, tall);
        SceneryModels.Rocks(look.Scenery, root, "stones", new Vector3(1.6f, 0f, 1.2f), 0.3f, 2, look.RedStone);
    });

    /// <summary>A boat on the lake, sitting in the water beside the causeway.</summary>
    public Template LakeBoat() => new("boat", root =>
    {
        Moving(root);
        BoatBody(root, -0.9f);
    });

    /// <summary>A boat for the river, sailing below the river road.</summary>
    public Template RiverBoat(string name, uint colour)
    {
        // One hull for every copy: a paint made per copy would bake each boat's meshes afresh.
        var hull = look.Paint(colour);
        // No MoveObject is added, unlike the lake boat, so nothing in this template carries the
        // boat along with the road.
        return new(name, root => BoatBody(root, 0f, hull));
    }

    /// <summary>
    /// Without a hull paint the look's own is used. The key handed to Dress names both inputs that
    /// change the parts, waterline and hull; a further input to BoatParts has to join the key too,
    /// or boats that differ would share one key.
    /// </summary>
    void BoatBody(SceneObject root, float waterline, Material? hull = null)
    {
        var s = look.Scenery;
        s.Meshes.Dress(root, "boat " + waterline + " " + s.NumberOf(hull ?? look.Hull), b => BoatParts(b, waterline, hull ?? look.Hull));
    }

    void BoatParts(PartBaker b, float waterline, Material hull)
    {
        var s = look.Scenery;
        // The other heights are counted from the keel, so one number raises or lowers the whole
        // boat: a waterline of -0.9 puts the keel at -1.3, and 0 puts it at -0.4.
        float keel = waterline - 0.4f;
        b.Part(s.Meshes.Hull, hull, new Vector3(0f, keel, 0f), new Vector3(8f, 1.7f, 2.8f));
        b.Box(s.Deck, new Vector3(0.4f, keel + 1.66f, 0f), new Vector3(6.4f, 0.1f, 2.5f));
        // At 2.84 wide this band stands 0.02 out from each side of the 2.8 wide hull, so the two
        // surfaces do not coincide and flicker.
        b.Box(look.Sign, new Vector3(0.2f, keel + 1.35f, 0f), new Vector3(6.6f, 0.14f, 2.84f));
        b.Box(look.Plaster, new Vector3(1.4f, keel + 2.3f, 0f), new Vector3(2.4f, 1.2f, 1.9f));
        b.Box(s.Timber, new Vector3(1.4f, keel + 2.95f, 0f), new Vector3(2.7f, 0.12f, 2.1f));
        // The cabin's sides are at 0.95, so panes 0.04 thick centred on 0.96 show 0.03 outside the
        // wall.
        foreach (float z in new[] { -0.96f, 0.96f })
            b.Box(s.Window, new Vector3(1.4f, keel + 2.35f, z), new Vector3(1.7f, 0.45f, 0.04f));
        b.Post(look.Bark, new Vector3(-1f, keel + 4.4f, 0f), new Vector3(0.14f, 5.6f, 0.14f));
        // A jib before the mast: a thin gable makes a triangle of cloth.
        b.Part(s.Meshes.Roof, look.Sail, new Vector3(-2.2f, keel + 2.2f, 0f), new Vector3(2.3f, 4.4f, 0.05f));
        b.Box(look.Bark, new Vector3(-2.2f, keel + 2.2f, 0f), new Vector3(2.6f, 0.1f, 0.1f));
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
            // Each string runs from 5.8, the height of the arm, down to 1.2, just inside the
            // coin's top edge. The coins hang at z = 9.5, 11 and 12.5, within the arm's reach of
            // 13.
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
        // This row runs along the road, at x = -3, -1, 1 and 3, where the sign's coins hang across
        // it. Four coins of 5 make 20 for a stall, against 30 for a sign.
        for (int i = 0; i < 4; i++) AddCoin(root, new Vector3(-3f + i * 2f, 1.1f, 9f), 5);
    });

    void AddCoin(SceneObject root, Vector3 at, int worth)
    {
        // The quarter turn about z points the coin's thin side along the road, so its round face
        // meets the oncoming car.
        var coin = MeshParts.Post(root, "coin", look.Gold, at, new Vector3(0.9f, 0.15f, 0.9f), new Vector3(0f, 0f, 90f));
        coin.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Coin;
            a.Placed = true;
            a.NearDistance = 10f;
        });
        coin.AddComponent<KinematicBox>(c => { c.IsTrigger = true; c.Size = new Vector3(1.4f, 1.6f, 1.4f); });
        // The glint stands just before the coin, on the side the camera sees.
        var glint = root.CreateChild("glint", at + new Vector3(0.2f, 0.15f, 0.15f));
        // The phase comes from the position, so neighbouring coins do not glint together and a
        // template gives the same pattern each time. On the sign, z = 9.5 gives 3.515 and so
        // 0.515, z = 11 gives 0.07 and z = 12.5 gives 0.625. The remainder keeps the sign of its
        // input, so a position with a negative sum would give a negative phase.
        glint.AddComponent<CoinGlint>(g => g.phase = (at.Z * 0.37f + at.X * 0.11f) % 1f);
        MeshParts.Box(glint, "ray", look.Glint, Vector3.Zero, new Vector3(0.05f, 1f, 0.08f), castShadows: false);
        MeshParts.Box(glint, "ray", look.Glint, Vector3.Zero, new Vector3(0.05f, 0.08f, 1f), castShadows: false);
        // The glint hangs under the root, where the coin's turn and flattened scale do not distort
        // it. It is therefore not the coin's child, and the coin needs this reference to reach it;
        // the component is added last because the glint must exist first.
        coin.AddComponent<Coin>(c => { c.coins = worth; c.effect = CoinEffect; c.glint = glint; });
    }

    /// <summary>An overpass across the whole road: a deck on girders, railings on posts, two piers with caps.</summary>
    public Template Bridge() => new("bridge", root =>
    {
        Moving(root);
        // A fixed key is enough because BridgeParts has no inputs that vary between bridges.
        look.Scenery.Meshes.Dress(root, "bridge", BridgeParts);
    });

    /// <summary>
    /// Built evenly about its own origin, so it belongs on the middle of the road rather than
    /// beside it. The layers overlap slightly to leave no gaps: the deck spans 7 to 8 in height,
    /// the girders reach up to 7.05, and the railing posts start at 8.25 inside edge strips that
    /// end at 8.3.
    /// </summary>
    void BridgeParts(PartBaker b)
    {
        b.Box(look.Concrete, new Vector3(0f, 7.5f, 0f), new Vector3(6f, 1f, 36f));
        foreach (float x in new[] { -2f, 2f })
            b.Box(look.Rail, new Vector3(x, 6.6f, 0f), new Vector3(0.5f, 0.9f, 36f));
        foreach (float x in new[] { -2.9f, 2.9f })
        {
            b.Box(look.Concrete, new Vector3(x, 8.15f, 0f), new Vector3(0.4f, 0.3f, 36f));
            b.Box(look.Rail, new Vector3(x, 9.1f, 0f), new Vector3(0.14f, 0.14f, 36f));
            // Gives fourteen posts a side, from -17 to 15.5; the next would be at 18, the very end
            // of the deck, and is past the limit.
            for (float z = -17f; z <= 17.01f; z += 2.5f)
                b.Box(look.Rail, new Vector3(x, 8.7f, z), new Vector3(0.1f, 0.9f, 0.1f));
        }
        // The piers' inner faces are at 9.9 on either side, leaving 19.8 clear for the road. Their
        // caps reach down to 6.1, the lowest point above it.
        foreach (float z in new[] { -11f, 11f })
        {
            b.Box(look.Concrete, new Vector3(0f, 3.3f, z), new Vector3(1.8f, 6.6f, 2.2f));
            b.Box(look.Concrete, new Vector3(0f, 6.4f, z), new Vector3(5.6f, 0.6f, 2.6f));
            b.Box(look.Concrete, new Vector3(0f, 0.2f, z), new Vector3(2.6f, 0.4f, 3f));
        }
    }

    /// <summary>Puffs of smoke where the player's car crashed.</summary>
    public Template CrashSmoke() => new("crash smoke", root =>
    {
        // Both lifetimes of 2 outlast the particles, the last of which starts at 0.6 and is gone
        // by 1.8; shortening either could cut the smoke off. The burst of 40 is joined by about 24
        // more, from a rate of 40 over 0.6 seconds.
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
        // The puffs climb and swell from left to right: x goes from -1.2 to 1.2, height from 0 to
        // 1.2 and size from 1.2 to 2, while odd ones stand 0.5 forward so they do not form a flat
        // row.
        for (int i = 0; i < 5; i++)
            MeshParts.Ball(root, "puff", look.Smoke, new Vector3((i - 2) * 0.6f, 0.3f * i, (i % 2) * 0.5f), new Vector3(1.2f + 0.2f * i, 1.2f + 0.2f * i, 1.2f + 0.2f * i));
    });
}
