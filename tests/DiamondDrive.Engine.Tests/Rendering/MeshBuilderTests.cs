/*
 * Builds a table of named shapes with MeshBuilder and runs one theory over it. Shapes hands xUnit
 * only the dictionary's keys, so each case shows as a readable name and its mesh is built inside
 * the test, by calling the stored function. With gives each shape a fresh builder, and MeshShells
 * then examines the finished mesh for open edges, separate shells, signed volume and shading.
 */
using System.Numerics;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Rendering;

/// <summary>The mesh builder's shapes come out closed and facing outwards, whichever way their rings run.</summary>
public class MeshBuilderTests
{
    public static TheoryData<string> Shapes() => new(Build.Keys);

    static readonly Dictionary<string, Func<Mesh>> Build = new()
    {
        ["rounded box"] = () => With(b => b.RoundedBox(new Vector3(1f, 2f, 3f), new Vector3(0.8f, 0.3f, 1.5f), 0.1f)),
        ["thin rounded box"] = () => With(b => b.RoundedBox(Vector3.Zero, new Vector3(0.12f, 0.03f, 0.04f), 0.01f)),
        ["turned box"] = () => With(b =>
        {
            // System.Numerics transforms row vectors, so the rotation applies first and the uneven
            // scale second. That skews the box, so normals carried along like positions would come
            // out wrong.
            b.Placement = Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateScale(1f, 2f, 0.5f);
            b.RoundedBox(Vector3.Zero, Vector3.One, 0.2f);
        }),
        ["lathe"] = () => With(b => b.Lathe([new(0f, 0.2f), new(0.3f, 0.2f), new(0.35f, 0f), new(0.3f, -0.2f), new(0f, -0.2f)], 16)),
        ["loft one way"] = () => With(b => b.Loft([Ring(0f, false), Ring(1f, false), Ring(2f, false)])),
        ["loft the other way"] = () => With(b => b.Loft([Ring(2f, true), Ring(1f, true), Ring(0f, true)])),
        ["torus"] = () => With(b =>
        {
            var rings = new List<Vector3[]>();
            for (int s = 0; s < 12; s++)
            {
                var ring = Ring(0f, false);
                // Moves the octagon out to radius 2, then turns it 30 degrees a step. The last
                // ring stands at 330 degrees, so wrap closes the gap without a repeated ring.
                var turn = Matrix4x4.CreateTranslation(2f, 0f, 0f) * Matrix4x4.CreateRotationY(s * MathF.PI / 6f);
                rings.Add(ring.Select(p => Vector3.Transform(p, turn)).ToArray());
            }
            b.Loft(rings, wrap: true);
        }),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_is_closed_outward_and_shaded_from_the_front(string shape)
    {
        var shells = MeshShells.Of(Build[shape]());
        Assert.Empty(shells.OpenEdges());
        var only = Assert.Single(shells.Shells());
        Assert.True(only.Volume > 0f, "inside out");
        Assert.Empty(shells.ShadedFromBehind());
    }

    static Mesh With(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.Build();
    }

    /// <summary>An octagon round the z axis at <paramref name="z"/>, either way round.</summary>
    static Vector3[] Ring(float z, bool reverse)
    {
        var ring = new Vector3[8];
        for (int k = 0; k < 8; k++)
        {
            // Negating the angle visits the same eight corners in the opposite order: corner 1
            // lies at -45 degrees instead of 45.
            float a = (reverse ? -k : k) * MathF.PI / 4f;
            ring[k] = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, z);
        }
        return ring;
    }
}
