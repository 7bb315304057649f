using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Game.Run.RunLook;

namespace DiamondDrive.Game.Run;

/// <summary>The kinds of road the run changes between.</summary>
internal enum RoadKind { Country, Desert, River, Lake }

/// <summary>
/// The road piece templates. A piece is <see cref="PieceLength"/> long along x; a joining piece is
/// the old kind of road on its near half (+x, toward the player) and the new kind on its far half.
/// </summary>
internal sealed class RoadPieces(RunLook look)
{
    const float RoadHalfWidth = 8f;

    public static string NameOf(RoadKind kind) => kind switch
    {
        RoadKind.Country => "road",
        RoadKind.Desert => "road desert",
        RoadKind.River => MoveObject.RiverRoadName,
        _ => EnvironmentSpawner.LakeRoadName,
    };

    public static string JoinName(RoadKind from, RoadKind to) => "road " + Short(from) + " to " + Short(to);

    static string Short(RoadKind k) => k switch
    {
        RoadKind.Country => "country",
        RoadKind.Desert => "desert",
        RoadKind.River => "river",
        _ => "lake",
    };

    /// <summary>The boats that sail the river under each river piece.</summary>
    public List<Template> BoatTemplates { get; init; } = [];

    public Template Piece(RoadKind kind) => new(NameOf(kind), root =>
    {
        BuildPiece(root, kind);
        if (kind == RoadKind.River && BoatTemplates.Count > 0) AddBoats(root);
    });

    public Template Join(RoadKind from, RoadKind to) => new(JoinName(from, to), root =>
    {
        Section(root, from, SectionLength / 2f);
        Section(root, to, -SectionLength / 2f);
    });

    public void BuildPiece(SceneObject root, RoadKind kind)
    {
        Section(root, kind, SectionLength / 2f);
        Section(root, kind, -SectionLength / 2f);
    }

    /// <summary>One section of road of a kind, centred at <paramref name="x"/> along the piece.</summary>
    void Section(SceneObject root, RoadKind kind, float x)
    {
        var s = root.CreateChild(Short(kind) + " section", new Vector3(x, 0f, 0f));
        var roadSize = new Vector2(SectionLength, RoadHalfWidth * 2f);
        MeshParts.Flat(s, "asphalt", look.Road, Up(0.02f), roadSize);
        LaneLines(s);
        switch (kind)
        {
            case RoadKind.Country:
                Ground(s, look.Grass);
                Curbs(s);
                break;
            case RoadKind.Desert:
                Ground(s, look.Sand);
                Curbs(s);
                break;
            case RoadKind.River:
                RiverDeck(s);
                break;
            case RoadKind.Lake:
                LakeCauseway(s);
                break;
        }
    }

    /// <summary>Solid lines between the lanes, a double yellow line at the centre and white edges.</summary>
    void LaneLines(SceneObject s)
    {
        foreach (float z in new[] { -4f, 4f })
            MeshParts.Flat(s, "lane line", look.LaneLine, new Vector3(0f, 0.04f, z), new Vector2(SectionLength, 0.18f));
        foreach (float z in new[] { -0.18f, 0.18f })
            MeshParts.Flat(s, "centre line", look.CentreLine, new Vector3(0f, 0.04f, z), new Vector2(SectionLength, 0.16f));
        foreach (float z in new[] { -RoadHalfWidth + 0.4f, RoadHalfWidth - 0.4f })
            MeshParts.Flat(s, "edge line", look.LaneLine, new Vector3(0f, 0.04f, z), new Vector2(SectionLength, 0.22f));
    }

    static void Ground(SceneObject s, Material m)
    {
        const float width = 200f;
        MeshParts.Flat(s, "ground left", m, new Vector3(0f, 0f, -RoadHalfWidth - width / 2f), new Vector2(SectionLength, width));
        MeshParts.Flat(s, "ground right", m, new Vector3(0f, 0f, RoadHalfWidth + width / 2f), new Vector2(SectionLength, width));
    }

    void Curbs(SceneObject s)
    {
        MeshParts.Box(s, "curb left", look.Curb, new Vector3(0f, 0.1f, -RoadHalfWidth - 0.25f), new Vector3(SectionLength, 0.2f, 0.5f));
        MeshParts.Box(s, "curb right", look.Curb, new Vector3(0f, 0.1f, RoadHalfWidth + 0.25f), new Vector3(SectionLength, 0.2f, 0.5f));
    }

    /// <summary>The river road: a deck on pillars high over the flowing water, with rails.</summary>
    void RiverDeck(SceneObject s)
    {
        MeshParts.Flat(s, "river", look.RiverFlow, Up(-9f), new Vector2(SectionLength, 400f));
        MeshParts.Box(s, "deck", look.Concrete, new Vector3(0f, -0.6f, 0f), new Vector3(SectionLength, 1.2f, RoadHalfWidth * 2f + 2f));
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * (RoadHalfWidth + 0.6f);
            MeshParts.Box(s, "rail", look.Rail, new Vector3(0f, 0.9f, z), new Vector3(SectionLength, 0.25f, 0.2f));
            MeshParts.Box(s, "rail kerb", look.Concrete, new Vector3(0f, 0.25f, z), new Vector3(SectionLength, 0.5f, 0.6f));
        }
        for (float px = -SectionLength / 2f + 20f; px < SectionLength / 2f; px += 40f)
        {
            MeshParts.Post(s, "pillar", look.Concrete, new Vector3(px, -5f, -5f), new Vector3(2f, 8.5f, 2f));
            MeshParts.Post(s, "pillar", look.Concrete, new Vector3(px, -5f, 5f), new Vector3(2f, 8.5f, 2f));
            MeshParts.Box(s, "pier cap", look.Concrete, new Vector3(px, -1.5f, 0f), new Vector3(2.6f, 0.8f, RoadHalfWidth * 2f + 1f));
        }
    }

    /// <summary>
    /// Each river piece brings its own boats, made once it has settled and gone with it. Their
    /// holder is turned a quarter so that they sail bow first, across the river under the deck.
    /// </summary>
    void AddBoats(SceneObject root)
    {
        var holder = root.CreateChild("boats");
        holder.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        var boats = holder.AddComponent<RiverBoats>(b =>
        {
            b.boats = BoatTemplates;
            b.minBoats = 3;
            b.maxBoats = 7;
            b.Enabled = false;
        });
        root.AddComponent<StartWhenSettled>(s => s.components = [boats]);
    }

    /// <summary>The lake road: a low causeway with sandy banks and still water on both sides.</summary>
    void LakeCauseway(SceneObject s)
    {
        MeshParts.Flat(s, "lake", look.RiverFlow, Up(-0.7f), new Vector2(SectionLength, 400f));
        MeshParts.Box(s, "causeway", look.Concrete, new Vector3(0f, -0.5f, 0f), new Vector3(SectionLength, 1f, RoadHalfWidth * 2f));
        for (int side = -1; side <= 1; side += 2)
        {
            var bank = MeshParts.Flat(s, "bank", look.Shore, new Vector3(0f, -0.3f, side * (RoadHalfWidth + 2f)), new Vector2(SectionLength, 4f));
            bank.Transform.LocalEulerAngles = new Vector3(side * 8f, 0f, 0f);
        }
        Curbs(s);
    }

    /// <summary>The surface the river and lake roads lie on, shown while such a piece exists; boats cross it.</summary>
    public SceneObject WaterSurface(Scene scene)
    {
        var water = scene.CreateObject("water");
        MeshParts.Flat(water, "surface", look.StillWater, new Vector3(-150f, -9.3f, 0f), new Vector2(1200f, 700f));
        return water;
    }
}
