using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Art;

/// <summary>
/// The scenery's own shapes for one scene, each built once on first use and shared by every copy
/// in that scene, so the renderer draws the copies of one shape and material together. A scene
/// builder makes one set; no other scene or runtime ever shares it.
/// </summary>
internal sealed class SceneryMeshes
{
    public const int RockKinds = 3;
    public const int CrownKinds = 3;

    readonly Mesh?[] crowns = new Mesh?[CrownKinds];
    readonly Mesh?[] rocks = new Mesh?[RockKinds];
    Mesh? trunk, pineTier, roof, hull, tower, cloud, bush, cactus, prism;

    /// <summary>A leafy crown, a lumpy ball of diameter 1 flattened underneath.</summary>
    public Mesh Crown(int kind) => crowns[Kind(kind, CrownKinds)] ??= Build(b => FacetShapes.Lump(b, 11 + kind * 7, 0.22f, 1, -0.55f));

    /// <summary>A rock, an irregular stone of about unit size resting on y 0.</summary>
    public Mesh Rock(int kind) => rocks[Kind(kind, RockKinds)] ??= Build(b =>
    {
        b.Placement = Matrix4x4.CreateTranslation(0f, 0.3f, 0f);
        FacetShapes.Lump(b, 101 + kind * 13, 0.38f, kind == 0 ? 0 : 1, -0.6f);
    });

    /// <summary>A trunk from y 0 to 1 of diameter 1 at the root, thinner at the top.</summary>
    public Mesh Trunk => trunk ??= Build(b => FacetShapes.Tapered(b, 6, 0.5f, 0.32f));

    /// <summary>One tier of a pine: a cone of diameter 1 from y 0 to 1 with ragged, drooping tips.</summary>
    public Mesh PineTier => pineTier ??= Build(b => FacetShapes.Tapered(b, 8, 0.5f, 0f, ragged: 0.18f, seed: 5));

    /// <summary>A gable roof 1 across x, 1 high and 1 long along z.</summary>
    public Mesh Roof => roof ??= Build(FacetShapes.Gable);

    /// <summary>A hull 1 long along x (bow at -x), 1 wide, keel at y 0 and deck at y 1.</summary>
    public Mesh Hull => hull ??= Build(FacetShapes.Hull);

    /// <summary>An eight-sided tower from y 0 to 1, 1 across at the foot and narrower at the top.</summary>
    public Mesh Tower => tower ??= Build(b => FacetShapes.Tapered(b, 8, 0.5f, 0.34f));

    /// <summary>An eight-sided post from y 0 to 1, 1 across: a third of the primitive cylinder's triangles.</summary>
    public Mesh Prism => prism ??= Build(b => FacetShapes.Tapered(b, 8, 0.5f, 0.5f));

    /// <summary>A low bush, a lumpy half ball of diameter 1.</summary>
    public Mesh Bush => bush ??= Build(b => FacetShapes.Lump(b, 47, 0.25f, 1, 0f));

    /// <summary>A ribbed cactus stem from y 0 to 1, 1 across.</summary>
    public Mesh CactusStem => cactus ??= Build(b => FacetShapes.Tapered(b, 7, 0.5f, 0.42f));

    /// <summary>A cloud: a few flattened lumps side by side, about 1 long along x.</summary>
    public Mesh Cloud => cloud ??= Build(b =>
    {
        (Vector3 At, float Size)[] puffs =
        [
            (new(0f, 0.05f, 0f), 0.5f), (new(-0.28f, 0f, 0.05f), 0.36f), (new(0.3f, 0f, -0.04f), 0.4f),
            (new(0.1f, 0.12f, 0.08f), 0.34f), (new(-0.12f, 0.1f, -0.1f), 0.3f),
        ];
        for (int i = 0; i < puffs.Length; i++)
        {
            var (at, size) = puffs[i];
            b.Placement = Matrix4x4.CreateScale(size, size * 0.55f, size * 0.8f) * Matrix4x4.CreateTranslation(at);
            FacetShapes.Lump(b, 300 + i, 0.15f, 1, -0.3f);
        }
    });

    readonly Dictionary<string, List<BakedPart>> baked = new();

    /// <summary>
    /// Gives <paramref name="root"/> the model <paramref name="key"/> names: its parts, laid by
    /// <paramref name="build"/> the first time the key is asked for, baked into one mesh per material
    /// and shared by every copy after. The same key must always lay the same parts.
    /// </summary>
    public void Dress(SceneObject root, string key, Action<PartBaker> build)
    {
        if (!baked.TryGetValue(key, out var parts))
        {
            var baker = new PartBaker();
            build(baker);
            baked[key] = parts = baker.Bake();
        }
        for (int i = 0; i < parts.Count; i++)
            MeshParts.Part(root, key, parts[i].Mesh, parts[i].Material, Vector3.Zero, Vector3.One, castShadows: parts[i].CastShadows);
    }

    static int Kind(int kind, int count) => ((kind % count) + count) % count;

    static Mesh Build(Action<MeshBuilder> shape)
    {
        var b = new MeshBuilder();
        shape(b);
        return b.Build();
    }
}
