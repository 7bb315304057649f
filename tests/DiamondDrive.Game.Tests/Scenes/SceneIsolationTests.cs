/*
 * Plays the same scene in two headless hosts and checks that neither can alter how the other
 * draws. One test compares the materials of all mesh renderers found, the other changes a road's
 * texture offset in one host and reads it in the other.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Tests.Levels;
namespace DiamondDrive.Game.Tests.Scenes;

/// <summary>Two runtimes side by side, each with the same scene of the real build list, share nothing a scene draws with.</summary>
[Collection(LevelStatics.Name)]
public sealed class SceneIsolationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(30)]
    public void Two_runtimes_with_the_same_scene_share_no_material(int buildIndex)
    {
        var a = LevelStatics.Play(buildIndex);
        var b = LevelStatics.Play(buildIndex);

        // Compares by identity, so two separate materials with equal settings are not mistaken for
        // a shared one.
        var ofA = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var r in a.Runtime.FindAll<MeshRenderer>()) ofA.Add(r.Material);
        Assert.NotEmpty(ofA);
        foreach (var r in b.Runtime.FindAll<MeshRenderer>())
            Assert.False(ofA.Contains(r.Material), $"'{r.SceneObject.Name}' draws with a material of the other runtime");
    }

    [Fact]
    public void Scrolling_one_runtimes_road_leaves_the_others_alone()
    {
        var a = LevelStatics.Play(1);
        var b = LevelStatics.Play(1);
        var roadA = RoadSurface(a);
        var roadB = RoadSurface(b);
        var before = roadB.MainTextureOffset;

        // Moves the offset relative to its starting value, so the change shows even if the road
        // does not start at zero.
        roadA.MainTextureOffset = before + new Vector2(0f, 0.25f);
        a.Step(10);
        b.Step(10);

        Assert.Equal(before, roadB.MainTextureOffset);
        Assert.Equal(before + new Vector2(0f, 0.25f), roadA.MainTextureOffset);
    }

    static Material RoadSurface(HeadlessHost host) =>
        host.Get("RoadStrip 1").FindChild("Surface")!.GetComponent<MeshRenderer>()!.Material;
}
